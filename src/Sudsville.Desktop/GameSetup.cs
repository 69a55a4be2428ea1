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

    /// <summary>The scene the launch screen leads to, made ready while the launch screen holds (see <see cref="ScenePreparation"/>).</summary>
    public const int SceneAfterLaunch = LaundromatScene.Index;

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
    public static PauseController Start(EngineHost host, PlayerSettings settings, EventsFile? analytics, IVibration? vibration, IWindowMode windowMode, Action<ScreenInfo> readScreen, Func<bool> nextSceneReady)
    {
        Install(host, settings, analytics, vibration);
        var settingsPanel = new SettingsPanel(host, settings, windowMode);
        settingsPanel.ApplyWindowMode();
        readScreen(host.Screen);
        var pause = new PauseController(host, new PauseMenu(host), settingsPanel, new LedgerPanel(host));
        GameSession.Of(host).SettingsScreen = pause;
        GameSession.Of(host).LedgerScreen = pause;
        GameSession.Of(host).NextSceneReady = nextSceneReady;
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

    /// <summary>
    /// After the host stepped its <paramref name="frames"/>th frame: once the launch screen is on the window, and never
    /// before it, the shop is made ready behind it (see <see cref="ScenePreparation"/>).
    /// </summary>
    public static void EndFrame(EngineHost host, int frames, ScenePreparation preparation, bool waitForWork)
    {
        if (frames >= FrameTime.PreparedAfterFrames)
        {
            preparation.Update(host, waitForWork);
        }
    }
}
