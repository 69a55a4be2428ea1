/*
 * Blends between two fixed vectors, computing each value from progress alone, so no error builds
 * up over frames or loops.
 */
using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>Drives one vector of a transform from its value at creation to an end value.</summary>
public sealed class VectorTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector3 start;
    private readonly Vector3 end;

    public VectorTween(Transform transform, TransformChannel channel, Vector3 end, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        this.channel = channel;
        // Read once, at creation; later outside changes to this channel are overwritten by the
        // next Apply.
        start = TransformChannels.Read(transform, channel);
        this.end = end;
    }

    /// <summary>
    /// From 2 to 6, progress 0.25 gives 3.
    /// </summary>
    protected override void Apply(float easedProgress) =>
        TransformChannels.Write(transform, channel, Lerps.Lerp(start, end, easedProgress));
}
