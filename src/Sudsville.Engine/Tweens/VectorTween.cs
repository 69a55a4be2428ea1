using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>Drives one vector of a transform from its value at creation to an end value.</summary>
public sealed class VectorTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private Vector3 start;
    private Vector3 end;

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
    /// Aims a tween that is still playing at a new end, from the value its target has now and over its whole duration
    /// again: a follow aimed anew every step keeps one tween instead of starting a new one each time. Answers false,
    /// changing nothing, for a tween that has finished or been killed.
    /// </summary>
    public bool Retarget(Vector3 newEnd)
    {
        if (!Rewind())
        {
            return false;
        }

        start = TransformChannels.Read(transform, channel);
        end = newEnd;
        return true;
    }

    /// <summary>
    /// From 2 to 6, progress 0.25 gives 3.
    /// </summary>
    protected override void Apply(float easedProgress) =>
        TransformChannels.Write(transform, channel, Lerps.Lerp(start, end, easedProgress));
}
