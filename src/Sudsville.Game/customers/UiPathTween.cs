using System.Numerics;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;

namespace Sudsville.Game.Customers;

/// <summary>
/// Moves an element of a screen canvas along a Catmull-Rom curve from where it sits through screen points, at an
/// even speed along the curve, ending exactly on the last point. The transform kinds cannot do this: an element of a
/// screen canvas is placed by its rectangle, so this kind drives the rectangle's anchored position, and its target is
/// the <see cref="UiRect"/>. A screen point has no depth, so the curve lies in the screen's plane.
/// </summary>
public sealed class UiPathTween : Tween
{
    private readonly UiRect rect;

    // The start followed by the waypoints, as anchored positions: the canvas scale maps pixels to them linearly, so
    // the curve through them is the curve through the pixels.
    private readonly Vector2[] points;
    private readonly int resolution;

    // Curve length up to each sample: the table that makes the speed even.
    private readonly float[] lengths;

    /// <param name="resolution">Samples per segment for measuring the curve.</param>
    public UiPathTween(UiRect rect, Canvas canvas, ReadOnlySpan<Vector2> screenWaypoints, float duration, int resolution = 10)
        : base(rect, duration)
    {
        if (screenWaypoints.Length == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(screenWaypoints));
        }

        this.rect = rect;
        this.resolution = Math.Max(1, resolution);
        points = new Vector2[screenWaypoints.Length + 1];
        points[0] = rect.AnchoredPosition;
        for (var i = 0; i < screenWaypoints.Length; i++)
        {
            points[i + 1] = ScreenPlacement.AnchoredPositionAt(rect, canvas, screenWaypoints[i]);
        }

        var segments = points.Length - 1;
        lengths = new float[(segments * this.resolution) + 1];
        var previous = points[0];
        for (var i = 1; i < lengths.Length; i++)
        {
            var here = Evaluate((i - 1) / this.resolution, (float)(((i - 1) % this.resolution) + 1) / this.resolution);
            lengths[i] = lengths[i - 1] + Vector2.Distance(previous, here);
            previous = here;
        }
    }

    protected override void Apply(float easedProgress) => rect.AnchoredPosition = PointAt(easedProgress);

    private Vector2 PointAt(float progress)
    {
        var total = lengths[^1];
        if (progress <= 0f)
        {
            return points[0];
        }

        if (progress >= 1f || total <= 0f)
        {
            return points[^1];
        }

        // The last sample whose length does not pass the distance travelled.
        var distance = progress * total;
        var lo = 0;
        var hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = lengths[hi] - lengths[lo];
        var within = span > 0f ? (distance - lengths[lo]) / span : 0f;
        return Evaluate(lo / resolution, ((lo % resolution) + within) / resolution);
    }

    /// <summary>A point of one segment, <paramref name="t"/> 0 at its first point and 1 at its second.</summary>
    private Vector2 Evaluate(int segment, float t)
    {
        var last = points.Length - 1;
        var p1 = points[segment];
        var p2 = points[segment + 1];

        // Past either end the missing neighbour is mirrored, so the curve leaves and arrives along its end segments.
        var p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        var p3 = segment + 2 <= last ? points[segment + 2] : (2f * p2) - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * t)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
