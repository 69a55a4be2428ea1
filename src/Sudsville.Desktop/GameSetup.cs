using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Showroom;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;
using Sudsville.Game;
using Sudsville.Game.UI.Menus;

namespace Sudsville.Desktop;

/// <summary>What the desktop runs: the one place where the game's scenes (and the renderer's showroom) are registered and the first one is chosen.</summary>
internal static class GameSetup
{
    public const int FirstScene = SudsvilleGame.LaunchSceneIndex;

    /// <summary>The scene the launch screen leads to, whose code is worth compiling while the launch screen holds.</summary>
    public const int SceneAfterLaunch = LaundromatScene.Index;

    /// <summary>
    /// While the launch screen holds: the game scene's code is run once and thrown away (so the runtime has compiled
    /// it, and the clips are synthesised), and every clip is handed to the sound device, the music first, so that the
    /// shop's first frame does not wait for any of it.
    /// </summary>
    public static void PrepareSceneAfterLaunch(EngineHost host)
    {
        host.PrepareScene(SceneAfterLaunch);
        foreach (var clip in FeedbackCatalogues.Clips.Clips)
        {
            host.Audio.Upload(clip);
        }
    }

    /// <summary>With settings that start at their defaults and are forgotten with the host: windows that are not the player's.</summary>
    public static void Install(EngineHost host) => Install(host, new PlayerSettings(new MemoryKeyValueStore()));

    /// <summary>With <paramref name="analytics"/>, the game's reports are kept on this machine; without, they go nowhere.</summary>
    public static void Install(EngineHost host, PlayerSettings settings, EventsFile? analytics = null, IVibration? vibration = null)
    {
        SudsvilleGame.Install(host, vibration ?? new GamepadVibration(), settings, analytics, analytics);
        host.Scenes.Register(ShowroomScene.Index, ShowroomScene.Name, ShowroomScene.Build);
    }

    /// <summary>
    /// The game as a session starts it, in a window or replayed without one: installed, its pause and settings screens
    /// made, the screen read (after the window mode, which may resize it), and the first scene loaded. Whatever the
    /// game's state depends on is done here and in <see cref="BeginFrame"/>, so that a replay does exactly what the
    /// recorded session did.
    /// </summary>
    public static PauseController Start(EngineHost host, PlayerSettings settings, EventsFile? analytics, IVibration? vibration, IWindowMode windowMode, Action<ScreenInfo> readScreen)
    {
        Install(host, settings, analytics, vibration);
        var settingsPanel = new SettingsPanel(host, settings, windowMode);
        settingsPanel.ApplyWindowMode();
        readScreen(host.Screen);
        var pause = new PauseController(host, new PauseMenu(host), settingsPanel, new LedgerPanel(host));
        GameSession.Of(host).SettingsScreen = pause;
        GameSession.Of(host).LedgerScreen = pause;
        host.LoadScene(FirstScene);
        return pause;
    }

    /// <summary>A frame's input into the host, then what the platform does with it before the host steps: the pause screen's keys, the showroom's switch.</summary>
    public static void BeginFrame(EngineHost host, IInputSource input, PauseController pause)
    {
        RaylibInput.Update(host.Input, input);
        pause.Update();
        ShowroomSwitch.Update(host);
    }

    /// <summary>After the host stepped its <paramref name="frames"/>th frame: the game scene prepared while the launch screen holds.</summary>
    public static void EndFrame(EngineHost host, int frames)
    {
        // The launch screen is on the window now and stands still for a second: the game scene's code is compiled
        // and its sounds loaded in that second rather than after it, which takes about a third of a second off the
        // wait for the shop.
        if (frames == FrameTime.PreparedAfterFrames && host.Scenes.ActiveSceneIndex == FirstScene)
        {
            PrepareSceneAfterLaunch(host);
        }
    }
}
