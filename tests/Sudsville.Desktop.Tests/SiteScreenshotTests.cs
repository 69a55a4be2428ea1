using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Construction sites in the real window (docs/site-funding.png, docs/site-locked.png), in a game saved just after
/// the upgrade corner was built: Washer 2's site is open, Washer 3's and the back room's are locked, and with the
/// second washer in play Washer 3's opens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SiteScreenshotTests(ITestOutputHelper output)
{
    /// <summary>Three seconds on Washer 3's site: the transfers have grown, the price is down by half, bills are flying.</summary>
    private const int FundingFrames = 180;

    private const int LockedFrames = 30;

    [DisplayFact]
    public void A_site_being_funded_shows_its_hologram_the_bills_in_flight_and_its_price_coming_down()
    {
        var screenshot = GameWindow.Screenshot("sites", "site-funding.png");
        var washer3 = LaundromatLayout.Washer3Place + new Vector3(0.475f, 0f, -0.4f);
        var run = GameWindow.Scene(LaundromatScene.Index, FundingFrames, screenshot, install: host =>
        {
            SavedGame(host);
            ((MemoryKeyValueStore)host.Store).SetInt(SaveKeys.UnlockLevel, 1);
        }, playerAt: washer3);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var prices = run.LastFrameTexts.Select(t => int.TryParse(t.Text, out var n) ? n : -1).ToList();
        Assert.Contains(prices, p => p is > 0 and < 100);
        Assert.Contains(run.LastFrameTexts, t => t.Text == "Needs\nWasher 3");
    }

    [DisplayFact]
    public void A_locked_site_shows_the_washer_that_opens_it_and_no_price()
    {
        var screenshot = GameWindow.Screenshot("sites", "site-locked.png");
        var run = GameWindow.Scene(LaundromatScene.Index, LockedFrames, screenshot, install: SavedGame, playerAt: new Vector3(-2.5f, 0f, 2.5f));
        output.WriteLine($"{screenshot}: {run.LastStats}");

        Assert.Contains(run.LastFrameTexts, t => t.Text == "Needs\nWasher 2");
        Assert.Contains(run.LastFrameTexts, t => t.Text == "Needs\nWasher 3");
        Assert.DoesNotContain(run.LastFrameTexts, t => t.Text is "120" or "300");
    }

    /// <summary>Money to spend, the tutorial past the second washer's reveal, the first two sites paid.</summary>
    private static void SavedGame(EngineHost host)
    {
        var store = (MemoryKeyValueStore)host.Store;
        store.SetInt(SaveKeys.MoneyCount, 400);
        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.UpgradeCorner), 40);
    }
}
