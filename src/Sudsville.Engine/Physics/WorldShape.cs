/*
 * Describes a collider's volume in world space and works out its axis-aligned bounds once, when a
 * factory builds it. Sphere goes through Capsule and AxisAlignedBox through Box, so those two fill
 * in the fields for every shape made here. Bounds is stored, not recomputed: changing the centre,
 * axes, extents, segment or radius afterwards leaves it out of date.
 */
using System.Numerics;

namespace Sudsville.Engine.Physics;

/// <summary>
/// A collider's volume in world space, as the overlap tests want it: an oriented box (centre, unit axes, half extents)
/// or a capsule (segment and radius; a sphere has both ends at its centre).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 SegmentStart;
    public Vector3 SegmentEnd;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        // Sums how far the three half edges reach along each world axis; the absolute values pick
        // the farthest corner. Half extents (2, 1, 1) turned 45 degrees about Y reach 0.707 * 2 +
        // 0.707 * 1, about 2.12, along X and Z.
        var extent = new Vector3(
            (MathF.Abs(axisX.X) * halfExtents.X) + (MathF.Abs(axisY.X) * halfExtents.Y) + (MathF.Abs(axisZ.X) * halfExtents.Z),
            (MathF.Abs(axisX.Y) * halfExtents.X) + (MathF.Abs(axisY.Y) * halfExtents.Y) + (MathF.Abs(axisZ.Y) * halfExtents.Z),
            (MathF.Abs(axisX.Z) * halfExtents.X) + (MathF.Abs(axisY.Z) * halfExtents.Y) + (MathF.Abs(axisZ.Z) * halfExtents.Z));
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            SegmentStart = center,
            SegmentEnd = center,
            Bounds = Bounds.FromCenter(center, extent),
        };
    }

    /// <summary>
    /// Box uses half extents as given, and negative ones would turn the bounds inside out, hence
    /// the absolute value.
    /// </summary>
    public static WorldShape AxisAlignedBox(Vector3 center, Vector3 halfExtents) =>
        Box(center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Abs(halfExtents));

    public static WorldShape Capsule(Vector3 start, Vector3 end, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (start + end) * 0.5f,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            SegmentStart = start,
            SegmentEnd = end,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(start, end) - r, Vector3.Max(start, end) + r),
        };
    }

    public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    /// <summary>A world point in the box's own frame, centred on it.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        // Dot products give coordinates only while the axes are unit length and perpendicular;
        // ToWorld relies on the same to undo this.
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
