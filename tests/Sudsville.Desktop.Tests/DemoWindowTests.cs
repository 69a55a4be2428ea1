using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The demo in the real window: with nobody at the pad the game plays itself through the window's input path, from a
/// first start on a scratch store of its own, following the tutorial's arrow: it builds the first washer and earns
/// money the counter shows, and the last frame is the shop in play; the player's own progress in the folder it was
/// given is left exactly as it was, and the scratch store is gone afterwards.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Frames = 60 * 45;
    private const int PlayersMoney = 77;

    private readonly GameWindow window = new("players");

    [DisplayFact]
    public void The_demo_plays_a_first_start_by_itself_and_leaves_the_player_s_progress_alone()
    {
        using (var players = ProgressStore.Open(window.DataDirectory, new Log()))
        {
            players.SetInt(SaveKeys.MoneyCount, PlayersMoney);
        }

        var before = Snapshot();
        var screenshot = GameWindow.Screenshot("demo", "demo.png");
        var run = GameWindow.Run(window.Options(Frames, screenshot) with { Demo = true, Seed = 3, Input = new ScriptedInputSource() });
        output.WriteLine($"The demo logged to {run.LogPath}; its last frame is {screenshot}.");

        Assert.Equal(0, run.ExitCode);
        var money = GameWindow.MoneyShown(run);

        // What the demo earned shows in hand or, when it has just paid all it held into a site, as that site's price
        // fallen below what it was: a player standing on a zone is served without stepping off, so the demo may get
        // that far by the last frame.
        var counter = run.LastFrameTexts.MaxBy(t => t.FontPixels);
        var fullPrices = LaundromatLayout.Build().Sites.Select(s => s.Price).ToHashSet();
        var paidIn = run.LastFrameTexts.Any(t => t != counter && int.TryParse(t.Text, out var left) && !fullPrices.Contains(left));
        Assert.True(money > 0 || paidIn, $"The counter shows no money and no site is part paid; the texts read {GameWindow.Read(run.LastFrameTexts)}.");
        Assert.NotEqual(PlayersMoney, money);
        GameWindow.AssertReadable(screenshot);
        var (colours, commonest) = FrameColours.Count(run.LastFrame!);
        Assert.True(colours > 40 && commonest < 0.9, $"The last frame shows {colours} colours, {commonest:P0} of it one: the shop is not drawn.");

        Assert.Equal(before, Snapshot());
        using (var players = ProgressStore.Open(window.DataDirectory, new Log()))
        {
            Assert.Equal(PlayersMoney, players.GetInt(SaveKeys.MoneyCount, 0));
        }

        Assert.False(Directory.Exists(Path.GetDirectoryName(run.LogPath!)), "The demo's scratch store was left behind.");
    }

    public void Dispose() => window.Dispose();

    /// <summary>Every file of the player's folder with its size and last write.</summary>
    private string Snapshot() => string.Join(
        "; ",
        Directory.GetFiles(window.DataDirectory).Order().Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}"));
}
