using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;

namespace Sudsville.Testing;

/// <summary>
/// Plays the game the way a player learns it, with nothing but the stick: pick up the starting cash, stand on an
/// open site it can pay for in full until it is built, carry clean garments to the table, take washed ones off the
/// machine once it stops, load the bag into an idle machine, pick up the cash on the desk, and fill the bag at the
/// pile; otherwise wait beside the machines. Zones act on entry only, so a zone it needs again while it still stands
/// in it is left and entered anew; a site it stays on until the site is done.
/// </summary>
internal sealed class Autoplayer(EngineHost host)
{
    /// <summary>Seconds in a zone after which the work there is taken as done.</summary>
    private const float Dwell = 1.2f;

    private static readonly Vector3 RestSpot = new(9.5f, 0f, 1.5f);

    private readonly Pilot pilot = new(host);
    private SceneObject? arrivedAt;
    private float arrivedTime;
    private bool steppingOut;

    /// <summary>When cleared, clean garments stay carried: the player ends up holding a stack.</summary>
    public bool DeliversToTable { get; set; } = true;

    /// <summary>When cleared, cash stays on the desk.</summary>
    public bool CollectsCash { get; set; } = true;

    /// <summary>When cleared, money is kept rather than paid into sites.</summary>
    public bool BuildsSites { get; set; } = true;

    /// <summary>What it is doing, for a failing test's message.</summary>
    public string Doing { get; private set; } = "starting";

    public Vector2 Stick => pilot.Stick;

    /// <summary>Lets go of the stick; the next <see cref="Tick"/> takes it up again.</summary>
    public void Stop() => pilot.Release();

    /// <summary>Decides and pushes the stick for the frame about to be stepped.</summary>
    public void Tick()
    {
        if (PlayerController.instance is null || CleanStack.instance is null || Reception.instance is null)
        {
            pilot.Release();
            return;
        }

        var zone = Choose();
        if (steppingOut)
        {
            if (pilot.Steer(RestSpot, 0.6f) || !Inside(arrivedAt))
            {
                steppingOut = false;
                arrivedAt = null;
            }

            return;
        }

        if (zone is null)
        {
            Doing = "waiting";
            pilot.Steer(RestSpot, 0.6f);
            return;
        }

        if (zone == arrivedAt && host.Clock.Time - arrivedTime > Dwell && !zone.TryGetComponent<Construction>(out _))
        {
            // Only a fresh entry starts the zone's work again.
            Doing = "stepping out of " + zone.Name;
            steppingOut = true;
            return;
        }

        Doing = "going to " + zone.Name;
        if (pilot.Steer(Centre(zone), 0.25f) && zone != arrivedAt)
        {
            arrivedAt = zone;
            arrivedTime = host.Clock.Time;
        }
    }

    private SceneObject? Choose()
    {
        var player = PlayerController.instance;
        var cash = host.FindAll<TutorialMoney>();
        if (cash.Count > 0 && !cash[0].moneyPicked)
        {
            return cash[0].SceneObject;
        }

        if (BuildsSites && AffordableSite() is { } site)
        {
            return site;
        }

        var machine = FirstMachine();
        if (player.stacker.collector.Transform.ChildCount > 0 && DeliversToTable)
        {
            return host.FindObjectsWithTag("CleanStack")[0];
        }

        if (machine is not null)
        {
            var room = player.stacker.collector.Transform.ChildCount < player.stacker.maxCapacity;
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

        if (DirtyStack.instance.stack.Transform.ChildCount > 0 && !player.dirtyBag.isFull)
        {
            return DirtyStack.instance.SceneObject;
        }

        return null;
    }

    /// <summary>The first open site, in the level's order, that the money held pays off.</summary>
    private SceneObject? AffordableSite()
    {
        var money = GameManager.instance.resourcesManager.moneyCount;
        var sites = host.FindAll<Construction>();
        foreach (var site in sites)
        {
            if (site.unlocked && money > 0 && money >= site.constructionPrice - site.constructionHaveItems)
            {
                return site.SceneObject;
            }
        }

        return null;
    }

    private WashingMachine? FirstMachine()
    {
        var machines = host.FindAll<WashingMachine>();
        return machines.Count > 0 ? machines[0] : null;
    }

    /// <summary>The middle of the zone's trigger on the floor, or the walkable spot nearest to it: a pile of bills on the desk is reached from beside the desk.</summary>
    private Vector3 Centre(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var middle = zone.Transform.TransformPoint(box.Center) with { Y = 0f };
        return host.Navigation.TryGetNearestWalkable(middle, out var reachable) ? reachable with { Y = 0f } : middle;
    }

    private bool Inside(SceneObject? zone)
    {
        if (zone is null)
        {
            return false;
        }

        var box = zone.GetComponent<BoxCollider>()!;
        var local = zone.Transform.InverseTransformPoint(PlayerController.instance.Transform.Position) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) < half.X + 0.4f && MathF.Abs(local.Z) < half.Z + 0.4f;
    }
}
