using System.Numerics;

namespace Sudsville.Engine.Physics;

/// <summary>A box in the object's local space, centred on <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
