using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.Tweens;

/// <summary>Blends every channel of a colour, alpha included, towards an end colour.</summary>
public sealed class ColorTween : Tween
{
    private readonly IColorTarget target;
    private readonly Color start;
    private readonly Color end;

    public ColorTween(IColorTarget target, Color end, float duration)
        : base(target, duration)
    {
        this.target = target;
        start = target.Color;
        this.end = end;
    }

    protected override void Apply(float easedProgress) => target.Color = Lerps.Lerp(start, end, easedProgress);
}
