using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>Turns a transform from its rotation at creation to an end rotation the shortest way round.</summary>
public sealed class RotateTween : Tween
{
    private readonly Transform transform;
    private readonly Space space;
    private readonly Quaternion start;
    private readonly Quaternion end;

    public RotateTween(Transform transform, Space space, Quaternion end, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        this.space = space;
        start = space == Space.World ? transform.Rotation : transform.LocalRotation;
        this.end = Quaternion.Normalize(end);
    }

    protected override void Apply(float easedProgress)
    {
        // Slerp picks the nearer of q and −q, which is what makes the turn the short one.
        var q = easedProgress switch
        {
            0f => start,
            1f => end,
            _ => Quaternion.Slerp(start, end, easedProgress),
        };

        if (space == Space.World)
        {
            transform.Rotation = q;
        }
        else
        {
            transform.LocalRotation = q;
        }
    }
}
