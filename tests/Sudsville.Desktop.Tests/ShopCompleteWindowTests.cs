/*
 * Saves a shop with its sites built and its upgrade lines at their last level, runs the laundromat
 * scene on that save in the window, and looks for the banner's texts in the last frame. Finished
 * fills the host's store and is handed to GameWindow.Scene as the install step.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI;
using Sudsville.Testing;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>A finished shop opened in the real window (docs/shop-complete.png): its banner over the shop.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopCompleteWindowTests(ITestOutputHelper output)
{
    private const int Frames = 90;

    [DisplayFact]
    public void A_finished_shop_is_marked_by_a_banner_with_its_title_totals_and_button()
    {
        var screenshot = GameWindow.Screenshot("complete", "shop-complete.png");
        var run = GameWindow.Scene(LaundromatScene.Index, Frames, screenshot, install: Finished);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        Assert.Contains(run.LastFrameTexts, t => t.Text == ShopComplete.TitleText);
        // The six must match the number of zone names that Finished writes.
        Assert.Contains(run.LastFrameTexts, t => t.Text.StartsWith("6 sites built\n", StringComparison.Ordinal));
        Assert.Contains(run.LastFrameTexts, t => t.Text == ShopComplete.DismissText);
    }

    /// <summary>Every site built and every line bought to its last level.</summary>
    private static void Finished(EngineHost host)
    {
        SavedGame.Write(host.Store, assistants: 3, ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2, ZoneNames.Washer3, ZoneNames.ThriftShop, ZoneNames.Stage2);
        foreach (var line in GameTuning.GameManager().upgradeStats)
        {
            // The saved value is an index into prices, so a line with five prices is stored as 4.
            host.Store.SetInt(SaveKeys.UpgradeIndex(line.name), line.prices.Length - 1);
        }
    }
}
