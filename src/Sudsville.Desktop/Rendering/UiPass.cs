using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.UI;
using Image = Sudsville.Engine.UI.Image;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Draws the UI over the world, item by item in the order the canvases give: labels in the bundled font, images as
/// the plain shapes raylib draws (rectangles, rounded rectangles, circles, rings, each with its fill) and the joystick
/// while it is held. Icons and named textures wait for the batched renderer.
/// </summary>
internal sealed class UiPass(HudFont font)
{
    private static readonly Vector2[] OutlineDirections = CircleDirections(16);

    private readonly List<UiDrawItem> items = [];
    private readonly List<DrawnText> drawnTexts = [];
    private readonly Utf8Buffer text = new();

    public IReadOnlyList<DrawnText> DrawnTexts => drawnTexts;

    public void Draw(EngineHost host)
    {
        items.Clear();
        drawnTexts.Clear();
        var canvases = host.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].GetDrawItems(items);
        }

        foreach (var item in items)
        {
            switch (item.Kind)
            {
                case UiDrawKind.Label:
                    DrawLabel(item, item.Label!);
                    break;
                case UiDrawKind.Image:
                    DrawImage(item, item.Image!);
                    break;
                case UiDrawKind.Joystick:
                    DrawJoystick(item, item.Joystick!);
                    break;
            }
        }
    }

    private static Vector2[] CircleDirections(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }

    private static Vector2 AlignedOrigin(UiRectangle rect, Vector2 size, TextAlignment alignment)
    {
        var x = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.X + rect.Width - size.X,
            _ => rect.X + ((rect.Width - size.X) / 2f),
        };
        var y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - size.Y,
            _ => rect.Y + ((rect.Height - size.Y) / 2f),
        };

        // Whole pixels keep the glyph edges sharp.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private static void DrawImage(UiDrawItem item, Image image)
    {
        var sprite = image.Sprite;
        if (sprite.Shape == SpriteShape.Icon)
        {
            return;
        }

        var rect = item.Rect;
        var fill = FillGeometry.Of(image, rect);
        if (fill.IsEmpty)
        {
            return;
        }

        var color = item.Color.ToRaylib();
        var centre = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var partial = fill.IsRadial ? fill.Sweep < 360f : fill.Visible != rect;
        if (fill.IsRadial && sprite.Shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            // Raylib's sectors and rings take the fill's angles as they are.
            DrawRound(sprite, item, centre, radius, fill.StartAngle, fill.EndAngle, color);
            return;
        }

        // Every other partial fill is the whole shape clipped: to the visible bar, or to the sector swept over the rectangle.
        if (partial)
        {
            var clip = fill.IsRadial ? rect : fill.Visible;
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }

        if (fill.IsRadial && partial)
        {
            var halfDiagonal = new Vector2(rect.Width, rect.Height).Length() / 2f;
            Raylib.DrawCircleSector(centre, halfDiagonal, fill.StartAngle, fill.EndAngle, 0, color);
        }
        else
        {
            switch (sprite.Shape)
            {
                case SpriteShape.Circle:
                case SpriteShape.Ring:
                    DrawRound(sprite, item, centre, radius, 0f, 360f, color);
                    break;
                case SpriteShape.RoundedRectangle:
                    var shortSide = MathF.Min(rect.Width, rect.Height);
                    var roundness = shortSide > 0f ? Math.Clamp(2f * sprite.CornerRadius * item.Scale.Y / shortSide, 0f, 1f) : 0f;
                    Raylib.DrawRectangleRounded(ToRaylib(rect), roundness, 8, color);
                    break;
                default:
                    Raylib.DrawRectangleRec(ToRaylib(rect), color);
                    break;
            }
        }

        if (partial)
        {
            Raylib.EndScissorMode();
        }
    }

    private static void DrawRound(Sprite sprite, UiDrawItem item, Vector2 centre, float radius, float start, float end, Raylib_cs.Color color)
    {
        if (sprite.Shape == SpriteShape.Ring)
        {
            var inner = MathF.Max(0f, radius - (sprite.Thickness * item.Scale.Y));
            Raylib.DrawRing(centre, inner, radius, start, end, 0, color);
        }
        else
        {
            Raylib.DrawCircleSector(centre, radius, start, end, 0, color);
        }
    }

    private static void DrawJoystick(UiDrawItem item, Joystick joystick)
    {
        var handle = joystick.HandleColor;
        Raylib.DrawCircleV(item.Rect.Center, item.Rect.Width / 2f, item.Color.ToRaylib());
        Raylib.DrawCircleV(joystick.HandlePosition, joystick.ScreenHandleRadius, handle.WithAlpha(handle.A * item.Alpha).ToRaylib());
    }

    private static Rectangle ToRaylib(UiRectangle r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawLabel(UiDrawItem item, Label label)
    {
        var pixels = label.FontSize * item.Scale.Y;
        if (label.Text.Length == 0 || pixels < 1f)
        {
            return;
        }

        text.Set(label.Text);
        var origin = AlignedOrigin(item.Rect, Measure(pixels), label.Alignment);
        var outline = label.OutlineWidth * item.Scale.Y;
        if (outline > 0f)
        {
            // A thin outline looks solid with half the copies.
            var step = outline < 3f ? 2 : 1;
            var outlineColor = label.OutlineColor.WithAlpha(label.OutlineColor.A * item.Alpha).ToRaylib();
            for (var i = 0; i < OutlineDirections.Length; i += step)
            {
                DrawText(origin + (OutlineDirections[i] * outline), pixels, outlineColor);
            }
        }

        DrawText(origin, pixels, item.Color.ToRaylib());
        drawnTexts.Add(new DrawnText(label.Text, item.Rect, item.Color, pixels));
    }

    private unsafe Vector2 Measure(float pixels)
    {
        fixed (byte* p = text.Bytes)
        {
            return Raylib.MeasureTextEx(font.Font, (sbyte*)p, pixels, 0f);
        }
    }

    private unsafe void DrawText(Vector2 position, float pixels, Raylib_cs.Color color)
    {
        fixed (byte* p = text.Bytes)
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)p, position, pixels, 0f, color);
        }
    }
}
