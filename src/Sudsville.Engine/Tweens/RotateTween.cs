using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>Turns a transform from its rotation at creation to an end rotation the shortest way round.</summary>
public sealed class RotateTween : Tween
{
    // Below this angle between the ends a straight blend is as good as the arc, and the arc's 1/sin blows up.
    private const float NearlySame = 0.9995f;

    private readonly Transform transform;
    private readonly Space space;
    private readonly Quaternion start;
    private readonly Quaternion end;

    // The arc, worked out once: the end on the start's side of the sphere, the angle between them and 1/sin of it.
    private readonly Quaternion near;
    private readonly float angle;
    private readonly float inverseSin;

    public RotateTween(Transform transform, Space space, Quaternion end, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        this.space = space;
        start = space == Space.World ? transform.Rotation : transform.LocalRotation;
        this.end = Quaternion.Normalize(end);

        // q and −q are the same rotation; going to the one nearer the start is what makes the turn the short one.
        var dot = Quaternion.Dot(start, this.end);
        near = dot < 0f ? -this.end : this.end;
        dot = MathF.Abs(dot);
        if (dot < NearlySame)
        {
            angle = MathF.Acos(dot);
            inverseSin = 1f / MathF.Sin(angle);
        }
    }

    protected override void Apply(float easedProgress)
    {
        Quaternion q;
        if (easedProgress == 0f)
        {
            q = start;
        }
        else if (easedProgress == 1f)
        {
            q = end;
        }
        else if (inverseSin == 0f)
        {
            q = (start * (1f - easedProgress)) + (near * easedProgress);
        }
        else
        {
            q = (start * (MathF.Sin((1f - easedProgress) * angle) * inverseSin)) + (near * (MathF.Sin(easedProgress * angle) * inverseSin));
        }

        // Both setters normalise, which also finishes the straight blend.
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
