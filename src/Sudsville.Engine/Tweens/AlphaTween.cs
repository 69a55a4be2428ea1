/*
 * Fades a target from the alpha it has at construction to an end value, overwriting Alpha with a
 * blend of the two on each Apply.
 */
namespace Sudsville.Engine.Tweens;

public sealed class AlphaTween : Tween
{
    private readonly IAlphaTarget target;
    private readonly float start;
    private readonly float end;

    public AlphaTween(IAlphaTarget target, float end, float duration)
        : base(target, duration)
    {
        this.target = target;
        start = target.Alpha;
        this.end = end;
    }

    protected override void Apply(float easedProgress) => target.Alpha = Lerps.Lerp(start, end, easedProgress);
}
