using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;

namespace Sudsville.Game.Laundry;

/// <summary>
/// The bag on the player's back. It holds counters, not garments: a garment that lands in it is counted and destroyed.
/// The counters change on landing, never at take-off, and they are not saved.
/// </summary>
public sealed class DirtyBag : Component
{
    private const float JumpPower = 3f;
    private const float JumpTime = 0.2f;

    /// <summary>Set by the landing that fills the bag; cleared only by a shirt going into a machine and by a resize.</summary>
    public bool isFull;

    public int maxCapacity = 5;
    public int currentCapacity;
    public int shirts;
    public int trousers;

    /// <summary>Where garments land, and where loaded garments start from.</summary>
    public SceneObject stack = null!;

    public ClothesPile clothesPile = null!;

    /// <summary>
    /// The garment leaves its pile at once and hops to where the bag is now; a player walking on does not pull it
    /// along.
    /// </summary>
    public void MoveToBag(SceneObject obj)
    {
        obj.Transform.SetParent(null);
        obj.Transform.JumpTo(stack.Transform.Position, JumpPower, 1, JumpTime).OnComplete(() => Land(obj));
    }

    /// <summary>A shirt has gone into a machine: the bag has room again.</summary>
    public void UnloadShirt()
    {
        currentCapacity--;
        shirts--;
        isFull = false;
        ShowFill();
    }

    /// <summary>
    /// The bag may take a different number of garments at once; its heap shows the same garments against the new
    /// capacity, not the old fill spread over more pieces.
    /// </summary>
    public void Resize(int capacity)
    {
        maxCapacity = capacity;
        isFull = false;
        ShowFill();
    }

    private void Land(SceneObject obj)
    {
        currentCapacity++;
        ShowFill();
        if (currentCapacity == maxCapacity)
        {
            isFull = true;
        }

        var clothes = obj.GetComponent<Clothes>()!;
        if (clothes.clothesType == GameManager.ClothesType.Trouser)
        {
            trousers++;
        }
        else if (clothes.clothesType == GameManager.ClothesType.Shirt)
        {
            shirts++;
        }

        Destroy(obj);
    }

    private void ShowFill() => clothesPile.fill = (float)currentCapacity / maxCapacity;
}
