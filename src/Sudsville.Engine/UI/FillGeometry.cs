using System.Numerics;

namespace Sudsville.Engine.UI;

/// <summary>
/// The filled part of an image's rectangle: for a bar, the visible sub-rectangle; for a radial fill, the sector
/// from <see cref="StartAngle"/> to <see cref="EndAngle"/> about <see cref="Center"/>. The renderer draws the
/// image's shape clipped to this region (for a circle or a ring: the sector or ring segment itself).
/// Angles are in degrees from the +X axis of the screen towards +Y, which with Y down turns clockwise on the screen
/// (the convention of raylib's sector and ring drawing); <see cref="StartAngle"/> ≤ <see cref="EndAngle"/> always.
/// </summary>
public readonly record struct FillGeometry(bool IsEmpty, bool IsRadial, UiRectangle Visible, Vector2 Center, float StartAngle, float EndAngle)
{
    /// <summary>The sector's sweep in degrees, 0..360; 0 for bars.</summary>
    public float Sweep => EndAngle - StartAngle;

    public static FillGeometry Of(Image image, UiRectangle rect) =>
        Of(image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, rect);

    public static FillGeometry Of(FillMethod method, FillOrigin origin, bool clockwise, float amount, UiRectangle rect)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var radial = method == FillMethod.Radial360;
        if (method == FillMethod.None || amount >= 1f)
        {
            return radial
                ? new FillGeometry(false, true, rect, rect.Center, StartOf(origin), StartOf(origin) + 360f)
                : new FillGeometry(false, false, rect, rect.Center, 0f, 0f);
        }

        if (amount <= 0f)
        {
            return new FillGeometry(true, radial, default, rect.Center, 0f, 0f);
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                var width = rect.Width * amount;
                var x = origin == FillOrigin.Right ? rect.X + rect.Width - width : rect.X;
                return new FillGeometry(false, false, rect with { X = x, Width = width }, rect.Center, 0f, 0f);
            case FillMethod.Vertical:
                var height = rect.Height * amount;
                var y = origin == FillOrigin.Top ? rect.Y : rect.Y + rect.Height - height;
                return new FillGeometry(false, false, rect with { Y = y, Height = height }, rect.Center, 0f, 0f);
            default:
                var start = StartOf(origin);
                var sweep = 360f * amount;
                return clockwise
                    ? new FillGeometry(false, true, rect, rect.Center, start, start + sweep)
                    : new FillGeometry(false, true, rect, rect.Center, start - sweep, start);
        }
    }

    /// <summary>Whether a screen point lies in the filled part of the rectangle (for hit tests and checks).</summary>
    public bool Covers(Vector2 point)
    {
        if (IsEmpty || !Visible.Contains(point))
        {
            return false;
        }

        if (!IsRadial || Sweep >= 360f)
        {
            return true;
        }

        var d = point - Center;
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        var fromStart = (((angle - StartAngle) % 360f) + 360f) % 360f;
        return fromStart <= Sweep;
    }

    private static float StartOf(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => -90f,
    };
}
