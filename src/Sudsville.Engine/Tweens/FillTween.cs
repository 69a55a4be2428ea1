/*
 * Blends a fill amount from its value at construction to an end value: from 0.2 to 1, an eased
 * progress of 0.5 writes 0.6.
 */
namespace Sudsville.Engine.Tweens;

public sealed class FillTween : Tween
{
    private readonly IFillTarget target;
    private readonly float start;
    private readonly float end;

    public FillTween(IFillTarget target, float end, float duration)
        : base(target, duration)
    {
        this.target = target;
        start = target.FillAmount;
        this.end = end;
    }

    protected override void Apply(float easedProgress) => target.FillAmount = Lerps.Lerp(start, end, easedProgress);
}
