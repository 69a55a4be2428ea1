using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Draws labels in the HUD font: each line aligned in the label's rectangle, centred on the middle of its digits
/// and capitals, with an outline of copies around it (two rings of them once it is thick) and, under an outlined
/// label, a soft drop of the outline colour, which is what makes counters read over a busy scene.
/// </summary>
internal sealed unsafe class LabelPainter(HudFont font)
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    // Twelve copies keep a thick outline's edge round to a third of a pixel; each copy costs its whole area in fill.
    private static readonly Vector2[] OuterRing = Directions(12, 0f);
    private static readonly Vector2[] ThinRing = Directions(8, 0f);
    private static readonly Vector2[] InnerRing = Directions(6, 30f);

    private readonly Utf8Buffer text = new();

    /// <summary>One device pixel in screen units; text is placed on whole device pixels, which keeps glyph edges sharp.</summary>
    public float PixelSize { get; set; } = 1f;

    public void Draw(UiDrawItem item, Label label)
    {
        var pixels = label.DrawnFontSize * item.Scale.Y;
        var content = label.Text.AsSpan();
        if (content.Length == 0 || pixels < 1f)
        {
            return;
        }

        var lines = 1;
        foreach (var c in content)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        var pitch = pixels * LineSpacing;
        var rect = item.Rect;
        var top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - ((lines - 1) * pitch) - pixels,
            _ => rect.Center.Y - (((lines - 1) * pitch) / 2f) - (font.VisualMiddle * pixels),
        };

        var outline = label.OutlineWidth * item.Scale.Y;
        var outlineColor = label.OutlineColor.WithAlpha(label.OutlineColor.A * item.Alpha).ToRaylib();
        var color = item.Color.ToRaylib();
        var line = 0;
        while (true)
        {
            var end = content.IndexOf('\n');
            var current = end < 0 ? content : content[..end];
            if (current.Length > 0)
            {
                text.Set(current);
                var width = Measure(pixels).X;
                var x = label.Alignment switch
                {
                    TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
                    TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.X + rect.Width - width,
                    _ => rect.X + ((rect.Width - width) / 2f),
                };
                DrawLine(Snap(new Vector2(x, top + (line * pitch))), pixels, color, outline, outlineColor);
            }

            if (end < 0)
            {
                break;
            }

            content = content[(end + 1)..];
            line++;
        }
    }

    private static Vector2[] Directions(int count, float offsetDegrees)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = (offsetDegrees * MathF.PI / 180f) + (i * MathF.Tau / count);
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }

    private void DrawLine(Vector2 origin, float pixels, Color color, float outline, Color outlineColor)
    {
        if (outline > 0f && outlineColor.A > 0)
        {
            var drop = new Vector2(0f, MathF.Max(PixelSize, outline * 0.7f));
            var shadow = new Color(outlineColor.R, outlineColor.G, outlineColor.B, (byte)(outlineColor.A * 0.45f));
            Ring(origin + drop, pixels, outline, InnerRing, shadow);

            // A thin outline looks solid with fewer copies; a thick one needs a second ring to stay solid inside.
            Ring(origin, pixels, outline, outline < 2.5f ? ThinRing : OuterRing, outlineColor);
            if (outline >= 5f)
            {
                Ring(origin, pixels, outline * 0.55f, InnerRing, outlineColor);
            }
        }

        DrawText(origin, pixels, color);
    }

    private void Ring(Vector2 origin, float pixels, float radius, Vector2[] directions, Color color)
    {
        foreach (var d in directions)
        {
            DrawText(origin + (d * radius), pixels, color);
        }
    }

    private Vector2 Snap(Vector2 p) => new(MathF.Round(p.X / PixelSize) * PixelSize, MathF.Round(p.Y / PixelSize) * PixelSize);

    private Vector2 Measure(float pixels)
    {
        fixed (byte* p = text.Bytes)
        {
            return Raylib.MeasureTextEx(font.Font, (sbyte*)p, pixels, 0f);
        }
    }

    private void DrawText(Vector2 position, float pixels, Color color)
    {
        fixed (byte* p = text.Bytes)
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)p, position, pixels, 0f, color);
        }
    }
}
