using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Player;

namespace Sudsville.Game.Laundry;

/// <summary>
/// A heap shown by how many of its pieces are switched on, from a fill of 0 (empty) to 1 (full), optionally growing
/// with the fill. In the player's bag the pieces count garments against the bag's capacity, one piece per garment.
/// </summary>
public sealed class ClothesPile : Component
{
    public float fill;
    public bool changeSize;
    public Vector3 minSize;
    public Vector3 maxSize;
    public bool isOnPlayer;

    /// <summary>Plays while the heap is not empty; the bag's heap has none.</summary>
    public ParticleEffect smellVFX = null!;

    /// <summary>The heap's direct children as its first frame found them; pieces added later are not shown.</summary>
    public SceneObject[] shirts = [];

    protected override void OnStart()
    {
        var children = SceneObject.Children;
        shirts = new SceneObject[children.Count];
        for (var i = 0; i < shirts.Length; i++)
        {
            shirts[i] = children[i];
        }
    }

    protected override void OnUpdate()
    {
        if (isOnPlayer)
        {
            var capacity = PlayerController.instance.dirtyBag.maxCapacity;
            for (var i = 0; i < capacity && i < shirts.Length; i++)
            {
                shirts[i].SetActive(fill * capacity > i);
            }
        }
        else
        {
            var n = shirts.Length;
            for (var i = 0; i < n; i++)
            {
                shirts[i].SetActive(fill * n > i);
            }

            if (fill > 0f)
            {
                if (!smellVFX.IsPlaying)
                {
                    smellVFX.Play();
                }
            }
            else
            {
                smellVFX.Stop();
            }
        }

        if (changeSize)
        {
            Transform.LocalScale = minSize + ((maxSize - minSize) * Math.Clamp(fill, 0f, 1f));
        }
    }
}
