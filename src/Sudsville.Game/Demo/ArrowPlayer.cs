using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Demo;

/// <summary>
/// A new player who knows nothing of the shop but the tutorial's arrow. While the arrow shows, it steers towards what
/// the arrow points at, round the furniture as a person would; when the arrow is hidden (it stands at the marker) or
/// points nowhere, it stands still and does only what the zone it stands in needs: zones act on entry, so when nothing
/// has happened for a while it steps off to one side and back on, the other side next time; a site it stands on
/// until the site is built, and when its money has run out first it goes and earns the rest; at the shop it buys what
/// the shop's hand points at, once it has the money for it, with the pad's south button.
/// </summary>
/// <remarks>Like <see cref="Autoplayer"/>, it writes a pad's state: the host's own input headless, a stand-in pad in the window.</remarks>
public sealed class ArrowPlayer(EngineHost host, InputState pad)
{
    /// <summary>Seconds at a marker with nothing happening before it steps off and on again.</summary>
    private const float Patience = 2f;

    private const float StepOff = 2.5f;

    /// <summary>Seconds it tries to reach the spot it steps off to (a wall may stand there).</summary>
    private const float StepOffTime = 2f;

    private readonly Pilot pilot = new(host, pad);
    private readonly Autoplayer earner = new(host, pad) { BuildsSites = false };
    private Vector3? stepOffTo;
    private float stepOffStarted;
    private float side = 1f;
    private (int Step, int Money, int Bag, int Carried, int Washing) seen;
    private float seenSince;
    private int earnUntil = -1;
    private readonly ShopThumb thumb = new(pad);

    // What it is doing, told in words only when asked (a failing test's message): written out every frame, it would
    // make a new string every frame.
    private Activity activity = Activity.Starting;
    private string? activityAbout;
    private int activityAmount;

    // The scene's washers and sites, asked for again each frame into lists kept for it.
    private readonly List<WashingMachine> machines = [];
    private readonly List<Construction> sites = [];

    private enum Activity
    {
        Starting,
        Earning,
        SteppingOff,
        ArrowPointsNowhere,
        FollowingArrow,
        StandingOnSite,
        AtShop,
        WaitingAtMarker,
    }

    /// <summary>Plays headless: the pad it holds is the host's own input.</summary>
    public ArrowPlayer(EngineHost host)
        : this(host, host.Input)
    {
    }

    public string Doing => activity switch
    {
        Activity.Earning => $"earning {activityAmount} ({earner.Doing})",
        Activity.SteppingOff => "stepping off",
        Activity.ArrowPointsNowhere => "waiting: the arrow points nowhere",
        Activity.FollowingArrow => "following the arrow to " + activityAbout,
        Activity.StandingOnSite => $"standing on {activityAbout}, {activityAmount} to pay",
        Activity.AtShop => $"at the shop, {activityAmount} to pay",
        Activity.WaitingAtMarker => "waiting at " + activityAbout,
        _ => "starting",
    };

    /// <summary>Lets go of the stick and the buttons.</summary>
    public void Stop()
    {
        pilot.Release();
        earner.Stop();
        thumb.Lift();
    }

    public void Tick()
    {
        // The player decides outside the frames, maybe beside other hosts: it reads its own host's game.
        using var current = host.Enter();
        var money = GameManager.instance.resourcesManager.moneyCount;
        if (earnUntil >= 0)
        {
            if (money < earnUntil)
            {
                Say(Activity.Earning, amount: earnUntil);
                earner.Tick();
                return;
            }

            earnUntil = -1;
            earner.Stop();
        }

        if (stepOffTo is { } off)
        {
            Say(Activity.SteppingOff);
            if (pilot.Steer(off, 0.4f) || host.Clock.Time - stepOffStarted > StepOffTime)
            {
                stepOffTo = null;
                Watch(force: true);
            }

            return;
        }

        var arrow = PlayerController.instance.tutorialIndicator;
        if (arrow.target is not { } target)
        {
            Say(Activity.ArrowPointsNowhere);
            pilot.Release();
            return;
        }

        if (arrow.indicatorObj.ActiveSelf)
        {
            Say(Activity.FollowingArrow, target.Name);
            pilot.Steer(target.Transform.Position, 0.2f);
            Watch(force: true);
            return;
        }

        pilot.Release();
        AtMarker(target, money);
    }

    private void AtMarker(SceneObject marker, int money)
    {
        if (SiteAt(marker) is { } site)
        {
            var remaining = site.constructionPrice - site.constructionHaveItems;
            Say(Activity.StandingOnSite, site.SceneObject.Parent!.Name, remaining);
            if (money == 0 && remaining > 0)
            {
                earnUntil = remaining;
            }

            return;
        }

        if (ShopThumb.HandPrice() is { } price)
        {
            Say(Activity.AtShop, amount: price);
            if (money < price)
            {
                earnUntil = price;
            }
            else
            {
                thumb.Tap();
            }

            return;
        }

        thumb.Lift();

        Say(Activity.WaitingAtMarker, marker.Name);
        if (Watch(force: false) > Patience)
        {
            var here = PlayerController.instance.Transform.Position;
            stepOffTo = here + new Vector3(side * StepOff, 0f, 0f);
            side = -side;
            stepOffStarted = host.Clock.Time;
        }
    }

    /// <summary>Seconds since anything the player would notice changed: the step, its money, what it carries, a wash.</summary>
    private float Watch(bool force)
    {
        var player = PlayerController.instance;
        var washing = 0;
        machines.Clear();
        host.FindAll(machines);
        foreach (var machine in machines)
        {
            washing += machine.isCleaning ? 1 : 0;
        }

        var now = (TutorialController.instance!.activeTutorialIndex, GameManager.instance.resourcesManager.moneyCount, player.dirtyBag.shirts, player.stacker.collector.Transform.ChildCount, washing);
        if (force || now != seen)
        {
            seen = now;
            seenSince = host.Clock.Time;
        }

        return host.Clock.Time - seenSince;
    }

    private void Say(Activity what, string? about = null, int amount = 0)
    {
        activity = what;
        activityAbout = about;
        activityAmount = amount;
    }


    /// <summary>The open site whose pad the marker stands on, if it stands on one.</summary>
    private Construction? SiteAt(SceneObject marker)
    {
        sites.Clear();
        host.FindAll(sites);
        foreach (var site in sites)
        {
            var pad = site.Transform.Position - marker.Transform.Position;
            if (new Vector2(pad.X, pad.Z).Length() < 1f)
            {
                return site;
            }
        }

        return null;
    }
}
