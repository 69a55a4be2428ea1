using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Showroom;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game;
using Sudsville.Game.Core;

namespace Sudsville.Desktop;

/// <summary>What the desktop runs: the one place where the game's scenes (and the renderer's showroom) are registered and the first one is chosen.</summary>
internal static class GameSetup
{
    public const int FirstScene = SudsvilleGame.LaunchSceneIndex;

    /// <summary>With settings that start at their defaults and are forgotten with the host: windows that are not the player's.</summary>
    public static void Install(EngineHost host) => Install(host, new PlayerSettings(new MemoryKeyValueStore()));

    public static void Install(EngineHost host, PlayerSettings settings)
    {
        SudsvilleGame.Install(host, new GamepadVibration(), settings);
        host.Scenes.Register(ShowroomScene.Index, ShowroomScene.Name, ShowroomScene.Build);
    }
}
