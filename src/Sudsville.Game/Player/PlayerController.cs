using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;

namespace Sudsville.Game.Player;

/// <summary>
/// The player character's root: its carried loads, its carrying pose, its teleport, and the one place where touching a
/// passive zone becomes a call into that zone. Zones that act by themselves know the player by its collider's tag "Player".
/// </summary>
public sealed class PlayerController : Component
{
    public static PlayerController instance => GameSession.Current.Find<PlayerController>()!;

    public PlayerMovement playerMovement = null!;

    /// <summary>The clean garments carried in front of the character.</summary>
    public Stacker stacker = null!;

    public DirtyBag dirtyBag = null!;

    /// <summary>The character's animator; its rig weight lays the hands-up carrying pose over whatever plays.</summary>
    public Animator rig = null!;

    public ParticleEffect moneyPickUpParticle = null!;

    /// <summary>The arrow at the character's feet that points at the active tutorial step.</summary>
    public Indicator tutorialIndicator = null!;
    public ParticleEffect smokeParticle = null!;

    public void HandsUp() => rig.RigWeight = 1f;

    public void HandsDown() => rig.RigWeight = 0f;

    /// <summary>Moves the character to <paramref name="kickPosition"/> on the horizontal plane; its height stays.</summary>
    public void KickPlayer(Vector3 kickPosition) => StartRoutine(WaitFrame(kickPosition));

    /// <summary>
    /// Whether the character stands in a trigger on <paramref name="zone"/>'s object now. A zone acts when the player
    /// walks in, and also when what it waits for arrives while the player stays: the owner of what arrives asks here.
    /// The answer is the physics' own, so a character switched off or put elsewhere by a kick stands in nothing.
    /// </summary>
    public bool IsIn(SceneObject zone)
    {
        var body = playerMovement.characterController;
        for (var i = 0; i < body.InsideCount; i++)
        {
            if (body.InsideOf(i).SceneObject == zone)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the character stands in a trigger tagged <paramref name="tag"/>: the zones it calls by their tag.</summary>
    public bool IsInTagged(string tag)
    {
        var body = playerMovement.characterController;
        for (var i = 0; i < body.InsideCount; i++)
        {
            if (body.InsideOf(i).Tag == tag)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnTriggerEnter(Collider other)
    {
        // Each tag is checked on its own rather than in an else-chain: a collider carries one tag, so at most one of
        // these acts, and one can be added or moved without minding the order of the others.
        if (other.Tag == Tags.Resource && other.SceneObject.TryGetComponent<Resource>(out var resource))
        {
            resource.GotToStacker(stacker);
        }

        if (other.Tag == Tags.TriggerPoint && other.SceneObject.TryGetComponent<TriggerPoint>(out var zone))
        {
            zone.TriggerEnter();
        }

        if (other.Tag == Tags.Construction && other.SceneObject.TryGetComponent<Construction>(out var site))
        {
            site.OnTriggerEnterConstruction();
        }

        // Whichever collider carries the tag, it is the one table that takes the carried stack; a scene that has the
        // zone but no table yet does nothing here.
        if (other.Tag == Tags.CleanStack)
        {
            CleanStack.instance?.StartThrow();
        }

        if (other.Tag == Tags.AddTrigger && other.SceneObject.TryGetComponent<TriggerForBuilder>(out var siteView))
        {
            siteView.Apply();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == Tags.TriggerPoint && other.SceneObject.TryGetComponent<TriggerPoint>(out var zone))
        {
            zone.TriggerExit();
        }

        if (other.Tag == Tags.Construction && other.SceneObject.TryGetComponent<Construction>(out var site))
        {
            site.OnTriggerExitConstruction();
        }

        if (other.Tag == Tags.AddTrigger && other.SceneObject.TryGetComponent<TriggerForBuilder>(out var siteView))
        {
            siteView.UnApply();
        }
    }

    /// <summary>
    /// The controller is off across two frame ends, so that neither the move nor gravity of the frame in which the
    /// character is put down can undo the jump; a kick started meanwhile restores the controller at its own end.
    /// </summary>
    private IEnumerator<Wait> WaitFrame(Vector3 kickPosition)
    {
        var controller = playerMovement.characterController;
        controller.Enabled = false;
        yield return Wait.EndOfFrame;

        Transform.Position = new Vector3(kickPosition.X, Transform.Position.Y, kickPosition.Z);
        yield return Wait.EndOfFrame;

        controller.Enabled = true;
    }
}
