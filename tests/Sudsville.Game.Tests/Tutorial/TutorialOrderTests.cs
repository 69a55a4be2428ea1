using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Desk;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;
using Xunit.Abstractions;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>
/// The tutorial's actions taken in any order a player could take them, with restarts between them: picking up the
/// starting cash, building the first washer, running the laundry until the desk holds cash and emptying it, building
/// the upgrade corner, buying the carry capacity, building the second washer. Whatever the order, following the arrow
/// afterwards ends the tutorial, and the rest of the shop opens as the washers stand. Money the player lacks for a
/// site or the capacity is handed over through the ledger and counted: at every frame the money held, paid into sites,
/// spent on upgrades, lying on the desk or on the floor is the starting cash, what customers paid and what was handed over.
/// </summary>
public sealed class TutorialOrderTests(ITestOutputHelper output)
{
    private const int StartingCash = 20;

    private readonly MemoryKeyValueStore store = new();
    private readonly HashSet<SceneObject> deskBills = [];
    private readonly List<string> done = [];
    private EngineHost host = null!;
    private int payments;
    private int handedOver;

    private enum Act
    {
        PickUpCash,
        BuildFirstWasher,
        EarnAndEmptyDesk,
        BuildUpgradeCorner,
        BuyCarryCapacity,
        BuildSecondWasher,
        Restart,
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Any_order_of_the_tutorials_actions_with_restarts_between_them_ends_the_tutorial_and_opens_every_site(int seed)
    {
        var order = Order(new Random(seed));
        output.WriteLine(string.Join(", ", order));
        host = GameHosts.FromLaunch(store, seed);
        NewSession();
        foreach (var act in order)
        {
            done.Add($"{act} (step {TutorialController.instance!.activeTutorialIndex})");
            Do(act, seed);
        }

        // From here the arrow alone leads through whatever steps are left.
        var player = new ArrowPlayer(host);
        var tutorial = TutorialController.instance!;
        Wait(
            () => tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher,
            900f,
            "the tutorial to end by the arrow",
            () =>
            {
                player.Tick();
                Assert.False(player.Doing.StartsWith("earning", StringComparison.Ordinal), $"At step {tutorial.activeTutorialIndex} the arrow left the player to earn alone.");
            },
            () => player.Doing);
        player.Stop();

        // A washer that has just come into play opens the sites of its level at the end of its first frame.
        host.Run(0.5f);
        var sites = GameController.instance.levelConstructionList;
        foreach (var parent in new[] { ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2 })
        {
            Assert.True(Site(parent).builtObject.ActiveInHierarchy, parent + " is not built");
        }

        foreach (var parent in new[] { ZoneNames.Washer3, ZoneNames.ThriftShop })
        {
            Assert.True(Site(parent).unlocked && Site(parent).priceBoxObj.ActiveInHierarchy, parent + " is not open once Washer 2 stands");
        }

        Assert.False(Site(ZoneNames.Stage2).unlocked);
        Build(ZoneNames.Washer3);
        host.Run(0.5f);
        Assert.True(Site(ZoneNames.Stage2).unlocked && Site(ZoneNames.Stage2).priceBoxObj.ActiveInHierarchy, "the back room is not open once Washer 3 stands");
        Assert.All(sites, s => Assert.True(s.SceneObject.Parent!.ActiveInHierarchy, s.SceneObject.Parent.Name + " is hidden"));
        host.Shutdown();
    }

    /// <summary>
    /// The first washer, the desk, the corner, the capacity and the second washer in the only order they can come, the
    /// starting cash anywhere among them, another emptying of the desk somewhere after the first washer, and a restart
    /// after about every other action.
    /// </summary>
    private static List<Act> Order(Random random)
    {
        var order = new List<Act> { Act.BuildFirstWasher, Act.EarnAndEmptyDesk, Act.BuildUpgradeCorner, Act.BuyCarryCapacity, Act.BuildSecondWasher };
        order.Insert(random.Next(1, order.Count + 1), Act.EarnAndEmptyDesk);
        order.Insert(random.Next(0, order.Count + 1), Act.PickUpCash);
        for (var i = order.Count; i >= 0; i--)
        {
            if (random.Next(2) == 0)
            {
                order.Insert(i, Act.Restart);
            }
        }

        return order;
    }

    private void Do(Act act, int seed)
    {
        switch (act)
        {
            case Act.PickUpCash:
                if (host.FindAll<TutorialMoney>() is [{ moneyPicked: false } cash])
                {
                    var pilot = new Pilot(host);
                    var at = Floor(cash.SceneObject);
                    Wait(() => cash.moneyPicked, 30f, "the starting cash to be picked up", () => pilot.Steer(at, 0.2f));
                    pilot.Release();
                }

                break;
            case Act.BuildFirstWasher:
                Build(ZoneNames.Stage1);
                break;
            case Act.EarnAndEmptyDesk:
                EarnAndEmptyDesk();
                break;
            case Act.BuildUpgradeCorner:
                Build(ZoneNames.UpgradeCorner);
                break;
            case Act.BuyCarryCapacity:
                BuyCarryCapacity();
                break;
            case Act.BuildSecondWasher:
                Build(ZoneNames.Washer2);
                break;
            case Act.Restart:
                // Only between payments, so that what the desk saved is what lies on it.
                Wait(Settled, 60f, "the desk to settle before a restart");
                host.Shutdown();
                host = GameHosts.InShop(store, seed);
                NewSession();
                break;
        }
    }

    /// <summary>The laundry runs until a customer's payment lies on the desk; then the player takes every pile of it.</summary>
    private void EarnAndEmptyDesk()
    {
        var earner = new Autoplayer(host) { BuildsSites = false, CollectsCash = false };
        var desk = Reception.instance;
        Wait(() => desk.moneyInRec > 0 && Settled(), 400f, "a customer to pay at the desk", earner.Tick, () => earner.Doing);
        earner.Stop();
        foreach (var point in desk.stackPositions)
        {
            point.GetComponent<MoneyStackTrigger>()!.Collect();
        }

        Assert.Equal(0, desk.moneyInRec);
        Assert.True(desk.EmptiedOnce);
        Assert.True(GameManager.instance.upgradeBuilding.ActiveInHierarchy);
    }

    /// <summary>The player walks onto the site and stays until it is built; what it lacks is handed over once it stands there.</summary>
    private void Build(string parent)
    {
        var site = Site(parent);
        if (site.IsBuilt)
        {
            return;
        }

        Assert.True(site.SceneObject.ActiveInHierarchy && site.unlocked, parent + " cannot be reached");
        var pilot = new Pilot(host);
        var at = Floor(site.SceneObject);
        var given = false;
        Wait(() => site.builtObject.ActiveInHierarchy, 60f, parent + " to be built", () =>
        {
            if (!pilot.Steer(at, 0.2f) || given)
            {
                return;
            }

            given = true;
            HandOver(site.constructionPrice - site.constructionHaveItems);
        });
        pilot.Release();
    }

    /// <summary>At the upgrade desk the shop opens with the carry capacity selected; one press of the pad's south button buys it.</summary>
    private void BuyCarryCapacity()
    {
        var line = GameManager.instance.Line(UpgradeLine.CarryCapacity);
        if (line.upgradeIndex >= 0)
        {
            return;
        }

        var zone = host.FindAll<UpgradeBuilding>().Single().SceneObject.Find(ZoneNames.DwellZone)!;
        var pilot = new Pilot(host);
        var panel = GameManager.instance.upgradePanel;
        HandOver(line.prices[0]);
        var at = Floor(zone);
        Wait(
            () => panel.SceneObject.ActiveSelf && panel.upgradePanelAnimator.CurrentState.Name == UpgradePanelAnimation.ShownState,
            60f,
            "the shop to open at the upgrade desk",
            () => pilot.Steer(at, 0.2f));
        pilot.Release();
        Assert.Same(panel.upgradeBtnsList[(int)UpgradeLine.CarryCapacity].GetComponent<Sudsville.Engine.UI.Button>(), host.Ui.SelectedButton);
        host.Input.SetGamepadButton(GamepadButton.South, true);
        host.Step(Frame);
        CheckBooks();
        host.Input.SetGamepadButton(GamepadButton.South, false);
        Wait(() => !Inside(zone), 30f, "the player to step off the upgrade desk", () => pilot.Steer(at + new Vector3(0f, 0f, -3f), 0.3f));
        pilot.Release();
        Assert.Equal(0, line.upgradeIndex);
        Assert.True(GameManager.instance.washingMachine.ActiveInHierarchy);
    }

    private void HandOver(int amount)
    {
        var missing = amount - GameManager.instance.resourcesManager.moneyCount;
        if (missing > 0)
        {
            handedOver += missing;
            GameManager.instance.resourcesManager.UpdateMoneyCount(missing);
        }
    }

    /// <summary>No payment is being laid, so what the desk saved is all it will hold.</summary>
    private bool Settled()
    {
        var desk = Reception.instance;
        return !desk.Paying && desk.moneyInRec == store.GetInt(SaveKeys.ReceptionMoney, 0);
    }

    /// <summary>The bills a restart lays out again were paid before it; only bills laid from now on are new payments.</summary>
    private void NewSession()
    {
        deskBills.Clear();
        foreach (var point in Reception.instance.stackPositions)
        {
            for (var i = 0; i < point.Transform.ChildCount; i++)
            {
                deskBills.Add(point.Transform.GetChild(i).SceneObject);
            }
        }

        CheckBooks();
    }

    private void Wait(Func<bool> until, float bound, string what, Action? move = null, Func<string>? doing = null) =>
        host.StepUntil(until, bound, what, move, CheckBooks, () =>
            $"the tutorial is at step {TutorialController.instance!.activeTutorialIndex}{(doing is null ? "" : ", the player " + doing())}, {GameManager.instance.resourcesManager.moneyCount} in hand; done: {string.Join(", ", done)}");

    private void CheckBooks()
    {
        foreach (var point in Reception.instance.stackPositions)
        {
            for (var i = 0; i < point.Transform.ChildCount; i++)
            {
                if (deskBills.Add(point.Transform.GetChild(i).SceneObject))
                {
                    payments++;
                }
            }
        }

        var paidIn = 0;
        foreach (var site in GameController.instance.levelConstructionList)
        {
            paidIn += site.Paid;
        }

        var spent = 0;
        foreach (var line in GameManager.instance.upgradeStats)
        {
            for (var k = 0; k <= line.upgradeIndex; k++)
            {
                spent += line.prices[k];
            }
        }

        var unpicked = host.FindAll<TutorialMoney>() is [{ moneyPicked: false } cash] ? cash.moneyAmount : 0;
        var money = GameManager.instance.resourcesManager.moneyCount;
        var desk = Reception.instance.moneyInRec;
        if (money + paidIn + spent + desk + unpicked != StartingCash + payments + handedOver)
        {
            Assert.Fail($"At {host.Clock.Time:0.00} s: {money} held, {paidIn} in sites, {spent} on upgrades, {desk} at the desk, {unpicked} on the floor; "
                + $"customers paid {payments}, {handedOver} handed over; done: {string.Join(", ", done)}.");
        }
    }

    private static Construction Site(string parent) => GameController.instance.levelConstructionList.Single(s => s.SceneObject.Parent!.Name == parent);

    /// <summary>The walkable spot nearest the middle of the object's trigger.</summary>
    private Vector3 Floor(SceneObject zone)
    {
        var middle = zone.TryGetComponent<BoxCollider>(out var box) ? zone.Transform.TransformPoint(box.Center) with { Y = 0f } : zone.Transform.Position with { Y = 0f };
        return host.Navigation.TryGetNearestWalkable(middle, out var reachable) ? reachable with { Y = 0f } : middle;
    }

    private static bool Inside(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var local = zone.Transform.InverseTransformPoint(PlayerController.instance.Transform.Position) - box.Center;
        return MathF.Abs(local.X) < (box.Size.X * 0.5f) + 0.4f && MathF.Abs(local.Z) < (box.Size.Z * 0.5f) + 0.4f;
    }
}
