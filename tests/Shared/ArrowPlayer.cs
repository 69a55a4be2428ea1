using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;

namespace Sudsville.Testing;

/// <summary>
/// A new player who knows nothing of the shop but the tutorial's arrow. While the arrow shows, it steers towards what
/// the arrow points at, round the furniture as a person would; when the arrow is hidden (it stands at the marker) or
/// points nowhere, it stands still and does only what the zone it stands in needs: zones act on entry, so when nothing
/// has happened for a while it steps off to one side and back on, the other side next time; a site it stands on
/// until the site is built, and when its money has run out first it goes and earns the rest; at the shop it buys what
/// the shop's hand points at, once it has the money for it.
/// </summary>
internal sealed class ArrowPlayer(EngineHost host)
{
    /// <summary>Seconds at a marker with nothing happening before it steps off and on again.</summary>
    private const float Patience = 2f;

    private const float StepOff = 2.5f;

    /// <summary>Seconds it tries to reach the spot it steps off to (a wall may stand there).</summary>
    private const float StepOffTime = 2f;

    private readonly Pilot pilot = new(host);
    private readonly Autoplayer earner = new(host) { BuildsSites = false };
    private Vector3? stepOffTo;
    private float stepOffStarted;
    private float side = 1f;
    private (int Step, int Money, int Bag, int Carried, int Washing) seen;
    private float seenSince;
    private int earnUntil = -1;

    /// <summary>What it does at the shop when the arrow has brought it there and the shop is open: the shop's own buttons.</summary>
    public Func<bool>? BuyAtShop { get; set; }

    /// <summary>The money the shop's next purchase needs, when the shop is where the arrow brought it.</summary>
    public Func<int?>? ShopPrice { get; set; }

    public string Doing { get; private set; } = "starting";

    public void Stop() => pilot.Release();

    public void Tick()
    {
        var money = GameManager.instance.resourcesManager.moneyCount;
        if (earnUntil >= 0)
        {
            if (money < earnUntil)
            {
                Doing = $"earning {earnUntil} ({earner.Doing})";
                earner.Tick();
                return;
            }

            earnUntil = -1;
            earner.Stop();
        }

        if (stepOffTo is { } off)
        {
            Doing = "stepping off";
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
            Doing = "waiting: the arrow points nowhere";
            pilot.Release();
            return;
        }

        if (arrow.indicatorObj.ActiveSelf)
        {
            Doing = "following the arrow to " + target.Name;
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
            Doing = $"standing on {site.SceneObject.Parent!.Name}, {remaining} to pay";
            if (money == 0 && remaining > 0)
            {
                earnUntil = remaining;
            }

            return;
        }

        if (ShopPrice?.Invoke() is { } price)
        {
            Doing = $"at the shop, {price} to pay";
            if (money < price)
            {
                earnUntil = price;
            }
            else
            {
                BuyAtShop?.Invoke();
            }

            return;
        }

        Doing = "waiting at " + marker.Name;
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
        foreach (var machine in host.FindAll<WashingMachine>())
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

    /// <summary>The open site whose pad the marker stands on, if it stands on one.</summary>
    private Construction? SiteAt(SceneObject marker)
    {
        foreach (var site in host.FindAll<Construction>())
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
