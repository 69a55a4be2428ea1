using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// What an autoplay run says on stdout when it ends (see <see cref="DesktopOptions.AutoplaySeconds"/>): what its last
/// frame showed, and what the store holds once the game has closed it, read back from the file by a fresh open.
/// A release's check reads these lines; they are the game's words to a script, not to a player.
/// </summary>
internal static class Autoplay
{
    public const string Prefix = "Autoplay:";

    /// <summary>Every this many pixels across and down are counted: enough to tell a still screen from the shop.</summary>
    private const int Sampling = 4;

    /// <summary>The first washer's site, where the first money earned goes.</summary>
    private static readonly string FirstSitePaid = SaveKeys.ConstructionHaveItems(ZoneNames.Stage1);

    /// <summary>The money, what was paid into the first site and the tutorial's step, as the game held them at its close.</summary>
    public static string Progress(IKeyValueStore store) =>
        $"money={store.GetInt(SaveKeys.MoneyCount, 0)} paid={store.GetInt(FirstSitePaid, 0)} tutorial={store.GetInt(SaveKeys.ActiveTutorialIndex, 0)}";

    public static void Report(float seconds, EngineHost host, ScreenCapture? frame, string progress)
    {
        var (colours, commonest) = frame is null ? (0, 1.0) : Colours(frame);
        Console.WriteLine(
            $"{Prefix} played {seconds:F1} s; the last frame showed scene {host.Scenes.ActiveSceneIndex} \"{host.Scenes.ActiveSceneName}\"" +
            $" with colours={colours} commonest={commonest * 100:F0}%; in play {progress}.");
    }

    public static void ReportStore(string directory)
    {
        using var store = ProgressStore.Open(directory, new Log());
        Console.WriteLine($"{Prefix} the store keeps {Progress(store)}.");
    }

    /// <summary>How many colours the frame has, and the share of the commonest.</summary>
    private static (int Colours, double Commonest) Colours(ScreenCapture frame)
    {
        var counts = new Dictionary<uint, int>();
        var total = 0;
        for (var y = 0; y < frame.Height; y += Sampling)
        {
            for (var x = 0; x < frame.Width; x += Sampling)
            {
                var c = frame[x, y];
                var key = ((uint)c.R << 16) | ((uint)c.G << 8) | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                total++;
            }
        }

        return (counts.Count, total == 0 ? 1.0 : (double)counts.Values.Max() / total);
    }
}
