using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;
using Sudsville.Testing;
using Xunit.Abstractions;
using static Sudsville.Game.Tests.Scenes.Books;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// The whole game from a first start, played with nothing but the pad: the stick everywhere, the d-pad and the south
/// button at the upgrade desk. The tutorial runs through, every site is built, every upgrade line reaches "MAX" (so
/// three assistants are hired), and the thrift shop buys finds from the bin. At every frame each bill is somewhere:
/// money held, paid into sites, spent on upgrades, on the desk or on its way from it, owed by the thrift shop, or the
/// tutorial cash still on the floor, and together they are the tutorial cash plus what customers paid plus what the
/// finds sold for. Played twice: by the whole-game player from the first frame, and by the demo's player, which
/// follows only the tutorial's arrow until the tutorial is over, each in a class of its own so that the two play side
/// by side.
/// </summary>
public abstract class FullProgressionTests(ITestOutputHelper output)
{
    private const int StartingCash = 20;

    /// <summary>Game seconds the whole game may take; it takes well under an hour and a half.</summary>
    private const float Bound = 3f * 3600f;

    private readonly MemoryKeyValueStore store = new();
    private readonly HashSet<SceneObject> deskBills = [];
    private readonly HashSet<Resource> landedFinds = [];

    protected void PlayTheWholeGame(bool followsTheArrowFirst)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var host = GameHosts.FromLaunch(store, seed: 4);

        var demo = followsTheArrowFirst ? new DemoPlayer(host, host.Input) : null;
        var whole = followsTheArrowFirst ? null : new Autoplayer(host) { BuysUpgrades = true, Trades = true };
        var tutorialOverAt = float.NaN;
        var cash = host.FindAll<TutorialMoney>().Single();
        var sites = GameController.instance.levelConstructionList;
        var lines = GameManager.instance.upgradeStats;
        var firstHireAt = float.NaN;
        host.StepUntil(
            () => Finished(host, sites),
            Bound,
            "the shop to be finished",
            beforeFrame: () =>
            {
                demo?.Tick();
                whole?.Tick();
            },
            afterFrame: () =>
            {
                CheckBooks(host, cash);
                if (float.IsNaN(tutorialOverAt) && TutorialController.instance!.activeTutorialIndex > TutorialSteps.BuildSecondWasher)
                {
                    tutorialOverAt = host.Clock.Time;
                }

                // The assistants' capacity is of no use before there is an assistant to carry more.
                Assert.True(
                    !GameManager.instance.Bought(UpgradeLine.AssistantCapacity) || GameManager.instance.Bought(UpgradeLine.HireAssistant),
                    $"At {host.Clock.Time:0.00} s the assistants' capacity was bought with no assistant hired.");
                if (float.IsNaN(firstHireAt) && host.FindAll<Assistant>().Count > 0)
                {
                    firstHireAt = host.Clock.Time;
                    Assert.Equal(0, GameManager.instance.Line(UpgradeLine.HireAssistant).upgradeIndex);
                }
            },
            state: () => $"the player was {demo?.Doing ?? whole!.Doing}, {Money()} in hand; "
                + $"sites unbuilt: {string.Join(", ", sites.Where(s => !s.builtObject.ActiveInHierarchy).Select(s => s.SceneObject.Parent!.Name))}; "
                + $"levels: {string.Join(", ", lines.Select(l => l.upgradeIndex + 1))}; {landedFinds.Count} finds landed");

        Assert.True(TutorialController.instance!.activeTutorialIndex > TutorialSteps.BuildSecondWasher);
        Assert.All(lines, l => Assert.Equal(l.prices.Length - 1, l.upgradeIndex));
        Assert.Equal(3, host.FindAll<Assistant>().Count);
        Assert.Equal(5, host.FindAll<WashingMachine>().Count);
        var shop = GameManager.instance.upgradePanel;
        Assert.All(shop.upgradeBtnsList, b => Assert.Equal(UpgradeBtn.MaxText, b.priceTxt.Text));

        // The finish is marked by the banner, which the player reads and puts away.
        var banner = host.FindAll<ShopComplete>().Single();
        host.StepUntil(() => store.GetInt(SaveKeys.ShopCompleteShown, 0) == 1, 2f, "the banner of the finished shop", beforeFrame: () =>
        {
            demo?.Tick();
            whole?.Tick();
        });
        host.StepUntil(() => !banner.banner.ActiveInHierarchy, 2f, "the player to put the banner away", beforeFrame: () =>
        {
            demo?.Tick();
            whole?.Tick();
        });
        output.WriteLine(
            $"Finished in {host.Clock.Time / 60f:0.0} min of game time ({clock.Elapsed.TotalSeconds:0.0} s of wall time): tutorial over at {tutorialOverAt / 60f:0.0} min, first hire at "
            + $"{firstHireAt / 60f:0.0} min, {deskBills.Count} bills paid by customers, {Sold()} finds sold, {Money()} in hand.");
        host.Shutdown();
    }

    private static int FindsCounted() => GameManager.instance.resourcesManager.resourcesList[0].resourceCount;

    /// <summary>Every site built, every line at its last level, three assistants at work, and finds sold.</summary>
    private bool Finished(EngineHost host, List<Construction> sites)
    {
        foreach (var site in sites)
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

        return Sold() > 0 && host.FindAll<Assistant>().Count == 3;
    }

    /// <summary>Finds that landed on the player's stack and are no longer on it: the thrift shop took them.</summary>
    private int Sold() => landedFinds.Count - FindsCounted();

    private void CheckBooks(EngineHost host, TutorialMoney cash)
    {
        CountDeskBills(host, deskBills);
        var stack = PlayerController.instance.stacker.collector.Transform;
        for (var i = 0; i < stack.ChildCount; i++)
        {
            if (stack.GetChild(i).SceneObject.TryGetComponent<Resource>(out var find) && find.Landed)
            {
                landedFinds.Add(find);
            }
        }

        var unpicked = cash is { moneyPicked: false } ? cash.moneyAmount : 0;
        var paidIn = PaidIntoSites();

        var owed = host.FindAll<ExchangeBuilding>() is [var shop] ? shop.BillsHeld : 0;
        var held = Money() + paidIn + SpentOnUpgrades() + Reception.instance.moneyInRec + owed + unpicked;
        var earned = StartingCash + deskBills.Count + (GameTuning.LostAndFoundPrice * Sold());
        if (held != earned)
        {
            Assert.Fail(
                $"At {host.Clock.Time:0.00} s: {Money()} held, {paidIn} in sites, {SpentOnUpgrades()} on upgrades, {Reception.instance.moneyInRec} at the desk, "
                + $"{owed} owed by the thrift shop, {unpicked} on the floor; customers paid {deskBills.Count}, {Sold()} finds sold.");
        }
    }

    public sealed class ByTheWholeGamePlayer(ITestOutputHelper output) : FullProgressionTests(output)
    {
        [Theory]
        [InlineData(false)]
        public void A_first_start_grows_into_the_finished_shop_by_the_pad_alone_and_every_bill_is_accounted_for(bool followsTheArrowFirst) => PlayTheWholeGame(followsTheArrowFirst);
    }

    public sealed class ByTheArrowFirst(ITestOutputHelper output) : FullProgressionTests(output)
    {
        [Theory]
        [InlineData(true)]
        public void A_first_start_grows_into_the_finished_shop_by_the_pad_alone_and_every_bill_is_accounted_for(bool followsTheArrowFirst) => PlayTheWholeGame(followsTheArrowFirst);
    }
}
