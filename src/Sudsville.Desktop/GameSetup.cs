using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Showroom;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;
using Sudsville.Game;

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
    public static void Install(EngineHost host, PlayerSettings settings, EventsFile? analytics = null)
    {
        SudsvilleGame.Install(host, new GamepadVibration(), settings, analytics, analytics);
        host.Scenes.Register(ShowroomScene.Index, ShowroomScene.Name, ShowroomScene.Build);
    }
}
