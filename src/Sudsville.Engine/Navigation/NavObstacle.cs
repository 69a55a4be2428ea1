using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// Carves the solid colliders of this object out of the walkable ground, widened by the agent radius. Switching
/// it, its object or its colliders on or off, or moving it, rebuilds the ground before the next path is planned.
/// </summary>
public sealed class NavObstacle : Component
{
    private PoseStamp stamp;

    internal int Slot { get; set; } = -1;

    /// <summary>Adds the shadow of every enabled solid collider on this object.</summary>
    internal void CollectFootprints(List<Footprint> into)
    {
        foreach (var c in SceneObject.Components)
        {
            if (c is Collider { IsTrigger: false, Enabled: true } collider && Footprint.TryOf(collider, out var footprint))
            {
                into.Add(footprint);
            }
        }
    }

    /// <summary>True when the obstacle moved or its colliders changed since the last call.</summary>
    internal bool CheckChanged()
    {
        var hash = default(HashCode);
        foreach (var c in SceneObject.Components)
        {
            switch (c)
            {
                case BoxCollider box:
                    hash.Add(box.Center);
                    hash.Add(box.Size);
                    break;
                case SphereCollider sphere:
                    hash.Add(sphere.Center);
                    hash.Add(sphere.Radius);
                    break;
                case CapsuleCollider capsule:
                    hash.Add(capsule.Center);
                    hash.Add(capsule.Radius);
                    hash.Add(capsule.Height);
                    break;
                default:
                    continue;
            }

            var collider = (Collider)c;
            hash.Add(collider.IsTrigger);
            hash.Add(collider.Enabled);
        }

        return stamp.Update(Transform.LocalToWorld, hash.ToHashCode());
    }

    protected internal override void OnEnable() => Host.Navigation.Add(this);

    protected internal override void OnDisable() => Host.Navigation.Remove(this);
}
