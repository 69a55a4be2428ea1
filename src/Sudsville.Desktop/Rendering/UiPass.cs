using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.UI;
using Image = Sudsville.Engine.UI.Image;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Draws the UI over the world, item by item in the order the canvases give (world canvases first, then screen
/// canvases; parents before children, later siblings on top). Shapes are soft-edged polygons
/// (<see cref="VectorPainter"/>), opaque rounded panels sit on a soft shadow, icons are drawn from shapes
/// (<see cref="IconPainter"/>), named textures come from <see cref="TextureCache"/>, labels from
/// <see cref="LabelPainter"/>. Fills follow the engine's <see cref="FillGeometry"/>: bars cut the shape, radial
/// fills sweep it (a ring sweeps as a ring); an icon or a ring follows a bar by clipping, and an icon ignores a
/// radial sweep and shows whole.
/// </summary>
internal sealed class UiPass : IDisposable
{
    private readonly List<UiDrawItem> items = [];
    private readonly List<DrawnText> drawnTexts = [];
    private readonly List<Vector2> sector = [];
    private readonly List<Vector2> clipScratch = [];
    private readonly VectorPainter painter = new();
    private readonly IconPainter icons;
    private readonly LabelPainter labels;
    private readonly TextureCache textures;
    private readonly HudFont font;

    public UiPass(HudFont font, Log? log = null)
    {
        this.font = font;
        icons = new IconPainter(painter, font);
        labels = new LabelPainter(font);
        textures = new TextureCache(log);
    }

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

        var pixel = 1f / MathF.Max(1f, host.Screen.DpiScale);
        painter.PixelSize = pixel;
        labels.PixelSize = pixel;
        painter.Begin(font.SolidTexture, font.SolidTexcoord);
        foreach (var item in items)
        {
            switch (item.Kind)
            {
                case UiDrawKind.Label:
                    labels.Draw(item, item.Label!);
                    drawnTexts.Add(new DrawnText(item.Label!.Text, item.Rect, item.Color, item.Label.DrawnFontSize * item.Scale.Y));
                    break;
                case UiDrawKind.Image:
                    DrawImage(item, item.Image!);
                    break;
                case UiDrawKind.Joystick:
                    DrawJoystick(item, item.Joystick!);
                    break;
            }
        }

        painter.End();
    }

    public void Dispose() => textures.Dispose();

    /// <summary>How far the object is turned anticlockwise on the screen, degrees: the world's +X axis seen from the camera.</summary>
    private static float Turn(Image image)
    {
        var right = Vector3.Transform(Vector3.UnitX, image.Transform.Rotation);
        return MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
    }

    private static Raylib_cs.Color Black(float alpha) => new((byte)0, (byte)0, (byte)0, (byte)Math.Clamp(alpha * 255f, 0f, 255f));

    private static void BeginClip(UiRectangle clip) =>
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));

    private void DrawImage(UiDrawItem item, Image image)
    {
        var color = item.Color.ToRaylib();
        var rect = item.Rect;
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var fill = FillGeometry.Of(image, rect);
        if (fill.IsEmpty)
        {
            return;
        }

        var sprite = image.Sprite;
        var bar = !fill.IsRadial && fill.Visible != rect;
        var sweep = fill.IsRadial && fill.Sweep < 360f;
        switch (sprite.Shape)
        {
            case SpriteShape.Icon:
                if (bar)
                {
                    BeginClip(fill.Visible);
                }

                icons.Draw(sprite.Icon, rect, color, Turn(image));
                if (bar)
                {
                    Raylib.EndScissorMode();
                }

                return;
            case SpriteShape.Ring:
                DrawRing(rect, sprite.Thickness * item.Scale.Y, fill, bar, color);
                return;
            case SpriteShape.Texture when sprite.Texture is { } name && textures.TryGet(name, out var texture):
                ShapeOutline.Rectangle(painter.Outline, rect);
                painter.FillTextured(Cut(painter.Outline, fill, bar, sweep), texture, rect, color);
                return;
        }

        var outline = painter.Outline;
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
                var radius = sprite.CornerRadius * item.Scale.Y;
                if (image.FillMethod == FillMethod.None && color.A >= 230)
                {
                    DrawShadow(rect, radius, item.Alpha);
                }

                ShapeOutline.RoundedRectangle(outline, rect, radius);
                break;
            case SpriteShape.Circle:
                ShapeOutline.Ellipse(outline, rect);
                break;
            default:
                ShapeOutline.Rectangle(outline, rect);
                break;
        }

        painter.Fill(Cut(outline, fill, bar, sweep), color, fanFrom: sweep ? 0 : -1);
    }

    /// <summary>The part of a shape's outline its fill shows: the whole, the bar's cut, or the sweep (apex first).</summary>
    private List<Vector2> Cut(List<Vector2> outline, FillGeometry fill, bool bar, bool sweep)
    {
        if (sweep)
        {
            ShapeOutline.RadialSector(outline, fill.Center, fill.StartAngle, fill.EndAngle, sector);
            return sector;
        }

        if (bar)
        {
            ShapeOutline.Clip(outline, fill.Visible, clipScratch);
        }

        return outline;
    }

    /// <summary>A soft shadow a little below a panel, as if it floated over the scene.</summary>
    private void DrawShadow(UiRectangle rect, float radius, float alpha)
    {
        var drop = Math.Clamp(MathF.Min(rect.Width, rect.Height) * 0.05f, 2f, 14f);
        var shadow = rect with { Y = rect.Y + drop };
        painter.FillRoundedRectangle(shadow, radius, Black(0.28f * alpha), softness: drop * 2.2f);
    }

    private void DrawRing(UiRectangle rect, float thickness, FillGeometry fill, bool bar, Raylib_cs.Color color)
    {
        var outer = MathF.Min(rect.Width, rect.Height) / 2f;
        var inner = MathF.Max(0f, outer - thickness);
        if (bar)
        {
            BeginClip(fill.Visible);
        }

        if (fill.IsRadial)
        {
            painter.FillRing(rect.Center, inner, outer, fill.StartAngle, fill.EndAngle, color);
        }
        else
        {
            painter.FillRing(rect.Center, inner, outer, 0f, 360f, color);
        }

        if (bar)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>The floating stick: a soft, rimmed base disc and a handle that casts a little shadow on it.</summary>
    private void DrawJoystick(UiDrawItem item, Joystick joystick)
    {
        var baseColor = item.Color.ToRaylib();
        var centre = item.Rect.Center;
        var range = item.Rect.Width / 2f;
        var handle = joystick.HandlePosition;
        var radius = joystick.ScreenHandleRadius;
        var handleColor = joystick.HandleColor.WithAlpha(joystick.HandleColor.A * item.Alpha).ToRaylib();

        painter.FillCircle(centre, range, baseColor, softness: range * 0.12f);
        var rim = new Raylib_cs.Color(baseColor.R, baseColor.G, baseColor.B, (byte)Math.Min(255, baseColor.A * 2));
        painter.FillRing(centre, range - MathF.Max(2f, range * 0.05f), range, 0f, 360f, rim);
        painter.FillCircle(handle + new Vector2(0f, radius * 0.15f), radius * 1.02f, Black(0.22f * item.Alpha), softness: radius * 0.35f);
        painter.FillCircle(handle, radius, handleColor);
        var shine = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(handleColor.A * 0.35f));
        painter.FillCircle(handle - new Vector2(0f, radius * 0.3f), radius * 0.5f, shine, softness: radius * 0.3f);
    }
}
