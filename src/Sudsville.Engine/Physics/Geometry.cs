using System.Numerics;

namespace Sudsville.Engine.Physics;

/// <summary>The narrow phase: exact overlap tests, closest points and the controller's contact between world shapes.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-6f;
    private const float InversePhi = 0.618034f;

    // Enough halvings of a golden section to pin the closest point of a 10 m segment to well under a millimetre.
    private const int SectionSteps = 32;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Box)
        {
            return b.Kind == ShapeKind.Box ? BoxesOverlap(a, b) : BoxTouchesSegment(a, b.SegmentStart, b.SegmentEnd, b.Radius);
        }

        if (b.Kind == ShapeKind.Box)
        {
            return BoxTouchesSegment(b, a.SegmentStart, a.SegmentEnd, a.Radius);
        }

        var reach = a.Radius + b.Radius;
        return SegmentSegment(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd, out _, out _) <= reach * reach;
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>: the point itself when it lies inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            var local = shape.ToLocal(point);
            var clamped = Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents);
            return clamped == local ? point : shape.ToWorld(clamped);
        }

        var onSegment = ClosestOnSegment(shape.SegmentStart, shape.SegmentEnd, point);
        var away = point - onSegment;
        var distance = away.Length();
        return distance <= shape.Radius ? point : onSegment + (away * (shape.Radius / distance));
    }

    /// <summary>
    /// How a capsule meets a solid: the separation of their surfaces (negative while they overlap) and the unit normal
    /// that points from the solid towards the capsule, along which it must go to separate.
    /// </summary>
    public static float CapsuleContact(in WorldShape capsule, in WorldShape solid, out Vector3 normal)
    {
        var a = capsule.SegmentStart;
        var b = capsule.SegmentEnd;
        if (solid.Kind == ShapeKind.Capsule)
        {
            var distanceSquared = SegmentSegment(a, b, solid.SegmentStart, solid.SegmentEnd, out var onCapsule, out var onSolid);
            var distance = MathF.Sqrt(distanceSquared);
            if (distance > Epsilon)
            {
                normal = (onCapsule - onSolid) / distance;
            }
            else
            {
                // Axes that cross: any sideways way out will do; prefer the one between the centres.
                var between = capsule.Center - solid.Center;
                between.Y = 0f;
                normal = between.LengthSquared() > Epsilon ? Vector3.Normalize(between) : Vector3.UnitX;
            }

            return distance - capsule.Radius - solid.Radius;
        }

        var local0 = solid.ToLocal(a);
        var local1 = solid.ToLocal(b);
        var h = solid.HalfExtents;
        var t = ClosestParameterToBox(local0, local1, h);
        var onSegmentLocal = Vector3.Lerp(local0, local1, t);
        var away = onSegmentLocal - Vector3.Clamp(onSegmentLocal, -h, h);
        var gap = away.Length();
        if (gap > Epsilon)
        {
            normal = solid.ToWorld(away) - solid.Center;
            normal /= gap;
            return gap - capsule.Radius;
        }

        // The segment itself is inside the box: leave through the face that needs the shortest push.
        var best = float.MaxValue;
        normal = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            var low = MathF.Min(local0[axis], local1[axis]);
            var high = MathF.Max(local0[axis], local1[axis]);
            var up = h[axis] - low;
            var down = high + h[axis];
            if (up < best)
            {
                best = up;
                normal = Axis(solid, axis);
            }

            if (down < best)
            {
                best = down;
                normal = -Axis(solid, axis);
            }
        }

        return -best - capsule.Radius;
    }

    /// <summary>Squared distance between two segments, with the closest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vector3.DistanceSquared(c1, c2);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var d = b - a;
        var lengthSquared = d.LengthSquared();
        if (lengthSquared <= Epsilon)
        {
            return a;
        }

        return a + (d * Math.Clamp(Vector3.Dot(point - a, d) / lengthSquared, 0f, 1f));
    }

    private static bool BoxTouchesSegment(in WorldShape box, Vector3 a, Vector3 b, float radius)
    {
        var local0 = box.ToLocal(a);
        var local1 = box.ToLocal(b);
        var h = box.HalfExtents;
        var reach = radius * radius;

        // A mover standing in a zone touches it with an end or its middle; only the rest needs the search.
        if (DistanceSquaredToBox(local0, h) <= reach || DistanceSquaredToBox(local1, h) <= reach ||
            DistanceSquaredToBox((local0 + local1) * 0.5f, h) <= reach)
        {
            return true;
        }

        var t = ClosestParameterToBox(local0, local1, h);
        return DistanceSquaredToBox(Vector3.Lerp(local0, local1, t), h) <= reach;
    }

    /// <summary>
    /// Where along a segment (0..1, in the box's frame) it comes closest to the box. The distance from a convex body
    /// is convex along a line, so a golden-section search finds the minimum; the ends are tried as well because the
    /// minimum of a capsule lying on a floor sits exactly on one of them.
    /// </summary>
    private static float ClosestParameterToBox(Vector3 local0, Vector3 local1, Vector3 h)
    {
        var delta = local1 - local0;
        var startDistance = DistanceSquaredToBox(local0, h);
        if (delta.LengthSquared() <= Epsilon)
        {
            return 0f;
        }

        var endDistance = DistanceSquaredToBox(local1, h);
        var lo = 0f;
        var hi = 1f;
        var x1 = hi - InversePhi;
        var x2 = lo + InversePhi;
        var f1 = DistanceSquaredToBox(local0 + (delta * x1), h);
        var f2 = DistanceSquaredToBox(local0 + (delta * x2), h);
        for (var i = 0; i < SectionSteps; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (InversePhi * (hi - lo));
                f1 = DistanceSquaredToBox(local0 + (delta * x1), h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (InversePhi * (hi - lo));
                f2 = DistanceSquaredToBox(local0 + (delta * x2), h);
            }
        }

        var middle = (lo + hi) * 0.5f;
        var middleDistance = DistanceSquaredToBox(local0 + (delta * middle), h);
        if (startDistance <= middleDistance && startDistance <= endDistance)
        {
            return 0f;
        }

        return endDistance < middleDistance ? 1f : middle;
    }

    private static float DistanceSquaredToBox(Vector3 local, Vector3 h) => (local - Vector3.Clamp(local, -h, h)).LengthSquared();

    private static Vector3 Axis(in WorldShape box, int axis) => axis switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    /// <summary>Separating-axis test of two oriented boxes: their 3 + 3 face normals and the 9 edge crossings.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            for (var j = 0; j < 3; j++)
            {
                var v = Vector3.Dot(ai, Axis(b, j));
                r[(i * 3) + j] = v;

                // The epsilon keeps near-parallel edges from producing a false separating axis.
                abs[(i * 3) + j] = MathF.Abs(v) + Epsilon;
            }
        }

        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        var t = a.ToLocal(b.Center);

        for (var i = 0; i < 3; i++)
        {
            var rb = (eb.X * abs[i * 3]) + (eb.Y * abs[(i * 3) + 1]) + (eb.Z * abs[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ea.X * abs[j]) + (ea.Y * abs[3 + j]) + (ea.Z * abs[6 + j]);
            var projected = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(projected) > ra + eb[j])
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (ea[i1] * abs[(i2 * 3) + j]) + (ea[i2] * abs[(i1 * 3) + j]);
                var rb = (eb[j1] * abs[(i * 3) + j2]) + (eb[j2] * abs[(i * 3) + j1]);
                var projected = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(projected) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
