using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;

namespace Sudsville.Game.Demo;

/// <summary>
/// Plays the game the way a player learns it, with nothing but the stick (and, at the upgrade desk, the pad's d-pad
/// and south button): pick up the starting cash, stand on an open site it can pay for in full until it is built,
/// carry clean garments to the table, take washed ones off the machine once it stops, load the bag into an idle
/// machine, pick up the cash on the desk, and fill the bag at the pile; otherwise wait beside the machines. Asked to,
/// it also buys at the upgrade desk the cheapest level it can pay for and use, and trades at the thrift shop: it sells
/// the finds it carries, collects the shop's bills and fetches finds from the bin when its hands are free, but while
/// customers wait in the line it trades only when the laundry leaves it nothing to do. Zones act on
/// entry only, so a zone it needs again while it still stands in it is left and entered anew; a site, the upgrade
/// desk and the thrift shop's zones it stays on until their work is done.
/// </summary>
/// <remarks>
/// It writes a pad's state, as a player's hands would: into the host's input when it plays headless, or into a
/// stand-in pad that the window's input source reports, so that the game reads it like any gamepad.
/// </remarks>
public sealed class Autoplayer
{
    /// <summary>Seconds in a zone after which the work there is taken as done.</summary>
    private const float Dwell = 1.2f;

    /// <summary>Presses at the desk after which a purchase that has not happened is given up for this visit.</summary>
    private const int PressesPerPurchase = 16;

    /// <summary>How many finds the bin must hold before a trip to it is worth leaving the laundry for.</summary>
    private const int FindsWorthATrip = 3;

    /// <summary>A step off the bin towards the shop: its finds are picked up by touch, from beside it.</summary>
    private static readonly Vector3 BinSide = new(0f, 0f, 0.95f);

    private static readonly Vector3 RestSpot = new(9.5f, 0f, 1.5f);

    private readonly EngineHost host;
    private readonly InputState pad;
    private readonly Pilot pilot;
    private readonly List<TutorialMoney> cash = [];
    private readonly List<Construction> sites = [];
    private readonly List<WashingMachine> machines = [];
    private readonly List<UpgradeBuilding> desks = [];
    private readonly List<ExchangeBuilding> thriftShops = [];
    private readonly List<LostAndFoundBin> bins = [];
    private readonly List<Customer> customers = [];
    private readonly List<ShopComplete> banners = [];
    private readonly List<SceneObject> tables = [];
    private SceneObject? arrivedAt;
    private float arrivedTime;
    private bool steppingOut;
    private GamepadButton? held;
    private int presses;
    private string activity = "starting";
    private SceneObject? activityZone;

    /// <summary>Plays headless: the pad it holds is the host's own input.</summary>
    public Autoplayer(EngineHost host)
        : this(host, host.Input)
    {
    }

    /// <summary>Plays through <paramref name="pad"/>, whose stick and buttons the caller hands on to the game.</summary>
    public Autoplayer(EngineHost host, InputState pad)
    {
        this.host = host;
        this.pad = pad;
        pilot = new Pilot(host, pad);
    }

    /// <summary>When cleared, clean garments stay carried: the player ends up holding a stack.</summary>
    public bool DeliversToTable { get; set; } = true;

    /// <summary>When cleared, cash stays on the desk.</summary>
    public bool CollectsCash { get; set; } = true;

    /// <summary>When cleared, money is kept rather than paid into sites.</summary>
    public bool BuildsSites { get; set; } = true;

    /// <summary>When set, money also goes into upgrades, bought at the upgrade desk with the d-pad and the south button.</summary>
    public bool BuysUpgrades { get; set; }

    /// <summary>When set, finds from the lost-and-found bin are sold at the thrift shop once it stands.</summary>
    public bool Trades { get; set; }

    /// <summary>What it is doing, to say where it got stuck.</summary>
    public string Doing => activityZone is null ? activity : activity + " " + activityZone.Name;

    public Vector2 Stick => pilot.Stick;

    /// <summary>Lets go of the stick and the buttons; the next <see cref="Tick"/> takes them up again.</summary>
    public void Stop()
    {
        pilot.Release();
        ReleaseButton();
    }

    /// <summary>Decides and pushes the stick (or a button) for the frame about to be stepped.</summary>
    public void Tick()
    {
        // The player decides outside the frames, maybe beside other hosts: it reads its own host's game.
        using var current = host.Enter();
        if (PlayerController.instance is null || CleanStack.instance is null || Reception.instance is null)
        {
            Stop();
            return;
        }

        // A button goes down for one frame and up for the next, as a thumb taps it.
        if (held is not null)
        {
            ReleaseButton();
            return;
        }

        // The finished shop's banner is read and put away with the south button, which it is selected for.
        Refresh(banners);
        if (banners.Count > 0 && banners[0].banner.ActiveSelf && host.Ui.SelectedButton == banners[0].dismissBtn)
        {
            pilot.Release();
            pad.SetGamepadButton(GamepadButton.South, true);
            held = GamepadButton.South;
            return;
        }

        var zone = Choose(out var wantedLine);
        if (steppingOut)
        {
            if (pilot.Steer(RestSpot, 0.6f) || !Inside(arrivedAt))
            {
                steppingOut = false;
                arrivedAt = null;
            }

            return;
        }

        if (wantedLine >= 0 && zone is not null && zone == arrivedAt && PanelShown())
        {
            pilot.Release();
            Press(wantedLine);
            return;
        }

        presses = 0;

        if (zone is null)
        {
            Report("waiting", null);
            pilot.Steer(RestSpot, 0.6f);
            return;
        }

        if (zone == arrivedAt && host.Clock.Time - arrivedTime > Dwell && !StaysOn(zone, wantedLine))
        {
            // Only a fresh entry starts the zone's work again.
            Report("stepping out of", zone);
            steppingOut = true;
            return;
        }

        Report("going to", zone);
        if (pilot.Steer(Centre(zone), 0.25f) && zone != arrivedAt)
        {
            arrivedAt = zone;
            arrivedTime = host.Clock.Time;
        }
    }

    private void Report(string what, SceneObject? where)
    {
        activity = what;
        activityZone = where;
    }

    /// <summary>The zone to go to next; <paramref name="wantedLine"/> is the upgrade line to buy there, or −1.</summary>
    private SceneObject? Choose(out int wantedLine)
    {
        wantedLine = -1;
        var player = PlayerController.instance;
        Refresh(cash);
        if (cash.Count > 0 && !cash[0].moneyPicked)
        {
            return cash[0].SceneObject;
        }

        if (BuildsSites && AffordableSite() is { } site)
        {
            return site;
        }

        if (BuysUpgrades && Desk() is { } desk && (wantedLine = WantedLine()) >= 0)
        {
            return desk;
        }

        var carried = player.stacker.collector.Transform.ChildCount;
        var finds = FindsCarried();
        var garments = carried - finds;
        if (garments > 0 && DeliversToTable)
        {
            tables.Clear();
            host.FindObjectsWithTag(Tags.CleanStack, tables);
            return tables[0];
        }

        // Customers in the line wait on the laundry: while any do, trading waits until the laundry has nothing to do.
        var shop = Trades ? ThriftShop() : null;
        var serving = shop is not null && CustomersWaiting();
        if (shop is not null && !serving && Sale(shop, finds) is { } sale)
        {
            return sale;
        }

        var machine = FirstMachine();
        if (machine is not null)
        {
            var room = carried < player.stacker.maxCapacity;
            if (machine.clothesStackPoint.Transform.ChildCount > 0 && !machine.isCleaning && room)
            {
                return machine.SceneObject.GetComponentInChildren<WashingMachineCollect>()!.SceneObject;
            }

            if (player.dirtyBag.shirts > 0 && !machine.isCleaning && !machine.isFull && machine.clothesStackPoint.Transform.ChildCount == 0)
            {
                return machine.triggerPoint;
            }
        }

        foreach (var point in Reception.instance.stackPositions)
        {
            if (CollectsCash && point.Transform.ChildCount > 0)
            {
                return point;
            }
        }

        if (shop is not null && !serving && Fetch(carried) is { } fetch)
        {
            return fetch;
        }

        if (DirtyStack.instance.stack.Transform.ChildCount > 0 && !player.dirtyBag.isFull)
        {
            return DirtyStack.instance.SceneObject;
        }

        // With nothing left to do for them while a wash runs, the thrift shop fills the wait.
        if (shop is not null && serving)
        {
            return Sale(shop, finds) ?? Fetch(carried);
        }

        return null;
    }

    /// <summary>The thrift shop's counter while finds are carried, else its pick-up while it holds bills.</summary>
    private static SceneObject? Sale(ExchangeBuilding shop, int finds) =>
        finds > 0 ? shop.SceneObject.Find(ZoneNames.DwellZone)
        : shop.BillsHeld > 0 ? shop.SceneObject.Find(ZoneNames.MoneyZone)
        : null;

    /// <summary>
    /// The bin's finds, when the hands are free and enough of them lie there to be worth the walk: the finds
    /// themselves, since the bin stands apart from the shop that runs it.
    /// </summary>
    private SceneObject? Fetch(int carried) =>
        carried == 0 && Bin() is { } bin && bin.finds.Transform.ChildCount >= FindsWorthATrip ? bin.finds : null;

    /// <summary>Someone stands in the line for a clean garment.</summary>
    private bool CustomersWaiting()
    {
        Refresh(customers);
        for (var i = 0; i < customers.Count; i++)
        {
            if (customers[i].waiting)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Zones whose work goes on for as long as the player stands there, unlike those that act on entry.</summary>
    private bool StaysOn(SceneObject zone, int wantedLine)
    {
        if (zone.TryGetComponent<Construction>(out _) || wantedLine >= 0)
        {
            return true;
        }

        if (Bin() is { } bin && zone == bin.finds)
        {
            var stack = PlayerController.instance.stacker;
            return bin.finds.Transform.ChildCount > 0 && stack.collector.Transform.ChildCount < stack.maxCapacity;
        }

        // The thrift shop's counter and pick-up: chosen only while there is something to sell or to collect.
        return zone.Name is ZoneNames.DwellZone or ZoneNames.MoneyZone;
    }

    /// <summary>The first open site, in the level's order, that the money held pays off.</summary>
    private SceneObject? AffordableSite()
    {
        var money = GameManager.instance.resourcesManager.moneyCount;
        Refresh(sites);
        foreach (var site in sites)
        {
            if (site.unlocked && money > 0 && money >= site.constructionPrice - site.constructionHaveItems)
            {
                return site.SceneObject;
            }
        }

        return null;
    }

    /// <summary>The upgrade desk's dwell zone, once the desk stands.</summary>
    private SceneObject? Desk()
    {
        Refresh(desks);
        return desks.Count > 0 ? desks[0].SceneObject.Find(ZoneNames.DwellZone) : null;
    }

    /// <summary>
    /// The line whose next level is the cheapest of those the money held pays for and the shop can use, or −1: the
    /// assistants' capacity waits for the first hire, and another hire for a machine that no assistant serves yet.
    /// </summary>
    private int WantedLine()
    {
        var game = GameManager.instance;
        var money = game.resourcesManager.moneyCount;
        var lines = game.upgradeStats;
        var wanted = -1;
        var cheapest = int.MaxValue;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!CanUse((UpgradeLine)i, game))
            {
                continue;
            }

            if (line.NextPrice is { } price && price <= money && price < cheapest)
            {
                wanted = i;
                cheapest = price;
            }
        }

        return wanted;
    }

    private bool CanUse(UpgradeLine line, GameManager game)
    {
        switch (line)
        {
            case UpgradeLine.AssistantCapacity:
                return game.Bought(UpgradeLine.HireAssistant);
            case UpgradeLine.HireAssistant:
                Refresh(machines);
                return game.Line(UpgradeLine.HireAssistant).upgradeIndex + 1 < machines.Count;
            default:
                return true;
        }
    }

    private static bool PanelShown()
    {
        var panel = GameManager.instance.upgradePanel;
        return panel.SceneObject.ActiveSelf && panel.upgradePanelAnimator.CurrentState.Name == UpgradePanelAnimation.ShownState;
    }

    /// <summary>
    /// One tap towards buying <paramref name="line"/>: up to the tabs and across to the one that holds the line if
    /// another is shown, then down or up to its button, then the south button.
    /// </summary>
    private void Press(int line)
    {
        var panel = GameManager.instance.upgradePanel;
        var selected = host.Ui.SelectedButton;
        if (presses++ >= PressesPerPurchase)
        {
            // Walked off and on again, the shop opens afresh.
            Report("gave up buying at", arrivedAt);
            steppingOut = true;
            return;
        }

        Report("buying at", arrivedAt);
        var target = panel.upgradeBtnsList[line];
        var onFirstTab = target.SceneObject.Parent == panel.upgradeBtnsCollector;
        var tabShown = (onFirstTab ? panel.upgradeBtnsCollector : panel.upgradeBtnsCollector2).ActiveSelf;
        var tab = onFirstTab ? panel.section1 : panel.section2;
        var onTabs = selected == panel.section1 || selected == panel.section2;
        GamepadButton button;
        if (!tabShown)
        {
            button = !onTabs ? GamepadButton.DPadUp
                : selected == tab ? GamepadButton.South
                : onFirstTab ? GamepadButton.DPadLeft : GamepadButton.DPadRight;
        }
        else if (selected == target.GetComponent<Button>())
        {
            button = GamepadButton.South;
        }
        else
        {
            var at = selected is null || onTabs ? -1 : IndexOf(panel, selected);
            button = at < line ? GamepadButton.DPadDown : GamepadButton.DPadUp;
        }

        pad.SetGamepadButton(button, true);
        held = button;
    }

    private static int IndexOf(UpgradePanel panel, Button selected)
    {
        var buttons = panel.upgradeBtnsList;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GetComponent<Button>() == selected)
            {
                return i;
            }
        }

        return -1;
    }

    private void ReleaseButton()
    {
        if (held is { } button)
        {
            pad.SetGamepadButton(button, false);
            held = null;
        }
    }

    /// <summary>The list emptied and filled again with what the scene holds now: the host's query adds to it.</summary>
    private void Refresh<T>(List<T> list)
        where T : class
    {
        list.Clear();
        host.FindAll(list);
    }

    private ExchangeBuilding? ThriftShop()
    {
        Refresh(thriftShops);
        return thriftShops.Count > 0 ? thriftShops[0] : null;
    }

    private LostAndFoundBin? Bin()
    {
        Refresh(bins);
        return bins.Count > 0 ? bins[0] : null;
    }

    /// <summary>Finds on the player's stack, landed or still hopping on; the rest of the stack is clean garments.</summary>
    private static int FindsCarried()
    {
        var stack = PlayerController.instance.stacker.collector.Transform;
        var finds = 0;
        for (var i = 0; i < stack.ChildCount; i++)
        {
            if (stack.GetChild(i).SceneObject.TryGetComponent<Resource>(out _))
            {
                finds++;
            }
        }

        return finds;
    }

    private WashingMachine? FirstMachine()
    {
        Refresh(machines);
        return machines.Count > 0 ? machines[0] : null;
    }

    /// <summary>
    /// The middle of the zone's trigger on the floor, or the walkable spot nearest to it: a pile of bills on the desk
    /// is reached from beside the desk, the bin from its shop side.
    /// </summary>
    private Vector3 Centre(SceneObject zone)
    {
        var middle = zone.TryGetComponent<BoxCollider>(out var box)
            ? zone.Transform.TransformPoint(box.Center) with { Y = 0f }
            : (zone.Transform.Position + BinSide) with { Y = 0f };
        return host.Navigation.TryGetNearestWalkable(middle, out var reachable) ? reachable with { Y = 0f } : middle;
    }

    private bool Inside(SceneObject? zone)
    {
        if (zone is null)
        {
            return false;
        }

        if (!zone.TryGetComponent<BoxCollider>(out var box))
        {
            return Vector3.Distance(zone.Transform.Position with { Y = 0f }, PlayerController.instance.Transform.Position with { Y = 0f }) < 1.5f;
        }

        var local = zone.Transform.InverseTransformPoint(PlayerController.instance.Transform.Position) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) < half.X + 0.4f && MathF.Abs(local.Z) < half.Z + 0.4f;
    }
}
