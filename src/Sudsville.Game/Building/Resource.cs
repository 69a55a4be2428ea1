using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;

namespace Sudsville.Game.Building;

/// <summary>
/// An item that joins a stack by touch, once: a lost-and-found parcel, or a garment that is also worth something.
/// Its value is counted when it has landed in the stack.
/// </summary>
/// <remarks>
/// An item offered to a full stack stays where it lies, free and uncounted, so that it can be picked up once there is
/// room. Marked as taken and counted there, it would be a count the player holds without carrying it: nothing could
/// ever exchange it, and it would lie in its bin for good.
/// </remarks>
public sealed class Resource : Component
{
    public int resourceCount;

    /// <summary>Index into the ledger's resource list.</summary>
    public int resourceIndex;

    private bool pickedUp;

    /// <summary>A garment's state, copied on the first frame; an item that is not a garment keeps the default.</summary>
    public GameManager.ClotheState clotheState = GameManager.ClotheState.Dirty;

    /// <summary>
    /// The item has landed and its value is counted: only from then on may it leave the stack again, or the count it
    /// has yet to add would be lost with it.
    /// </summary>
    public bool Landed { get; private set; }

    public void GotToStacker(Stacker stacker)
    {
        if (pickedUp)
        {
            return;
        }

        // Where it goes is the stack's to say: an item still settling where it lies stops there.
        Transform.KillTweens(complete: true);
        stacker.ReceiveItem(SceneObject);
        if (SceneObject.Parent != stacker.collector)
        {
            return;
        }

        pickedUp = true;
        if (stacker == PlayerController.instance?.stacker)
        {
            PlayerController.instance.HandsUp();
        }

        StartRoutine(WaitTweenEnd());
    }

    /// <summary>
    /// Puts an item that was carried when the game was left back on the stack, already counted: the ledger kept its
    /// value all along.
    /// </summary>
    public void RestoreTo(Stacker stacker)
    {
        pickedUp = true;
        Landed = true;
        Transform.SetParent(stacker.collector.Transform);
    }

    protected override void OnStart()
    {
        if (SceneObject.TryGetComponent<Clothes>(out var garment))
        {
            clotheState = garment.clotheState;
        }
    }

    private IEnumerator<Wait> WaitTweenEnd()
    {
        yield return Wait.While(Transform.IsTweening);
        GameManager.instance.resourcesManager.UpdateResourceCount(resourceCount, resourceIndex);
        Landed = true;
        yield return Wait.EndOfFrame;
        if (GetComponent<Wobblinger>() is { } sway)
        {
            sway.Enabled = true;
        }
    }
}
