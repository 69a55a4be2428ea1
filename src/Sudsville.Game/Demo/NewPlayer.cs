using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Demo;

/// <summary>
/// A player on a first start who reads nothing but the screen. It walks where the tutorial's arrow points, round the
/// furniture; it stops on the first lit floor frame it walks into that stands for where the arrow leads (the frame
/// round the arrow's target, or one lit within <see cref="NearTarget"/> of it), or where the arrow hides at its target,
/// and waits there for the game to act; it never steps off and on again to make a zone act, and earns only where the
/// arrow leads it. At the open upgrade shop it taps the pad's south button while the tutorial's hand shows and it
/// holds the money for the selected line.
/// </summary>
/// <remarks>Like the other scripted players, it writes a pad's state: the host's own input headless, a stand-in pad in the window.</remarks>
public sealed class NewPlayer(EngineHost host, InputState pad)
{
    /// <summary>
    /// Metres between a lit frame and the arrow's target within which a person takes the frame for the place the arrow
    /// means: the arrow's tip points into the middle of a zone, and the frame the player has just walked into is what
    /// the eye sees lit there.
    /// </summary>
    public const float NearTarget = 2f;

    private readonly Pilot pilot = new(host, pad);
    private readonly List<TriggerHider> signs = [];

    /// <summary>
    /// The lit frames it stood in when the arrow turned to a new target: it has not walked into them on the way there,
    /// so they stop it only if they hold the target itself; each is forgotten once the player has left it.
    /// </summary>
    private readonly List<SceneObject> standingIn = [];

    private SceneObject? followed;
    private readonly ShopThumb thumb = new(pad);

    // What it is doing, told in words only when asked (a failing test's message): written out every frame, it would
    // make a new string every frame.
    private Activity activity = Activity.Starting;
    private SceneObject? activityAbout;
    private int activityAmount;

    private enum Activity
    {
        Starting,
        ArrowPointsNowhere,
        FollowingArrow,
        WaitingOnFrame,
        WaitingAtTarget,
        Buying,
        LeavingShopToEarn,
    }

    /// <summary>Plays headless: the pad it holds is the host's own input.</summary>
    public NewPlayer(EngineHost host)
        : this(host, host.Input)
    {
    }

    public string Doing => activity switch
    {
        Activity.ArrowPointsNowhere => "waiting: the arrow points nowhere",
        Activity.FollowingArrow => "following the arrow to " + activityAbout?.Name,
        Activity.WaitingOnFrame => "waiting on the lit frame of " + ZoneName(activityAbout),
        Activity.WaitingAtTarget => "waiting where the arrow hid, at " + activityAbout?.Name,
        Activity.Buying => $"buying at the shop for {activityAmount}",
        Activity.LeavingShopToEarn => $"following the arrow away from the shop to earn its price of {activityAmount}",
        _ => "starting",
    };

    /// <summary>Lets go of the stick and the button.</summary>
    public void Stop()
    {
        pilot.Release();
        thumb.Lift();
    }

    public void Tick()
    {
        // The player decides outside the frames, maybe beside other hosts: it reads its own host's game.
        using var current = host.Enter();
        if (ShopThumb.HandPrice() is { } price && GameManager.instance.resourcesManager.moneyCount >= price)
        {
            Say(Activity.Buying, amount: price);
            pilot.Release();
            thumb.Tap();
            return;
        }

        thumb.Lift();
        var arrow = PlayerController.instance.tutorialIndicator;
        if (arrow.target is not { } target)
        {
            Say(Activity.ArrowPointsNowhere);
            pilot.Release();
            return;
        }

        if (!arrow.indicatorObj.ActiveSelf)
        {
            Say(Activity.WaitingAtTarget, target);
            pilot.Release();
            return;
        }

        var at = target.Transform.Position;
        if (target != followed)
        {
            followed = target;
            NoteFramesStoodIn();
        }

        if (LitFrameNear(at) is { } frame)
        {
            Say(Activity.WaitingOnFrame, frame);
            pilot.Release();
            return;
        }

        if (ShopThumb.HandPrice() is { } owed)
        {
            // The shop is open but the money is short: the arrow leads away to earn it, and it goes.
            Say(Activity.LeavingShopToEarn, amount: owed);
        }
        else
        {
            Say(Activity.FollowingArrow, target);
        }

        pilot.Steer(at, 0.2f);
    }

    /// <summary>
    /// The zone of a floor frame lit now that stands for <paramref name="target"/>: the one whose footprint holds it,
    /// or one the player has walked into whose footprint lies within <see cref="NearTarget"/> of it.
    /// </summary>
    private SceneObject? LitFrameNear(Vector3 target)
    {
        var player = PlayerController.instance;
        for (var i = standingIn.Count - 1; i >= 0; i--)
        {
            if (!player.IsIn(standingIn[i]))
            {
                standingIn.RemoveAt(i);
            }
        }

        signs.Clear();
        host.FindAll(signs);
        foreach (var sign in signs)
        {
            var zone = sign.SceneObject;
            if (!Lit(sign, player) || !zone.TryGetComponent<BoxCollider>(out var box))
            {
                continue;
            }

            var local = sign.Transform.InverseTransformPoint(target) - box.Center;
            var outside = new Vector2(
                MathF.Max(0f, MathF.Abs(local.X) - (box.Size.X * 0.5f)),
                MathF.Max(0f, MathF.Abs(local.Z) - (box.Size.Z * 0.5f))).Length();
            if (outside == 0f || (outside <= NearTarget && !standingIn.Contains(zone)))
            {
                return zone;
            }
        }

        return null;
    }

    private void NoteFramesStoodIn()
    {
        var player = PlayerController.instance;
        standingIn.Clear();
        signs.Clear();
        host.FindAll(signs);
        foreach (var sign in signs)
        {
            if (Lit(sign, player))
            {
                standingIn.Add(sign.SceneObject);
            }
        }
    }

    /// <summary>
    /// A frame's tint is lit exactly while the player stands in the trigger it draws the footprint of; the boards that
    /// come up beside a zone light no floor.
    /// </summary>
    private static bool Lit(TriggerHider sign, PlayerController player) => sign.spriteToHide is not null && player.IsIn(sign.SceneObject);

    /// <summary>The zone of a frame and what it hangs under: a frame with a trigger of its own is known by the latter.</summary>
    private static string ZoneName(SceneObject? frame) => $"{frame?.Name} under {frame?.Parent?.Name}";

    private void Say(Activity what, SceneObject? about = null, int amount = 0)
    {
        activity = what;
        activityAbout = about;
        activityAmount = amount;
    }
}
