using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle: anchors pin it to fractions of the parent (0,0 the
/// top-left, 1,1 the bottom-right), the pivot is the point of its own that the anchored position places, and the
/// size is added to the stretch between the anchors. Units are the canvas's reference pixels, Y down.
/// The object's local scale scales the element (and its children) about its pivot, which is how punches show.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// When set, the element ignores its anchors and puts its pivot where its object's world position says, read as
    /// screen pixels (X from the left, Y from the top, Z unused): things spawned at a screen point, such as a pop-up
    /// over a pile of cash, and things tweened across the screen, such as icons flying to a counter, move this way.
    /// </summary>
    public bool PlaceAtTransform { get; set; }

    /// <summary>Where the pivot was drawn at the last layout, screen pixels: the point to fly something to.</summary>
    public Vector2 ScreenPivot => ScreenRect.Min + (new Vector2(ScreenRect.Width, ScreenRect.Height) * Pivot);

    /// <summary>Pins both anchors to one point of the parent.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>The laid-out rectangle in canvas units, before any scale.</summary>
    public UiRectangle Rect { get; private set; }

    /// <summary>The drawn rectangle in screen pixels, after the canvas scale and every ancestor's local scale.</summary>
    public UiRectangle ScreenRect { get; private set; }

    /// <summary>Screen pixels per canvas unit at this element, including punches.</summary>
    public Vector2 ScreenScale { get; private set; } = Vector2.One;

    internal Vector2 ScreenOffset { get; private set; }

    /// <summary>Lays this element out in <paramref name="parent"/> (canvas units) under an ancestor mapping of scale and offset.</summary>
    internal void Layout(UiRectangle parent, Vector2 parentScale, Vector2 parentOffset)
    {
        var anchorLow = parent.Min + (new Vector2(parent.Width, parent.Height) * AnchorMin);
        var anchorHigh = parent.Min + (new Vector2(parent.Width, parent.Height) * AnchorMax);
        var size = anchorHigh - anchorLow + Size;
        var pivotPoint = anchorLow + ((anchorHigh - anchorLow) * Pivot) + AnchoredPosition;
        Place(pivotPoint, size, 1f, parentScale, parentOffset);
    }

    /// <summary>
    /// Lays this element out with its pivot on <paramref name="pivotPoint"/> (canvas units of the parent mapping),
    /// ignoring anchors, at its own size times <paramref name="extraScale"/>: how world anchors place it.
    /// </summary>
    internal void LayoutAt(Vector2 pivotPoint, float extraScale, Vector2 parentScale, Vector2 parentOffset) =>
        Place(pivotPoint, Size, extraScale, parentScale, parentOffset);

    /// <summary>
    /// Moves this element and everything laid out inside it by <paramref name="pixels"/> on the screen, after layout:
    /// how a label kept clear of others is moved off where its anchors put it.
    /// </summary>
    internal void Shift(Vector2 pixels)
    {
        ScreenOffset += pixels;
        ScreenRect = ScreenRect with { X = ScreenRect.X + pixels.X, Y = ScreenRect.Y + pixels.Y };
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ShiftSubtree(children[i].SceneObject, pixels);
        }
    }

    private static void ShiftSubtree(SceneObject obj, Vector2 pixels)
    {
        if (Canvas.IsOtherCanvas(obj))
        {
            return;
        }

        if (obj.GetComponent<UiRect>() is { } ui)
        {
            ui.Shift(pixels);
            return;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ShiftSubtree(children[i].SceneObject, pixels);
        }
    }

    private void Place(Vector2 pivotPoint, Vector2 size, float extraScale, Vector2 parentScale, Vector2 parentOffset)
    {
        var min = pivotPoint - (size * Pivot);
        Rect = new UiRectangle(min.X, min.Y, size.X, size.Y);

        // Scale about the pivot, then apply the ancestors' mapping: p -> (P + (p - P) * s) * S + T.
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * extraScale;
        ScreenScale = own * parentScale;
        ScreenOffset = ((pivotPoint - (pivotPoint * own)) * parentScale) + parentOffset;
        var screenMin = (min * ScreenScale) + ScreenOffset;
        var screenSize = size * ScreenScale;
        ScreenRect = new UiRectangle(screenMin.X, screenMin.Y, screenSize.X, screenSize.Y);
    }
}
