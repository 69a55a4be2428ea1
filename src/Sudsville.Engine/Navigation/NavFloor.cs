using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// Marks the top face of this object's box collider as ground agents may walk on. Floors that touch join into one
/// walkable area; the edges of the whole area keep agents one agent radius away.
/// </summary>
public sealed class NavFloor : Component
{
    // Steeper faces are walls, not ground.
    private const float MinUpNormal = 0.5f;

    private PoseStamp stamp;

    internal int Slot { get; set; } = -1;

    internal bool TryGetSurface(out FloorSurface surface)
    {
        var box = FindBox();
        if (box is null)
        {
            surface = default;
            return false;
        }

        var toWorld = Transform.LocalToWorld;
        var half = box.Size * 0.5f;
        Span<Vector3> top = stackalloc Vector3[4];
        top[0] = Vector3.Transform(box.Center + new Vector3(-half.X, half.Y, -half.Z), toWorld);
        top[1] = Vector3.Transform(box.Center + new Vector3(half.X, half.Y, -half.Z), toWorld);
        top[2] = Vector3.Transform(box.Center + new Vector3(half.X, half.Y, half.Z), toWorld);
        top[3] = Vector3.Transform(box.Center + new Vector3(-half.X, half.Y, half.Z), toWorld);
        var normal = Vector3.Cross(top[3] - top[0], top[1] - top[0]);
        if (normal.Y < 0f)
        {
            normal = -normal;
        }

        var length = normal.Length();
        if (length <= 0f || normal.Y < MinUpNormal * length)
        {
            surface = default;
            return false;
        }

        surface = new FloorSurface(Footprint.OfPoints(top), top[0], normal / length);
        return true;
    }

    /// <summary>True when the floor moved, resized or lost its box since the last call.</summary>
    internal bool CheckChanged()
    {
        var hash = default(HashCode);
        var box = FindBox();
        if (box is not null)
        {
            hash.Add(box.Center);
            hash.Add(box.Size);
        }

        return stamp.Update(Transform.LocalToWorld, hash.ToHashCode());
    }

    protected internal override void OnEnable() => Host.Navigation.Add(this);

    protected internal override void OnDisable() => Host.Navigation.Remove(this);

    // Checked on the first frame, once every component of the object has been added.
    protected internal override void OnStart()
    {
        if (GetComponent<BoxCollider>() is null)
        {
            Log.Warning($"The floor '{SceneObject.Name}' has no box collider: nobody can walk on it.");
        }
    }

    private BoxCollider? FindBox()
    {
        foreach (var c in SceneObject.Components)
        {
            if (c is BoxCollider box && box.Enabled)
            {
                return box;
            }
        }

        return null;
    }
}
