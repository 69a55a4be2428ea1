using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Game.Looks;

/// <summary>Colours a bar by how full it is: green, yellow, red, in three steps or blended.</summary>
public sealed class GradientFill : Component
{
    public Color full = new(0f, 1f, 0f, 1f);

    public Color half = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Color empty = new(1f, 0f, 0f, 1f);

    /// <summary>Looked up on this object on its first frame.</summary>
    public Image? bar;

    public bool isGradient;

    /// <summary>The colour of a bar filled to <paramref name="amount"/>.</summary>
    public Color ColorFor(float amount)
    {
        if (isGradient)
        {
            return amount > 0.5f
                ? Blend(half, full, (amount - 0.5f) * 2f)
                : Blend(empty, half, amount * 2f);
        }

        // Compared at the fill's own precision and strictly: a bar set to 0.66 is half, one set to 0.33 empty. Widened
        // to double first, 0.66f would lie above 0.66 and show full.
        return amount > 0.66f ? full : amount > 0.33f ? half : empty;
    }

    protected override void OnStart() => bar = GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (bar is not null)
        {
            bar.Color = ColorFor(bar.FillAmount);
        }
    }

    private static Color Blend(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + ((to.R - from.R) * t),
            from.G + ((to.G - from.G) * t),
            from.B + ((to.B - from.B) * t),
            from.A + ((to.A - from.A) * t));
    }
}
