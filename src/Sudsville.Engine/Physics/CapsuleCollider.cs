using System.Numerics;

namespace Sudsville.Engine.Physics;

/// <summary>An upright capsule: <see cref="Height"/> is its whole length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;
}
