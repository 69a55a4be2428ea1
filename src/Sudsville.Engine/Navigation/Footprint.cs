using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// The shadow of a collider on the ground (world X and Z) with its vertical extent: a convex polygon for a box,
/// a segment with a radius for a sphere or a capsule. Inflating a shadow by the agent radius is then only a
/// distance test, which stays exact for rotated boxes and round shapes alike.
/// </summary>
internal struct Footprint
{
    private FootprintCorners vertices;

    /// <summary>Counter-clockwise hull corners; zero for a rounded segment.</summary>
    public int VertexCount { get; private set; }

    public Vector2 SegmentA { get; private set; }

    public Vector2 SegmentB { get; private set; }

    public float Radius { get; private set; }

    public float MinY { get; private set; }

    public float MaxY { get; private set; }

    /// <summary>Ground-plane bounds of the shape itself, before any inflation.</summary>
    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public static bool TryOf(Collider collider, out Footprint footprint)
    {
        var toWorld = collider.Transform.LocalToWorld;
        switch (collider)
        {
            case BoxCollider box:
                footprint = OfBox(toWorld, box.Center, box.Size);
                return true;
            case SphereCollider sphere:
                footprint = OfSphere(collider.Transform, sphere.Center, sphere.Radius);
                return true;
            case CapsuleCollider capsule:
                footprint = OfCapsule(collider.Transform, capsule.Center, capsule.Radius, capsule.Height);
                return true;
            default:
                footprint = default;
                return false;
        }
    }

    /// <summary>The hull of world points seen from above, spanning their heights.</summary>
    public static Footprint OfPoints(ReadOnlySpan<Vector3> points)
    {
        var footprint = default(Footprint);
        footprint.MinY = float.MaxValue;
        footprint.MaxY = float.MinValue;
        Span<Vector2> flat = stackalloc Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            flat[i] = new Vector2(points[i].X, points[i].Z);
            footprint.MinY = MathF.Min(footprint.MinY, points[i].Y);
            footprint.MaxY = MathF.Max(footprint.MaxY, points[i].Y);
        }

        footprint.BuildHull(flat);
        return footprint;
    }

    /// <summary>Whether a ground point lies within <paramref name="reach"/> of the shape, or inside it.</summary>
    public readonly bool IsWithin(Vector2 p, float reach)
    {
        if (VertexCount == 0)
        {
            var round = Radius + reach;
            return DistanceSquaredToSegment(p, SegmentA, SegmentB) < round * round;
        }

        var reachSquared = reach * reach;
        if (VertexCount < 3)
        {
            return DistanceSquaredToSegment(p, vertices[0], vertices[VertexCount - 1]) < reachSquared;
        }

        // Outside a convex polygon, the nearest point lies on an edge that has the point on its outer side.
        var inside = true;
        var previous = vertices[VertexCount - 1];
        for (var i = 0; i < VertexCount; i++)
        {
            var current = vertices[i];
            if (Cross(current - previous, p - previous) < 0f)
            {
                if (DistanceSquaredToSegment(p, previous, current) < reachSquared)
                {
                    return true;
                }

                inside = false;
            }

            previous = current;
        }

        return inside;
    }

    /// <summary>Where a line of constant Z crosses the polygon, ends included; false when it misses.</summary>
    public readonly bool TryGetRow(float z, out float fromX, out float toX)
    {
        fromX = float.MaxValue;
        toX = float.MinValue;
        var previous = vertices[VertexCount - 1];
        for (var i = 0; i < VertexCount; i++)
        {
            var current = vertices[i];
            var low = MathF.Min(previous.Y, current.Y);
            var high = MathF.Max(previous.Y, current.Y);
            if (z >= low && z <= high)
            {
                if (high > low)
                {
                    var x = previous.X + ((z - previous.Y) * (current.X - previous.X) / (current.Y - previous.Y));
                    fromX = MathF.Min(fromX, x);
                    toX = MathF.Max(toX, x);
                }
                else
                {
                    fromX = MathF.Min(fromX, MathF.Min(previous.X, current.X));
                    toX = MathF.Max(toX, MathF.Max(previous.X, current.X));
                }
            }

            previous = current;
        }

        return VertexCount >= 3 && fromX <= toX;
    }

    private static Footprint OfBox(Matrix4x4 toWorld, Vector3 center, Vector3 size)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var half = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            corners[i] = Vector3.Transform(center + (half * sign), toWorld);
        }

        return OfPoints(corners);
    }

    private static Footprint OfSphere(Transform transform, Vector3 center, float radius)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var worldCenter = transform.TransformPoint(center);
        return Rounded(worldCenter, worldCenter, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    private static Footprint OfCapsule(Transform transform, Vector3 center, float radius, float height)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var worldRadius = radius * MathF.Max(scale.X, scale.Z);
        var halfSegment = MathF.Max(0f, (height * 0.5f * scale.Y) - worldRadius);
        var worldCenter = transform.TransformPoint(center);
        var up = transform.Up * halfSegment;
        return Rounded(worldCenter + up, worldCenter - up, worldRadius);
    }

    private static Footprint Rounded(Vector3 a, Vector3 b, float radius)
    {
        var footprint = default(Footprint);
        footprint.SegmentA = new Vector2(a.X, a.Z);
        footprint.SegmentB = new Vector2(b.X, b.Z);
        footprint.Radius = radius;
        footprint.MinY = MathF.Min(a.Y, b.Y) - radius;
        footprint.MaxY = MathF.Max(a.Y, b.Y) + radius;
        footprint.Min = Vector2.Min(footprint.SegmentA, footprint.SegmentB) - new Vector2(radius);
        footprint.Max = Vector2.Max(footprint.SegmentA, footprint.SegmentB) + new Vector2(radius);
        return footprint;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }

    // Monotone chain: sort by X then Z, then lower and upper chains. A box seen from above has at most six corners.
    private void BuildHull(Span<Vector2> points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = p;
        }

        Span<Vector2> hull = stackalloc Vector2[(2 * points.Length) + 1];
        var count = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (count >= 2 && Cross(hull[count - 1] - hull[count - 2], points[i] - hull[count - 2]) <= 1e-9f)
            {
                count--;
            }

            hull[count++] = points[i];
        }

        var lower = count + 1;
        for (var i = points.Length - 2; i >= 0; i--)
        {
            while (count >= lower && Cross(hull[count - 1] - hull[count - 2], points[i] - hull[count - 2]) <= 1e-9f)
            {
                count--;
            }

            hull[count++] = points[i];
        }

        // The chain closes on its first point; a degenerate set keeps at least one corner.
        count = Math.Max(1, count - 1);
        count = Math.Min(count, FootprintCorners.Capacity);
        VertexCount = count;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            vertices[i] = hull[i];
            min = Vector2.Min(min, hull[i]);
            max = Vector2.Max(max, hull[i]);
        }

        Min = min;
        Max = max;
    }
}
