using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.Building;

/// <summary>
/// An item that joins a stack by touch, once. Its value is counted when it has landed in the stack; offered to a
/// full stack it stays where it lies, and is counted all the same.
/// </summary>
public sealed class Resource : Component
{
    public int resourceCount;

    /// <summary>Index into the ledger's resource list.</summary>
    public int resourceIndex;

    private bool pickedUp;

    /// <summary>Copied from the item's garment on its first frame.</summary>
    public GameManager.ClotheState clotheState = GameManager.ClotheState.Dirty;

    public void GotToStacker(Stacker stacker)
    {
        if (pickedUp)
        {
            return;
        }

        pickedUp = true;
        stacker.ReceiveItem(SceneObject);
        StartRoutine(WaitTweenEnd());
    }

    protected override void OnStart() => clotheState = GetComponent<Clothes>()!.clotheState;

    private IEnumerator<Wait> WaitTweenEnd()
    {
        yield return Wait.While(Transform.IsTweening);
        GameManager.instance.resourcesManager.UpdateResourceCount(resourceCount, resourceIndex);
    }
}
