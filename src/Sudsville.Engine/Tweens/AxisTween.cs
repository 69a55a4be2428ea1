using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Drives one component of a transform vector and leaves the other two to whoever else moves them, so that a
/// move along X and a bob on Y can run at the same time.
/// </summary>
public sealed class AxisTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Axis axis;
    private readonly float start;
    private readonly float end;

    public AxisTween(Transform transform, TransformChannel channel, Axis axis, float end, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.axis = axis;
        start = Component(TransformChannels.Read(transform, channel), axis);
        this.end = end;
    }

    protected override void Apply(float easedProgress)
    {
        var value = Lerps.Lerp(start, end, easedProgress);
        var v = TransformChannels.Read(transform, channel);
        v = axis switch
        {
            Axis.X => v with { X = value },
            Axis.Y => v with { Y = value },
            _ => v with { Z = value },
        };
        TransformChannels.Write(transform, channel, v);
    }

    private static float Component(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };
}
