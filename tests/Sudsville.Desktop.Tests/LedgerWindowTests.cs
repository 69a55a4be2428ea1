using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using Sudsville.Game.UI.Menus;
using Sudsville.Testing;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The ledger in the real window after the whole game (docs/ledger-1280x720.png, docs/ledger-800x600.png): a first
/// session played headless by the whole-game player until the shop is finished, then a second one on the same
/// store in the window's own host, played on for ten and a half minutes undrawn, and the ledger opened over it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LedgerWindowTests(ITestOutputHelper output)
{
    /// <summary>Game seconds the whole game may take; it takes well under an hour and a half.</summary>
    private const float WholeGameBound = 3f * 3600f;

    private const float SecondSession = 10.5f * 60f;

    [DisplayTheory]
    [InlineData("ledger-1280x720.png", 1280, 720)]
    [InlineData("ledger-800x600.png", 800, 600)]
    public void After_the_whole_game_the_ledger_shows_the_last_hour_and_both_columns_of_totals_readably(string file, int width, int height)
    {
        var screenshot = GameWindow.Screenshot("ledger", file);
        LedgerPanel? panel = null;
        var run = GameWindow.Scene(
            LaundromatScene.Index,
            frames: 3,
            screenshot,
            install: PlayTheWholeGame,
            loaded: host =>
            {
                // Played undrawn, as the window's loop plays the frames before the drawn ones.
                var renderer = host.Renderer;
                host.Renderer = null;
                host.Step(Stepping.Frame);
                var player = new Autoplayer(host) { BuysUpgrades = true, Trades = true };
                host.Play(SecondSession, player.Tick);
                host.Renderer = renderer;
                panel = new LedgerPanel(host);
                panel.Show(pointerDown: false);
            },
            width: width,
            height: height);
        output.WriteLine($"{screenshot}: {run.LastStats}; {string.Join(" | ", run.LastFrameTexts.Select(t => t.Text))}");

        foreach (var text in new[] { LedgerPanel.TitleText, LedgerPanel.MinutesAgoText, LedgerPanel.MoneyAxisText, LedgerPanel.SessionText, LedgerPanel.AllTimeText, LedgerPanel.BestMinuteText, LedgerPanel.CloseText })
        {
            Assert.Contains(run.LastFrameTexts, t => t.Text == text);
        }

        // Readable: no text of the panel drawn smaller than about 13 pixels, however small the window.
        var smallest = run.LastFrameTexts.Min(t => t.FontPixels);
        Assert.True(smallest >= 13f, $"A text was drawn at {smallest:0.0} px.");
        Assert.True(panel!.ScaleTop > 0 && panel.Cells(LedgerPanel.Rows.Length).AllTime != "0", "The ledger shows no earnings after the whole game.");
        GameWindow.AssertReadable(screenshot, run.LastFrame);
    }

    /// <summary>The first session, on the window host's store, in a headless host of its own that is gone before the window's scene loads.</summary>
    private static void PlayTheWholeGame(EngineHost window)
    {
        var first = EngineHost.CreateHeadless(window.Store, 4);
        SudsvilleGame.Install(first);
        first.LoadScene(LaundromatScene.Index);
        var player = new Autoplayer(first) { BuysUpgrades = true, Trades = true };
        first.StepUntil(() => Finished(first), WholeGameBound, "the shop to be finished", beforeFrame: player.Tick);
        first.Shutdown();
        window.MakeCurrent();
    }

    private static bool Finished(EngineHost host)
    {
        foreach (var site in GameController.instance.levelConstructionList)
        {
            if (!site.builtObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        foreach (var line in GameManager.instance.upgradeStats)
        {
            if (line.upgradeIndex < line.prices.Length - 1)
            {
                return false;
            }
        }

        return host.FindAll<Assistant>().Count == 3;
    }
}
