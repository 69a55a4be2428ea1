using System.Numerics;
using Sudsville.Engine.UI;

namespace Sudsville.Game.Customers;

/// <summary>
/// Screen pixels for the elements of a screen canvas. Layout places an element by its anchors, not by its object's
/// position, so an element that must sit on a pixel (a pop-up over a pick-up, a flying icon) is given the anchored
/// position that puts its pivot there.
/// </summary>
public static class ScreenPlacement
{
    /// <summary>
    /// The anchored position that puts the pivot of <paramref name="rect"/>, a direct child of the screen canvas
    /// <paramref name="canvas"/>, on <paramref name="screenPoint"/> (pixels, Y down), at the canvas's last scale.
    /// </summary>
    public static Vector2 AnchoredPositionAt(UiRect rect, Canvas canvas, Vector2 screenPoint)
    {
        var scale = canvas.ScaleFactor;
        var screen = canvas.Host.Screen;
        var size = new Vector2(screen.Width, screen.Height) / scale;
        var anchorLow = size * rect.AnchorMin;
        var anchorHigh = size * rect.AnchorMax;
        return (screenPoint / scale) - (anchorLow + ((anchorHigh - anchorLow) * rect.Pivot));
    }

    public static void Place(UiRect rect, Canvas canvas, Vector2 screenPoint) =>
        rect.AnchoredPosition = AnchoredPositionAt(rect, canvas, screenPoint);

    /// <summary>Where the pivot of an element appeared at the last layout, in screen pixels; scaling keeps the pivot in place.</summary>
    public static Vector2 PivotOnScreen(UiRect rect)
    {
        var drawn = rect.ScreenRect;
        return new Vector2(drawn.X + (drawn.Width * rect.Pivot.X), drawn.Y + (drawn.Height * rect.Pivot.Y));
    }
}
