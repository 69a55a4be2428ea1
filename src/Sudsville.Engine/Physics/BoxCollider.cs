using System.Numerics;

namespace Sudsville.Engine.Physics;

/// <summary>
/// A box in the object's local space, centred on <see cref="Center"/> with edge lengths <see cref="Size"/>; in the world
/// it is scaled and turned with its object (an oriented box, <see cref="WorldRotation"/>).
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    /// <summary>The box's centre in world space.</summary>
    public Vector3 WorldCenter => Shape.Center;

    /// <summary>Half the edge lengths in world units, along the box's own axes.</summary>
    public Vector3 WorldHalfExtents => Shape.HalfExtents;

    /// <summary>The box's orientation in the world: its axes are this rotation applied to X, Y and Z.</summary>
    public Quaternion WorldRotation
    {
        get
        {
            ref readonly var s = ref Shape;
            var basis = new Matrix4x4(
                s.AxisX.X, s.AxisX.Y, s.AxisX.Z, 0f,
                s.AxisY.X, s.AxisY.Y, s.AxisY.Z, 0f,
                s.AxisZ.X, s.AxisZ.Y, s.AxisZ.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }
    }

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        var scale = ScaleOf(localToWorld);
        var half = Vector3.Abs(size) * 0.5f * scale;
        return WorldShape.Box(
            Vector3.Transform(center, localToWorld),
            UnitRow(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13), scale.X, Vector3.UnitX),
            UnitRow(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23), scale.Y, Vector3.UnitY),
            UnitRow(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33), scale.Z, Vector3.UnitZ),
            half);
    }
}
