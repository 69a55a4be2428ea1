using System.Numerics;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Outlines of the UI's shapes as polygons in screen units, and the parts of them a fill leaves. Every outline runs
/// clockwise on the screen (Y down), which is the direction of growing angle in the fill's convention (degrees from
/// +X towards +Y), and every shape here is convex, so a ray from its centre crosses its outline once.
/// Pure geometry: the painter draws what these return, and tests measure it.
/// </summary>
internal static class ShapeOutline
{
    /// <summary>How far a drawn curve may stray from the true one, screen units: finer than the eye can tell.</summary>
    public const float Tolerance = 0.5f;

    /// <summary>Segments for a full turn of a circle of <paramref name="radius"/>, enough to stay within <see cref="Tolerance"/>.</summary>
    public static int Segments(float radius)
    {
        if (radius <= Tolerance)
        {
            return 8;
        }

        var step = 2f * MathF.Acos(1f - (Tolerance / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.Tau / step), 8, 256);
    }

    public static void Rectangle(List<Vector2> points, UiRectangle r)
    {
        points.Clear();
        points.Add(new Vector2(r.X, r.Y));
        points.Add(new Vector2(r.X + r.Width, r.Y));
        points.Add(new Vector2(r.X + r.Width, r.Y + r.Height));
        points.Add(new Vector2(r.X, r.Y + r.Height));
    }

    /// <summary>A rectangle with its corners rounded by <paramref name="radius"/> (at most half the shorter side).</summary>
    public static void RoundedRectangle(List<Vector2> points, UiRectangle r, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        if (radius < Tolerance)
        {
            Rectangle(points, r);
            return;
        }

        points.Clear();
        var perCorner = Math.Max(2, Segments(radius) / 4);
        var left = r.X + radius;
        var right = r.X + r.Width - radius;
        var top = r.Y + radius;
        var bottom = r.Y + r.Height - radius;
        AddArc(points, new Vector2(left, top), radius, radius, 180f, 270f, perCorner);
        AddArc(points, new Vector2(right, top), radius, radius, 270f, 360f, perCorner);
        AddArc(points, new Vector2(right, bottom), radius, radius, 0f, 90f, perCorner);
        AddArc(points, new Vector2(left, bottom), radius, radius, 90f, 180f, perCorner);
        RemoveRepeats(points);
    }

    /// <summary>Drops points that repeat the one before (corners of a pill meet where its straight sides vanish).</summary>
    private static void RemoveRepeats(List<Vector2> points)
    {
        var write = 1;
        for (var read = 1; read < points.Count; read++)
        {
            if (Vector2.DistanceSquared(points[read], points[write - 1]) > 1e-8f)
            {
                points[write++] = points[read];
            }
        }

        points.RemoveRange(write, points.Count - write);
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-8f)
        {
            points.RemoveAt(points.Count - 1);
        }
    }

    /// <summary>The ellipse inscribed in <paramref name="r"/>.</summary>
    public static void Ellipse(List<Vector2> points, UiRectangle r)
    {
        points.Clear();
        var rx = r.Width / 2f;
        var ry = r.Height / 2f;
        var segments = Segments(MathF.Max(rx, ry));
        AddArc(points, r.Center, rx, ry, 0f, 360f * (segments - 1) / segments, segments - 1);
    }

    /// <summary>Appends <paramref name="segments"/> + 1 points of an elliptic arc from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    public static void AddArc(List<Vector2> points, Vector2 centre, float rx, float ry, float startDegrees, float endDegrees, int segments)
    {
        var start = startDegrees * (MathF.PI / 180f);
        var step = (endDegrees - startDegrees) * (MathF.PI / 180f) / segments;
        for (var i = 0; i <= segments; i++)
        {
            var a = start + (step * i);
            points.Add(centre + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a)));
        }
    }

    /// <summary>
    /// The part of a convex <paramref name="outline"/> swept by a radial fill about <paramref name="centre"/> from
    /// <paramref name="startDegrees"/> to <paramref name="endDegrees"/>: the centre, where the start ray leaves the
    /// outline, the outline's corners in between, and where the end ray leaves it. A full turn is the outline itself.
    /// </summary>
    public static void RadialSector(List<Vector2> outline, Vector2 centre, float startDegrees, float endDegrees, List<Vector2> result)
    {
        result.Clear();
        var sweep = endDegrees - startDegrees;
        if (sweep >= 360f)
        {
            result.AddRange(outline);
            return;
        }

        if (sweep <= 0f || outline.Count < 3)
        {
            return;
        }

        result.Add(centre);
        result.Add(RayExit(outline, centre, startDegrees));

        // Corners in order of angle from the start ray; the outline runs that way already, from some corner on.
        var first = 0;
        var smallest = float.MaxValue;
        for (var i = 0; i < outline.Count; i++)
        {
            var relative = RelativeAngle(outline[i], centre, startDegrees);
            if (relative < smallest)
            {
                smallest = relative;
                first = i;
            }
        }

        for (var k = 0; k < outline.Count; k++)
        {
            var point = outline[(first + k) % outline.Count];
            var relative = RelativeAngle(point, centre, startDegrees);
            if (relative >= sweep)
            {
                break;
            }

            if (relative > 0f)
            {
                result.Add(point);
            }
        }

        result.Add(RayExit(outline, centre, endDegrees));
    }

    /// <summary>Cuts a convex polygon to the inside of an axis-aligned rectangle (Sutherland–Hodgman, one side at a time).</summary>
    public static void Clip(List<Vector2> polygon, UiRectangle bounds, List<Vector2> scratch)
    {
        ClipSide(polygon, scratch, bounds, 0);
        ClipSide(scratch, polygon, bounds, 1);
        ClipSide(polygon, scratch, bounds, 2);
        ClipSide(scratch, polygon, bounds, 3);
    }

    /// <summary>Area enclosed by a polygon: positive when it runs clockwise on the screen (Y down), negative the other way.</summary>
    public static float SignedArea(List<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return twice / 2f;
    }

    private static void ClipSide(List<Vector2> input, List<Vector2> output, UiRectangle bounds, int side)
    {
        output.Clear();
        for (var i = 0; i < input.Count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Count];
            var da = Inside(a, bounds, side);
            var db = Inside(b, bounds, side);
            if (da >= 0f)
            {
                output.Add(a);
            }

            if ((da >= 0f) != (db >= 0f))
            {
                output.Add(Vector2.Lerp(a, b, da / (da - db)));
            }
        }
    }

    /// <summary>How far inside one side of <paramref name="bounds"/> a point is (left, right, top, bottom); negative outside.</summary>
    private static float Inside(Vector2 p, UiRectangle bounds, int side) => side switch
    {
        0 => p.X - bounds.X,
        1 => bounds.X + bounds.Width - p.X,
        2 => p.Y - bounds.Y,
        _ => bounds.Y + bounds.Height - p.Y,
    };

    private static float RelativeAngle(Vector2 point, Vector2 centre, float startDegrees)
    {
        var d = point - centre;
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return (((angle - startDegrees) % 360f) + 360f) % 360f;
    }

    /// <summary>Where a ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the outline.</summary>
    private static Vector2 RayExit(List<Vector2> outline, Vector2 centre, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var best = float.MaxValue;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var edge = outline[(i + 1) % outline.Count] - a;
            var denominator = Cross(direction, edge);
            if (MathF.Abs(denominator) < 1e-9f)
            {
                continue;
            }

            var offset = a - centre;
            var t = Cross(offset, edge) / denominator;
            var u = Cross(offset, direction) / denominator;
            if (t >= 0f && u >= -1e-4f && u <= 1f + 1e-4f && t < best)
            {
                best = t;
            }
        }

        return best == float.MaxValue ? centre : centre + (direction * best);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
