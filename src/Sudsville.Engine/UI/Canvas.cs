using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// The root of a screen UI. Its elements are laid out in reference pixels and scaled to the window, blending
/// between fitting the width and fitting the height, so the HUD keeps its proportions on any window.
/// Layout runs in the late step, after the frame's tweens have moved things.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales with the width, 1 with the height; between blends the two (geometrically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in ascending order.</summary>
    public int SortOrder { get; set; }

    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Lays the canvas out for the host's current screen now (the host also does it every late step).</summary>
    public void Layout()
    {
        var screen = Host.Screen;
        var logW = MathF.Log2(screen.Width / ReferenceResolution.X);
        var logH = MathF.Log2(screen.Height / ReferenceResolution.Y);
        ScaleFactor = MathF.Pow(2f, logW + ((logH - logW) * MatchWidthOrHeight));
        var full = new UiRectangle(0f, 0f, screen.Width / ScaleFactor, screen.Height / ScaleFactor);
        LayoutChildren(SceneObject, full, new Vector2(ScaleFactor), Vector2.Zero);
    }

    protected internal override void OnLateUpdate() => Layout();

    private static void LayoutChildren(SceneObject parent, UiRectangle rect, Vector2 scale, Vector2 offset)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var ui = child.GetComponent<UiRect>();
            if (ui is null)
            {
                LayoutChildren(child, rect, scale, offset);
                continue;
            }

            ui.Layout(rect, scale, offset);
            LayoutChildren(child, ui.Rect, ui.ScreenScale, ui.ScreenOffset);
        }
    }
}
