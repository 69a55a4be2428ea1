using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;

namespace Sudsville.Game.Building;

/// <summary>
/// Holds items as the ordered children of <see cref="collector"/> in a small grid: X columns going left, Z rows
/// going back, layers piled up. A newcomer hops into its slot and takes the stack's scale; items already in their
/// slots stay put, and items leave only from the top, so the ones below never need to move.
/// </summary>
public sealed class Stacker : Component
{
    private const float Settled = 1e-10f;

    public SceneObject collector = null!;
    public int maxCapacity = 10;

    /// <summary>Seconds of the settling turn and scale.</summary>
    public float receiveTime;

    /// <summary>Rows per layer; at least 1.</summary>
    public int maxCountOfMat_z;

    /// <summary>Columns per row; at least 1.</summary>
    public int maxCountOfMat_x;

    public float distanceEachBox;
    public float distance_Y;
    public Vector3 scaleValue;
    public bool randomRotation;
    public RotationAxisType rotationAxis;
    public float minRotation;
    public float maxRotation;

    /// <summary>Seconds of the settling hop.</summary>
    public float jumpTime;

    public enum RotationAxisType
    {
        x = 0,
        y = 1,
        z = 2,
    }

    /// <summary>
    /// Takes the item while there is room. Offered to a stack that is exactly full it shows the clean pop-up and
    /// stays where it is; a stack holding more than its capacity (after a restore) takes nothing and says nothing.
    /// </summary>
    public void ReceiveItem(SceneObject item)
    {
        var n = collector.Children.Count;
        if (n < maxCapacity)
        {
            item.Transform.SetParent(collector.Transform);
            SetUpStacker(true, collector);
            SaveIfGarment(item);

            // A garment that reaches a player standing at the clean table is laid there, as walking in would lay it.
            if (PlayerController.instance?.stacker == this && item.TryGetComponent<Clothes>(out _))
            {
                CleanStack.instance?.OfferToPlayer();
            }
        }
        else if (n == maxCapacity)
        {
            FullText.instance.ShowFull_Clean();
        }
    }

    /// <summary>
    /// The item leaves the stack for <paramref name="to"/>, keeping where it is in the world; the caller moves it on
    /// from there and closes any gap it leaves.
    /// </summary>
    public void Release(Transform item, Transform to)
    {
        item.SetParent(to);
        SaveIfGarment(item.SceneObject);
    }

    /// <summary>The top item; the caller makes sure the stack is not empty.</summary>
    public Transform GetLastObjectTrans() => collector.Transform.LastChild!;

    /// <summary>
    /// The highest item that carries a <typeparamref name="T"/>, or null. The player carries garments and finds in one
    /// stack, and each taker takes only its own kind: what lies above stays, and settles once the gap is closed.
    /// </summary>
    public Transform? TopmostWith<T>()
        where T : Component
    {
        var items = collector.Transform;
        for (var i = items.ChildCount - 1; i >= 0; i--)
        {
            var item = items.GetChild(i);
            if (item.SceneObject.TryGetComponent<T>(out _))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>How many items carry a <typeparamref name="T"/>.</summary>
    public int CountOf<T>()
        where T : Component
    {
        var items = collector.Transform;
        var count = 0;
        for (var i = 0; i < items.ChildCount; i++)
        {
            if (items.GetChild(i).SceneObject.TryGetComponent<T>(out _))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Puts every child of <paramref name="spawnPoint"/> into its slot, turn and scale: at once, or with a hop. A child
    /// still on its way keeps its own hop. The hop is 0.5 high while the stack fills its first layer, 1 from then on.
    /// </summary>
    public void SetUpStacker(bool withTweening, SceneObject spawnPoint)
    {
        var parent = spawnPoint.Transform;
        var perLayer = maxCountOfMat_z * maxCountOfMat_x;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.IsTweening())
            {
                continue;
            }

            var slot = Slot(i);
            var turn = Turn();
            if (!withTweening)
            {
                child.LocalPosition = slot;
                child.LocalEulerAngles = turn;
                child.LocalScale = scaleValue;
                continue;
            }

            if (Vector3.DistanceSquared(child.LocalPosition, slot) >= Settled)
            {
                var height = MathF.Min(0.5f * ((parent.ChildCount / perLayer) + 1), 1f);
                child.LocalJumpTo(slot, height, 1, jumpTime);
                child.LocalRotateTo(turn, receiveTime);
            }

            if (Vector3.DistanceSquared(child.LocalScale, scaleValue) >= Settled)
            {
                child.ScaleTo(scaleValue, receiveTime);
            }
        }
    }

    /// <summary>For events bound in scene data.</summary>
    public void OnRemoveTarget() => SetUpStacker(true, collector);

    /// <summary>
    /// Rebuilds the carried stack the player had when the game was left. Only the count is saved, so it comes back as
    /// clean shirts, put straight into their slots. The saved count is the player's: any other stack (the thrift
    /// shop's bills) only lays out what it holds, or it would fill with shirts that nobody washed.
    /// </summary>
    protected override void OnStart()
    {
        if (PlayerController.instance?.stacker != this)
        {
            SetUpStacker(false, collector);
            return;
        }

        var count = SaveSystemManager.LoadCount(SaveKeys.CleanStackOnPlayer, collector.Children.Count, 0, GameManager.instance.RestorableStack(maxCapacity));
        var anchor = collector.Transform;
        for (var k = 0; k < count; k++)
        {
            var position = anchor.Position + new Vector3(0f, distance_Y * anchor.ChildCount, 0f);
            Spawn(GameManager.instance.shirtPrefab_Clean, position, Quaternion.Identity, anchor);
        }

        if (anchor.ChildCount > 0)
        {
            PlayerController.instance.HandsUp();
        }

        SetUpStacker(false, collector);
    }

    /// <summary>
    /// The player's carried stack is saved as the number of clean garments on it, the moment a garment comes or
    /// goes; finds carried with them are the ledger's to keep, and any other stack saves nothing.
    /// </summary>
    private void SaveIfGarment(SceneObject item)
    {
        if (item.TryGetComponent<Clothes>(out _) && PlayerController.instance?.stacker == this)
        {
            SaveSystemManager.SaveField(SaveKeys.CleanStackOnPlayer, CountOf<Clothes>());
        }
    }

    private Vector3 Slot(int index)
    {
        var column = index % maxCountOfMat_x;
        var row = (index / maxCountOfMat_x) % maxCountOfMat_z;
        var layer = index / (maxCountOfMat_z * maxCountOfMat_x);
        return new Vector3(-column * distanceEachBox, layer * distance_Y, -row * distanceEachBox);
    }

    /// <summary>A fresh angle every time an item is laid out.</summary>
    private Vector3 Turn()
    {
        if (!randomRotation)
        {
            return Vector3.Zero;
        }

        var angle = Random.Range(minRotation, maxRotation);
        return rotationAxis switch
        {
            RotationAxisType.x => new Vector3(angle, 0f, 0f),
            RotationAxisType.y => new Vector3(0f, angle, 0f),
            _ => new Vector3(0f, 0f, angle),
        };
    }
}
