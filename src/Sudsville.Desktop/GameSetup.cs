using Sudsville.Desktop.Placeholder;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop;

/// <summary>What the desktop runs: the one place where the game's scenes are registered and the first one is chosen.</summary>
internal static class GameSetup
{
    public const int FirstScene = PlaceholderScene.Index;

    public static void Install(EngineHost host) => PlaceholderScene.Register(host);
}
