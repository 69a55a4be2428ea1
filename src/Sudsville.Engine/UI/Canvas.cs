using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// The root of a screen UI. Its elements are laid out in reference pixels and scaled to the window, blending
/// between fitting the width and fitting the height, so the HUD keeps its proportions on any window.
/// Layout runs in the late step, after the frame's tweens have moved things. Sibling order is drawing order: a
/// parent is drawn before its children, and a later sibling on top of an earlier one.
/// With a <see cref="WorldAnchor"/> on its object the canvas is a world canvas: it sits where its anchor's point
/// appears on the screen, is drawn below every screen canvas, and never catches the pointer.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales with the width, 1 with the height; between blends the two (geometrically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in ascending order (world canvases first, then screen canvases); ties in the order they were enabled.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled)
            {
                Host.Ui.MarkOrderDirty();
            }
        }
    }

    public float ScaleFactor { get; private set; } = 1f;

    public bool IsWorldSpace => GetComponent<WorldAnchor>() is { Enabled: true };

    /// <summary>Lays the canvas out for the host's current screen now (the host also does it every late step).</summary>
    public void Layout()
    {
        var screen = Host.Screen;
        var logW = MathF.Log2(screen.Width / ReferenceResolution.X);
        var logH = MathF.Log2(screen.Height / ReferenceResolution.Y);
        ScaleFactor = MathF.Pow(2f, logW + ((logH - logW) * MatchWidthOrHeight));
        var scale = new Vector2(ScaleFactor);

        var anchor = GetComponent<WorldAnchor>();
        if (anchor is not { Enabled: true })
        {
            var full = new UiRectangle(0f, 0f, screen.Width / ScaleFactor, screen.Height / ScaleFactor);
            LayoutChildren(SceneObject, full, scale, Vector2.Zero);
            return;
        }

        if (!Project(anchor))
        {
            return;
        }

        var point = (anchor.ScreenPoint / ScaleFactor) + anchor.ScreenOffset;
        var extra = anchor.DistanceScale;
        var own = GetComponent<UiRect>();
        if (own is not null)
        {
            own.LayoutAt(point, extra, scale, Vector2.Zero);
            LayoutChildren(SceneObject, own.Rect, own.ScreenScale, own.ScreenOffset);
            return;
        }

        // No rectangle of its own: the children lay out around the point, scaled about it.
        LayoutChildren(SceneObject, new UiRectangle(point.X, point.Y, 0f, 0f), scale * extra, point * ScaleFactor * (1f - extra));
    }

    /// <summary>
    /// Appends what this canvas draws, in drawing order, to <paramref name="items"/>. Subtrees that are inactive,
    /// fully transparent, behind the camera or under a canvas of their own are left out.
    /// </summary>
    public void GetDrawItems(List<UiDrawItem> items)
    {
        if (!IsActiveAndEnabled || GetComponent<WorldAnchor>() is { Enabled: true, IsVisible: false } || GetComponent<KeepClear>() is { IsHidden: true })
        {
            return;
        }

        Collect(SceneObject, 1f, items);
    }

    protected internal override void OnEnable() => Host.Ui.Register(this);

    protected internal override void OnDisable() => Host.Ui.Unregister(this);

    protected internal override void OnUpdate() => Host.Ui.Update(Host);

    protected internal override void OnLateUpdate() => Layout();

    /// <summary>A child with an enabled canvas of its own is that canvas's business, not its parent's.</summary>
    internal static bool IsOtherCanvas(SceneObject child) => child.GetComponent<Canvas>() is { Enabled: true };

    private static void Collect(SceneObject obj, float parentAlpha, List<UiDrawItem> items)
    {
        var alpha = parentAlpha;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var ui = obj.GetComponent<UiRect>();
        if (ui is not null)
        {
            var image = obj.GetComponent<Image>();
            if (image is { IsActiveAndEnabled: true })
            {
                var c = image.TintedColor;
                items.Add(new UiDrawItem(UiDrawKind.Image, ui.ScreenRect, ui.ScreenScale, c.WithAlpha(c.A * alpha), alpha, image, null, null));
            }

            var label = obj.GetComponent<Label>();
            if (label is { IsActiveAndEnabled: true })
            {
                var c = label.Color;
                items.Add(new UiDrawItem(UiDrawKind.Label, ui.ScreenRect, ui.ScreenScale, c.WithAlpha(c.A * alpha), alpha, null, label, null));
            }
        }

        var joystick = obj.GetComponent<Joystick>();
        if (joystick is { IsVisible: true })
        {
            var r = joystick.ScreenRange;
            var rect = new UiRectangle(joystick.BaseCenter.X - r, joystick.BaseCenter.Y - r, 2f * r, 2f * r);
            var c = joystick.BaseColor;
            items.Add(new UiDrawItem(UiDrawKind.Joystick, rect, new Vector2(joystick.Scale), c.WithAlpha(c.A * alpha), alpha, null, null, joystick));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && !IsOtherCanvas(child) && child.GetComponent<WorldAnchor>() is not { Enabled: true, IsVisible: false } &&
                child.GetComponent<KeepClear>() is not { IsHidden: true })
            {
                Collect(child, alpha, items);
            }
        }
    }

    private bool Project(WorldAnchor anchor)
    {
        var camera = Host.Ui.CameraFor(Host);
        var screen = Host.Screen;
        if (camera is null || !ScreenProjection.TryProject(camera, screen.Width, screen.Height, anchor.WorldPosition, out var point, out var depth))
        {
            anchor.IsVisible = false;
            return false;
        }

        anchor.ScreenPoint = point;
        anchor.Depth = depth;
        anchor.IsVisible = true;
        return true;
    }

    private void LayoutChildren(SceneObject parent, UiRectangle rect, Vector2 scale, Vector2 offset)
    {
        if (parent.GetComponent<VerticalLayout>() is { Enabled: true } list)
        {
            list.Arrange();
        }

        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || IsOtherCanvas(child))
            {
                continue;
            }

            var ui = child.GetComponent<UiRect>();
            if (ui is null)
            {
                LayoutChildren(child, rect, scale, offset);
                continue;
            }

            var anchor = child.GetComponent<WorldAnchor>();
            if (anchor is { Enabled: true })
            {
                if (!Project(anchor))
                {
                    continue;
                }

                // The projected point in this parent's canvas units.
                var point = ((anchor.ScreenPoint - offset) / scale) + anchor.ScreenOffset;
                ui.LayoutAt(point, anchor.DistanceScale, scale, offset);
            }
            else if (ui.PlaceAtTransform)
            {
                var position = child.Transform.Position;
                ui.LayoutAt((new Vector2(position.X, position.Y) - offset) / scale, 1f, scale, offset);
            }
            else
            {
                ui.Layout(rect, scale, offset);
            }

            if (child.GetComponent<Label>() is { } label)
            {
                label.Fit(ui.Rect.Width, Host.Ui.TextWidths);
            }

            LayoutChildren(child, ui.Rect, ui.ScreenScale, ui.ScreenOffset);
        }
    }
}
