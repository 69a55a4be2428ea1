using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// The host's UI as a whole: the live canvases in drawing order, and the pointer's routing, run once a frame from
/// the first canvas's per-frame callback. The pointer goes to the UI first: the top image that catches it (last
/// drawn first, top canvas first) takes a press for its nearest enabled <see cref="Button"/>, or for nothing when it
/// has none; only a press that no image catches goes to the <see cref="Joystick"/>. The layout it hit-tests against
/// is the one laid out at the end of the previous frame, which is what the player saw when they pressed.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Joystick> joysticks = [];
    private bool orderDirty;
    private long routedFrame = -1;

    /// <summary>The live canvases in drawing order: world canvases, then screen canvases, each by sort order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfDirty();
            return canvases;
        }
    }

    /// <summary>The camera world anchors are projected with; the main camera when none is set.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The top image catching the pointer at this frame's routing, or none.</summary>
    public Image? PointerTarget { get; private set; }

    public bool PointerOverUi => PointerTarget is not null;

    /// <summary>The button the pointer is over at this frame's routing.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The button the pointer went down on and has not been released from.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>The top image catching a pointer at <paramref name="screenPoint"/>, or none.</summary>
    public Image? Raycast(Vector2 screenPoint)
    {
        SortIfDirty();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsWorldSpace)
            {
                // World canvases sort first: none of the rest can catch the pointer either.
                return null;
            }

            var hit = Hit(canvas.SceneObject, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Joystick joystick) => joysticks.Add(joystick);

    internal void Unregister(Joystick joystick) => joysticks.Remove(joystick);

    internal void MarkOrderDirty() => orderDirty = true;

    /// <summary>Lets go of a button that was switched off, so it gets no release or click later.</summary>
    internal void Forget(Button button)
    {
        if (PressedButton == button)
        {
            PressedButton = null;
        }

        if (HoveredButton == button)
        {
            HoveredButton = null;
        }
    }

    /// <summary>The camera for world anchors: the one set for them, else the main camera.</summary>
    internal Camera? CameraFor(EngineHost host)
    {
        if (WorldCamera is { IsActiveAndEnabled: true })
        {
            return WorldCamera;
        }

        return Camera.Main(host);
    }

    /// <summary>Routes this frame's pointer; every canvas calls it, the first call of a frame does the work.</summary>
    internal void Update(EngineHost host)
    {
        if (routedFrame == host.Clock.FrameCount)
        {
            return;
        }

        routedFrame = host.Clock.FrameCount;
        var input = host.Input;
        var point = input.PointerPosition;
        PointerTarget = Raycast(point);
        HoveredButton = PointerTarget is null ? null : NearestButton(PointerTarget.SceneObject);

        if (input.PointerPressed)
        {
            Press(point);
        }
        else if (!input.PointerDown)
        {
            Release();
        }
    }

    private static Image? Hit(SceneObject obj, Vector2 point)
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true } && !group.CatchesPointer)
        {
            return null;
        }

        // Children are drawn after their parent, the last child last: look from the top down.
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || Canvas.IsOtherCanvas(child) || child.GetComponent<WorldAnchor>() is { Enabled: true })
            {
                continue;
            }

            var hit = Hit(child, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        var image = obj.GetComponent<Image>();
        if (image is { IsActiveAndEnabled: true, RaycastTarget: true } && obj.GetComponent<UiRect>() is { } rect && rect.ScreenRect.Contains(point))
        {
            return image;
        }

        return null;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var world = b.IsWorldSpace.CompareTo(a.IsWorldSpace);
        return world != 0 ? world : a.SortOrder.CompareTo(b.SortOrder);
    }

    private static Button? NearestButton(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<Button>();
            if (button is { IsActiveAndEnabled: true })
            {
                return button;
            }
        }

        return null;
    }

    private void Press(Vector2 point)
    {
        if (PointerTarget is not null)
        {
            var button = HoveredButton;
            if (button is not null && button.IsInteractable)
            {
                PressedButton = button;
                button.OnPointerDown.Invoke();
            }

            return;
        }

        for (var i = 0; i < joysticks.Count; i++)
        {
            joysticks[i].BeginPress(point);
        }
    }

    private void Release()
    {
        for (var i = 0; i < joysticks.Count; i++)
        {
            joysticks[i].EndPress();
        }

        var button = PressedButton;
        if (button is null)
        {
            return;
        }

        // Cleared first, so the handlers below already see the button released.
        PressedButton = null;
        button.OnPointerUp.Invoke();
        if (HoveredButton == button && button.IsInteractable)
        {
            button.OnClick.Invoke();
        }
    }

    private void SortIfDirty()
    {
        if (!orderDirty)
        {
            return;
        }

        orderDirty = false;

        // Insertion sort: stable, so ties keep the order the canvases were enabled in, and it allocates nothing.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }
}
