using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Transform = Sudsville.Engine.Scene.Transform;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Draws the screen UI over the world: every canvas in ascending sort order, and in each its active elements depth
/// first in sibling order, so later siblings draw on top. Labels are drawn in their laid-out screen rectangles.
/// </summary>
internal sealed class UiPass(HudFont font)
{
    // Directions of the outline copies; thin outlines need fewer of them to look solid.
    private static readonly Vector2[] OutlineDirections = CircleDirections(16);

    private readonly List<Canvas> canvases = [];
    private readonly List<DrawnText> drawnTexts = [];
    private readonly Utf8Buffer text = new();

    public IReadOnlyList<DrawnText> DrawnTexts => drawnTexts;

    public void Draw(EngineHost host)
    {
        drawnTexts.Clear();
        canvases.Clear();
        host.FindAll(canvases);
        SortBySortOrder(canvases);
        foreach (var canvas in canvases)
        {
            DrawChildren(canvas.SceneObject.Transform);
        }
    }

    private static void SortBySortOrder(List<Canvas> list)
    {
        // Insertion sort: stable, so canvases of one order keep their scene order, and it allocates nothing.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortOrder > item.SortOrder)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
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

    private void DrawChildren(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            DrawElement(child.SceneObject);
            DrawChildren(child);
        }
    }

    private void DrawElement(SceneObject element)
    {
        var label = element.GetComponent<Label>();
        var rect = element.GetComponent<UiRect>();
        if (label is null || rect is null || !label.IsActiveAndEnabled || label.Text.Length == 0)
        {
            return;
        }

        var screen = rect.ScreenRect;
        var pixels = label.FontSize * rect.ScreenScale.Y;
        if (pixels < 1f)
        {
            return;
        }

        text.Set(label.Text);
        var size = Measure(pixels);
        var origin = AlignedOrigin(screen, size, label.Alignment);
        var outline = label.OutlineWidth * rect.ScreenScale.Y;
        if (outline > 0f)
        {
            var step = outline < 3f ? 2 : 1;
            var outlineColor = label.OutlineColor.ToRaylib();
            for (var i = 0; i < OutlineDirections.Length; i += step)
            {
                DrawText(origin + (OutlineDirections[i] * outline), pixels, outlineColor);
            }
        }

        DrawText(origin, pixels, label.Color.ToRaylib());
        drawnTexts.Add(new DrawnText(label.Text, screen, label.Color, pixels));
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
