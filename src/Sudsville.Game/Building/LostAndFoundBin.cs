using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Player;

namespace Sudsville.Game.Building;

/// <summary>
/// The lost-and-found bin by the pavement: a find turns up in it at a steady pace while it holds fewer than its cap,
/// and the player picks finds up by touch. It runs with the thrift shop that buys them: before the shop stands there
/// is nowhere to take a find, and a player whose hands were full of finds could not carry the laundry.
/// </summary>
/// <remarks>
/// Only the number of finds the player carries is kept, in the ledger, which counts each find as it lands on the
/// stack. At start-up that many finds are put back on the player's stack, already counted, once the ledger and the
/// carried garments have been loaded in the first frame.
/// </remarks>
public sealed class LostAndFoundBin : Component
{
    private const float PopTime = 0.35f;
    private const float SlotRadius = 0.2f;
    private const float LayerHeight = 0.24f;
    private const int SlotsPerLayer = 4;

    public Template findPrefab = null!;

    /// <summary>Holds the finds lying in the bin.</summary>
    public SceneObject finds = null!;

    /// <summary>Seconds of game time between two finds.</summary>
    public float spawnInterval = 4f;

    public int maxFinds = 6;

    /// <summary>The ledger's entry for the finds; each find is worth one of it.</summary>
    public int resourceIndex;

    protected override void OnStart() => StartRoutine(FillRoutine());

    private IEnumerator<Wait> FillRoutine()
    {
        yield return Wait.NextFrame;
        RestoreCarried();
        while (true)
        {
            if (finds.Transform.ChildCount < maxFinds)
            {
                var find = Spawn(findPrefab, finds.Transform.Position, Quaternion.Identity, finds.Transform).Transform;
                var slot = FreeSlot();
                find.LocalPosition = slot;
                ReachFromAnySlot(find, slot);
                find.LocalScale = Vector3.Zero;
                find.ScaleTo(Vector3.One, PopTime).SetEase(Ease.OutBack);
            }

            yield return Wait.Seconds(spawnInterval);
        }
    }

    private void RestoreCarried()
    {
        var carried = GameManager.instance.resourcesManager.resourcesList[resourceIndex].resourceCount;
        if (carried <= 0)
        {
            return;
        }

        var player = PlayerController.instance;
        var stack = player.stacker;
        for (var i = 0; i < carried; i++)
        {
            Spawn(findPrefab, stack.collector.Transform.Position, Quaternion.Identity).GetComponent<Resource>()!.RestoreTo(stack);
        }

        stack.SetUpStacker(false, stack.collector);
        player.HandsUp();
    }

    /// <summary>
    /// A find's trigger is centred on the bin and square to it, whichever slot it lies in, so that every find is
    /// picked up from the same floor round the bin, the floor its sign frames: centred on the find, or turned with it,
    /// the trigger left corners of that floor where nothing was picked up. So only the find's looks are turned, each
    /// piece about its own middle.
    /// </summary>
    private void ReachFromAnySlot(Transform find, Vector3 slot)
    {
        if (find.SceneObject.GetComponent<BoxCollider>() is { } reach)
        {
            reach.Center -= slot;
        }

        var turn = new Vector3(0f, Random.Range(-35f, 35f), 0f);
        for (var i = 0; i < find.ChildCount; i++)
        {
            find.GetChild(i).LocalEulerAngles = turn;
        }
    }

    /// <summary>The first place in the bin that no find lies in: rings of four, each layer turned half a place.</summary>
    private Vector3 FreeSlot()
    {
        for (var s = 0; s < maxFinds; s++)
        {
            var slot = Slot(s);
            var taken = false;
            for (var i = 0; i < finds.Transform.ChildCount && !taken; i++)
            {
                taken = Vector3.DistanceSquared(finds.Transform.GetChild(i).LocalPosition, slot) < 0.01f;
            }

            if (!taken)
            {
                return slot;
            }
        }

        return Slot(0);
    }

    private static Vector3 Slot(int index)
    {
        var layer = index / SlotsPerLayer;
        var angle = ((index % SlotsPerLayer) + (layer * 0.5f)) * (MathF.PI * 2f / SlotsPerLayer);
        var radius = layer == 0 ? SlotRadius : SlotRadius * 0.6f;
        return new Vector3(MathF.Cos(angle) * radius, layer * LayerHeight, MathF.Sin(angle) * radius);
    }
}
