using System.Numerics;

namespace Sudsville.Engine.Physics;

/// <summary>A ball centred on <see cref="Center"/> (local space); its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    public Vector3 WorldCenter => Shape.Center;

    public float WorldRadius => Shape.Radius;

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        var scale = ScaleOf(localToWorld);
        return WorldShape.Sphere(Vector3.Transform(center, localToWorld), MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
