using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Hops a transform to a point fixed at creation: the ground track follows the ease along the straight line,
/// and each hop lifts it on a parabola that peaks at the jump power above that line.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector3 start;
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;

    /// <param name="space">World: the end and the lift are world values. Local: both are in the parent's space.</param>
    /// <param name="power">Height of each hop above the straight line.</param>
    /// <param name="jumps">Number of hops; fewer than one counts as one.</param>
    public JumpTween(Transform transform, Space space, Vector3 end, float power, int jumps, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        channel = space == Space.World ? TransformChannel.Position : TransformChannel.LocalPosition;
        start = TransformChannels.Read(transform, channel);
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
    }

    /// <summary>Lift above the straight line at a progress, as a share of the power: 0 between hops, 1 at each peak.</summary>
    public static float Arc(float progress, int jumps)
    {
        // An overshooting ease must not start a hop beyond the last one.
        var hop = Math.Clamp(progress, 0f, 1f) * jumps;
        var f = hop - MathF.Floor(hop);
        return 4f * f * (1f - f);
    }

    protected override void Apply(float easedProgress)
    {
        var ground = Lerps.Lerp(start, end, easedProgress);
        var lift = power * Arc(easedProgress, jumps);
        TransformChannels.Write(transform, channel, lift == 0f ? ground : ground with { Y = ground.Y + lift });
    }
}
