using System.Numerics;

namespace Sudsville.Engine.Physics;

/// <summary>
/// A capsule along the object's local Y axis: <see cref="Height"/> is its whole length, caps included. In the world
/// the height scales with the object's Y scale and the radius with the larger of its X and Z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    public float WorldRadius => Shape.Radius;

    /// <summary>The lower end of the capsule's inner segment in world space (the centre of its lower cap).</summary>
    public Vector3 WorldSegmentStart => Shape.SegmentStart;

    /// <summary>The upper end of the capsule's inner segment in world space (the centre of its upper cap).</summary>
    public Vector3 WorldSegmentEnd => Shape.SegmentEnd;

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        var scale = ScaleOf(localToWorld);
        var up = UnitRow(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23), scale.Y, Vector3.UnitY);
        return CapsuleShape(Vector3.Transform(center, localToWorld), up, radius * MathF.Max(scale.X, scale.Z), height * scale.Y);
    }

    /// <summary>A capsule around <paramref name="middle"/> along <paramref name="up"/>; too short a height leaves a sphere.</summary>
    internal static WorldShape CapsuleShape(Vector3 middle, Vector3 up, float radius, float height)
    {
        radius = MathF.Abs(radius);
        var half = MathF.Max((MathF.Abs(height) * 0.5f) - radius, 0f);
        return WorldShape.Capsule(middle - (up * half), middle + (up * half), radius);
    }
}
