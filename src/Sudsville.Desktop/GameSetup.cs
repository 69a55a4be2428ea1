using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Showroom;
using Sudsville.Engine.Hosting;
using Sudsville.Game;

namespace Sudsville.Desktop;

/// <summary>What the desktop runs: the one place where the game's scenes (and the renderer's showroom) are registered and the first one is chosen.</summary>
internal static class GameSetup
{
    public const int FirstScene = SudsvilleGame.LaunchSceneIndex;

    public static void Install(EngineHost host)
    {
        SudsvilleGame.Install(host, new GamepadVibration());
        host.Scenes.Register(ShowroomScene.Index, ShowroomScene.Name, ShowroomScene.Build);
    }
}
