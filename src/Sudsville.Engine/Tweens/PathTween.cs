using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Moves a transform along a Catmull-Rom curve from where it stands through waypoints, at constant speed along
/// the curve, ending exactly on the last waypoint.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;

    // The start followed by the waypoints; the curve passes through each of them.
    private readonly Vector3[] points;
    private readonly int resolution;

    // Curve length up to each of the resolution samples per segment: the table that makes the speed constant.
    private readonly float[] lengths;

    /// <param name="resolution">Samples per segment for measuring the curve; more follows tight bends more evenly.</param>
    public PathTween(Transform transform, Space space, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10)
        : base(transform, duration)
    {
        if (waypoints.Length == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        this.transform = transform;
        channel = space == Space.World ? TransformChannel.Position : TransformChannel.LocalPosition;
        this.resolution = Math.Max(1, resolution);
        points = new Vector3[waypoints.Length + 1];
        points[0] = TransformChannels.Read(transform, channel);
        waypoints.CopyTo(points.AsSpan(1));

        var segments = points.Length - 1;
        lengths = new float[(segments * this.resolution) + 1];
        var previous = points[0];
        for (var i = 1; i < lengths.Length; i++)
        {
            var here = Evaluate((i - 1) / this.resolution, (float)(((i - 1) % this.resolution) + 1) / this.resolution);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, here);
            previous = here;
        }
    }

    /// <summary>Length of the curve from the start to the last waypoint, as measured at the given resolution.</summary>
    public float Length => lengths[^1];

    protected override void Apply(float easedProgress)
    {
        TransformChannels.Write(transform, channel, PointAt(easedProgress));
    }

    private Vector3 PointAt(float progress)
    {
        if (progress <= 0f)
        {
            return points[0];
        }

        if (progress >= 1f || Length <= 0f)
        {
            return points[^1];
        }

        // The last sample whose length does not pass the distance travelled.
        var distance = progress * Length;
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
        var segment = lo / resolution;
        var t = ((lo % resolution) + within) / resolution;
        return Evaluate(segment, t);
    }

    /// <summary>A point of one segment, <paramref name="t"/> 0 at its first point and 1 at its second.</summary>
    private Vector3 Evaluate(int segment, float t)
    {
        var last = points.Length - 1;
        var p1 = points[segment];
        var p2 = points[segment + 1];

        // Past either end the missing neighbour is mirrored, so the curve leaves and arrives heading along its end segments.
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
