using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Demo;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Staff;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;
using static Sudsville.Game.Tests.Scenes.Books;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// A new game grows into a shop, played from the launch scene with nothing but the gamepad: the starting cash pays for
/// the first washer's site, customers come, the desk is emptied and the upgrade corner is built; at the upgrade desk
/// the shop opens, the south button buys the carry capacity, and the earnings pay for the second washer's site; then
/// the player buys on at the desk with the d-pad and the south button until an assistant is hired. Not a
/// bill appears from nothing or vanishes on the way, and a second session finds every site and upgrade as it was left.
/// Each seed has a class of its own, so that the two grow side by side.
/// </summary>
public abstract class ShopGrowthTests
{
    private const int StartingCash = 20;

    private readonly MemoryKeyValueStore store = new();
    private readonly HashSet<SceneObject> deskBills = [];

    protected void GrowTheShop(int seed)
    {
        var host = GameHosts.FromLaunch(store, seed);
        var sites = GameController.instance.levelConstructionList;
        var stage1 = Site(sites, ZoneNames.Stage1);
        var corner = Site(sites, ZoneNames.UpgradeCorner);
        Assert.False(CustomerManager.instance.Enabled);
        Assert.Empty(host.FindAll<WashingMachine>());
        Assert.False(GameManager.instance.upgradeBuilding.ActiveSelf);
        Assert.All(sites.Where(s => s.unlockLevel > 0), locked =>
        {
            Assert.True(locked.lockBoxObj.ActiveSelf);
            Assert.Equal("Needs\nWasher " + (locked.unlockLevel + 1), locked.unlockTxt.Text);
        });

        var player = new Autoplayer(host);
        Play(host, player, 40f, "STAGE1 to be built", () => !stage1.SceneObject.ActiveSelf);
        Assert.False(stage1.SceneObject.ActiveSelf, $"STAGE1 is not built; the player was {player.Doing}.");
        Assert.Single(host.FindAll<WashingMachine>());
        Assert.True(CustomerManager.instance.Enabled);
        Assert.Equal(1, GameManager.instance.stageReached);
        Assert.Equal(1, GameManager.instance.audioManager.MusicLayers);
        Assert.True(TutorialController.instance!.activeTutorialIndex >= TutorialSteps.CollectDirty);

        Play(host, player, 600f, "the upgrade corner to be built", () => !corner.SceneObject.ActiveInHierarchy && corner.builtObject.ActiveInHierarchy);
        Assert.True(corner.builtObject.ActiveInHierarchy, $"The upgrade corner is not built; the player was {player.Doing}, {Money()} in hand.");
        Assert.Equal(2, GameManager.instance.audioManager.MusicLayers);
        Assert.True(deskBills.Count > 0);

        var hand = GameManager.instance.upgradePanel.tutorialHandObj;
        Assert.True(hand.ActiveSelf);
        var carry = GameManager.instance.Line(UpgradeLine.CarryCapacity);
        Play(host, player, 600f, "the price of a carry capacity in hand", () => Money() >= carry.prices[0]);
        player.Stop();
        BuyAtTheDesk(host);
        Assert.Equal(0, carry.upgradeIndex);
        Assert.Equal((int)carry.values[0], PlayerController.instance.dirtyBag.maxCapacity);
        Assert.Equal(TutorialSteps.BuildSecondWasher, TutorialController.instance!.activeTutorialIndex);
        Assert.False(hand.ActiveSelf);
        var washer2 = Site(sites, ZoneNames.Washer2);
        Assert.True(washer2.SceneObject.ActiveInHierarchy);

        Play(host, player, 600f, "washer 2 to be built", () => washer2.builtObject.ActiveInHierarchy);
        Assert.True(washer2.builtObject.ActiveInHierarchy, $"Washer 2 is not built; the player was {player.Doing}, {Money()} in hand.");
        Assert.False(GameManager.instance.upgradePanel.SceneObject.ActiveSelf);
        Assert.Equal(2, host.FindAll<WashingMachine>().Count);

        // From here the player buys at the desk too, the cheapest level it can pay for each time, until one is a hire.
        player.BuysUpgrades = true;
        var hire = GameManager.instance.Line(UpgradeLine.HireAssistant);
        Play(host, player, 1200f, "an assistant to be hired", () => host.FindAll<Assistant>().Count == 1);
        Assert.True(host.FindAll<Assistant>().Count == 1, $"No assistant is hired; the player was {player.Doing}, {Money()} in hand.");
        Assert.Equal(0, hire.upgradeIndex);
        Assert.True(SpentOnUpgrades() >= carry.prices[0] + hire.prices[0]);

        player.Stop();
        host.Run(1f);
        var paid = sites.ToDictionary(s => s.SceneObject.Parent!.Name, s => s.constructionHaveItems);
        var levels = GameManager.instance.upgradeStats.Select(l => l.upgradeIndex).ToList();
        var washers = host.FindAll<WashingMachine>().Count;
        var stage = GameManager.instance.stageReached;
        var money = Money();
        host.Shutdown();

        var again = GameHosts.FromLaunch(store, seed);
        again.Run(0.5f);
        var restored = GameController.instance.levelConstructionList;
        Assert.Equal(money, Money());
        Assert.All(restored, s => Assert.Equal(paid[s.SceneObject.Parent!.Name], s.constructionHaveItems));
        Assert.True(Site(restored, ZoneNames.Stage1).builtObject.ActiveInHierarchy);
        Assert.True(Site(restored, ZoneNames.UpgradeCorner).builtObject.ActiveInHierarchy);
        Assert.False(Site(restored, ZoneNames.UpgradeCorner).SceneObject.ActiveInHierarchy);
        Assert.Equal(washers, again.FindAll<WashingMachine>().Count);
        Assert.Equal(levels, GameManager.instance.upgradeStats.Select(l => l.upgradeIndex));
        var carried = GameManager.instance.Line(UpgradeLine.CarryCapacity);
        Assert.Equal((int)carried.values[carried.upgradeIndex], PlayerController.instance.dirtyBag.maxCapacity);
        Assert.Single(again.FindAll<Assistant>());
        Assert.Empty(again.FindAll<TutorialMoney>());
        Assert.True(CustomerManager.instance.Enabled);
        Assert.Equal(stage, GameManager.instance.stageReached);
        again.Shutdown();
    }

    /// <summary>
    /// Walks onto the upgrade desk's dwell zone, waits for the shop, whose first button (carry capacity) is selected,
    /// and presses the pad's south button once.
    /// </summary>
    private void BuyAtTheDesk(EngineHost host)
    {
        var zone = host.FindAll<UpgradeBuilding>().Single().SceneObject.Find("DwellZone")!;
        var centre = zone.Transform.TransformPoint(zone.GetComponent<BoxCollider>()!.Center) with { Y = 0f };
        var pilot = new Pilot(host);
        var panel = GameManager.instance.upgradePanel;
        host.StepUntil(
            () => panel.SceneObject.ActiveSelf && panel.upgradePanelAnimator.CurrentState.Name == UpgradePanelAnimation.ShownState,
            60f,
            "the shop to open at the upgrade desk",
            () => pilot.Steer(centre, 0.2f),
            () => CountDeskBills(host, deskBills));

        pilot.Release();
        Assert.Same(panel.upgradeBtnsList[0].GetComponent<Button>(), host.Ui.SelectedButton);
        host.Input.SetGamepadButton(GamepadButton.South, true);
        host.Step(Frame);
        CountDeskBills(host, deskBills);
        host.Input.SetGamepadButton(GamepadButton.South, false);
        host.Step(Frame);
        CountDeskBills(host, deskBills);
    }

    private static Construction Site(List<Construction> sites, string parent) => sites.Single(s => s.SceneObject.Parent!.Name == parent);

    /// <summary>
    /// Plays until <paramref name="done"/>, failing after <paramref name="seconds"/> without it, and checks after every
    /// frame that no money appeared or vanished.
    /// </summary>
    private void Play(EngineHost host, Autoplayer player, float seconds, string waitingFor, Func<bool> done)
    {
        var cash = host.FindAll<TutorialMoney>().SingleOrDefault();
        host.StepUntil(done, seconds, waitingFor, player.Tick, afterFrame: () =>
        {
            CountDeskBills(host, deskBills);
            var unpicked = cash is { moneyPicked: false } ? cash.moneyAmount : 0;
            var sites = PaidIntoSites();
            var held = Money() + sites + Reception.instance.moneyInRec + unpicked + SpentOnUpgrades();
            Assert.True(
                held == StartingCash + deskBills.Count,
                $"At {host.Clock.Time:0.00} s: {Money()} held, {sites} in sites, {SpentOnUpgrades()} on upgrades, {Reception.instance.moneyInRec} at the desk, {unpicked} on the floor; customers paid {deskBills.Count}.");
        }, state: () => $"the player was {player.Doing}, {Money()} in hand");
    }



    public sealed class Seed3 : ShopGrowthTests
    {
        [Theory]
        [InlineData(3)]
        public void The_starting_cash_builds_the_first_washer_customers_come_and_the_desk_pays_for_the_upgrade_corner(int seed) => GrowTheShop(seed);
    }

    public sealed class Seed11 : ShopGrowthTests
    {
        [Theory]
        [InlineData(11)]
        public void The_starting_cash_builds_the_first_washer_customers_come_and_the_desk_pays_for_the_upgrade_corner(int seed) => GrowTheShop(seed);
    }
}
