using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// The host's UI as a whole: the live canvases in drawing order, and the pointer's routing, run once a frame from
/// the first canvas's per-frame callback. The pointer goes to the UI first: the top image that catches it (last
/// drawn first, top canvas first) takes a press for its nearest enabled <see cref="Button"/>, or for nothing when it
/// has none; only a press that no image catches goes to the <see cref="Joystick"/>. The layout it hit-tests against
/// is the one laid out at the end of the previous frame, which is what the player saw when they pressed.
/// Without a pointer: while a button is selected (<see cref="Select"/>), the arrow keys and the gamepad's d-pad move
/// the selection to the nearest navigable button in that direction on the screen, and Enter or the gamepad's south
/// button submits it: a press when it goes down, the release and the click when it comes up, as a pointer would.
/// A selected button that goes away hands the selection to the navigable button nearest to where it was, so a menu
/// that switches its page keeps a selection; when none is left, nothing is selected and the arrows walk again.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Joystick> joysticks = [];
    private readonly List<Button> buttons = [];
    private readonly ClearPlacer placer = new();
    private bool orderDirty;
    private bool reselect;
    private long lostSelectionFrame;
    private Vector2 lostSelectionAt;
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

    /// <summary>The font's widths that labels are fitted to their rectangles with.</summary>
    public TextWidths TextWidths { get; set; } = TextWidths.Estimate;

    /// <summary>The top image catching the pointer at this frame's routing, or none.</summary>
    public Image? PointerTarget { get; private set; }

    public bool PointerOverUi => PointerTarget is not null;

    /// <summary>The button the pointer is over at this frame's routing.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The button the pointer went down on and has not been released from.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>The button the keys and the gamepad act on, or none: then the arrows walk.</summary>
    public Button? SelectedButton { get; private set; }

    /// <summary>The button submitted from the keys or the gamepad and not yet released.</summary>
    public Button? SubmittedButton { get; private set; }

    /// <summary>Moves the selection (and its mark) to <paramref name="button"/>; none clears it.</summary>
    public void Select(Button? button)
    {
        reselect = false;
        if (SelectedButton == button)
        {
            return;
        }

        SelectedButton?.SelectionMark?.SetActive(false);
        SelectedButton = button;
        button?.SelectionMark?.SetActive(true);
    }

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

    internal void Register(Button button) => buttons.Add(button);

    internal void Unregister(Button button)
    {
        Forget(button);
        buttons.Remove(button);
        if (SubmittedButton == button)
        {
            SubmittedButton = null;
        }

        if (SelectedButton == button)
        {
            button.SelectionMark?.SetActive(false);
            SelectedButton = null;
            reselect = true;
            lostSelectionFrame = routedFrame;
            lostSelectionAt = Center(button);
        }
    }

    internal void Register(KeepClear element) => placer.Register(element);

    internal void Unregister(KeepClear element) => placer.Unregister(element);

    internal void Register(ScreenObstacle obstacle) => placer.Register(obstacle);

    internal void Unregister(ScreenObstacle obstacle) => placer.Unregister(obstacle);

    internal void MarkOrderDirty() => orderDirty = true;

    /// <summary>Moves the elements that keep clear off each other, once every canvas has laid out this frame.</summary>
    internal void PlaceClear(EngineHost host) => placer.Place(host);

    /// <summary>
    /// Whether <paramref name="screenRect"/> (screen pixels) overlaps a screen element marked as a
    /// <see cref="ScreenObstacle"/>, such as a HUD counter, where it was drawn last frame: for things of the world that
    /// should not pass under the HUD. World boxes do not count; the world passes in front of them as it likes.
    /// </summary>
    public bool OverlapsScreenObstacle(UiRectangle screenRect) => placer.OverlapsScreenObstacle(screenRect);

    /// <summary>Lets go of a button that was switched off, so it gets no release or click later.</summary>
    private void Forget(Button button)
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

        // What replaces a lost selection is laid out only at the end of the frame it appeared in, which is the next
        // frame when it went between two frames: the nearest button is looked for after that.
        if (reselect && routedFrame > lostSelectionFrame + 1)
        {
            Select(Nearest(lostSelectionAt, Vector2.Zero, null));
        }

        // A submitted button is let go even if the selection went meanwhile, so its pressed look can be undone.
        if (SelectedButton is not null || SubmittedButton is not null)
        {
            Navigate(input);
        }
    }

    private static Vector2 Center(Button button)
    {
        var rect = button.GetComponent<UiRect>()?.ScreenRect ?? default;
        return new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
    }

    private static bool ReadsBefore(Vector2 a, Vector2 b) => a.Y < b.Y - 0.5f || (MathF.Abs(a.Y - b.Y) <= 0.5f && a.X < b.X);

    private static bool Pressed(InputState input, Key key, GamepadButton button) =>
        input.WasKeyPressed(key) || input.WasGamepadButtonPressed(button);

    private void Navigate(InputState input)
    {
        var direction = Pressed(input, Key.Up, GamepadButton.DPadUp) ? new Vector2(0f, -1f)
            : Pressed(input, Key.Down, GamepadButton.DPadDown) ? new Vector2(0f, 1f)
            : Pressed(input, Key.Left, GamepadButton.DPadLeft) ? new Vector2(-1f, 0f)
            : Pressed(input, Key.Right, GamepadButton.DPadRight) ? new Vector2(1f, 0f)
            : Vector2.Zero;
        if (direction != Vector2.Zero && SubmittedButton is null && SelectedButton is { } from)
        {
            Select(Nearest(Center(from), direction, from) ?? from);
        }

        var submitDown = input.IsKeyDown(Key.Enter) || input.IsGamepadButtonDown(GamepadButton.South);
        if (SubmittedButton is null)
        {
            if (SelectedButton is { IsInteractable: true } button && Pressed(input, Key.Enter, GamepadButton.South))
            {
                SubmittedButton = button;
                button.OnPointerDown.Invoke();
            }
        }
        else if (!submitDown)
        {
            var button = SubmittedButton;
            SubmittedButton = null;
            button.OnPointerUp.Invoke();
            if (button.IsInteractable)
            {
                button.OnClick.Invoke();
            }
        }
    }

    /// <summary>
    /// The navigable button nearest to <paramref name="from"/>, screen pixels: in any direction when
    /// <paramref name="direction"/> is zero, else only ahead of it, where straying sideways costs twice as much as
    /// going along. Within half a pixel two costs are equal.
    /// </summary>
    private Button? Nearest(Vector2 from, Vector2 direction, Button? except)
    {
        Button? best = null;
        var bestCost = float.MaxValue;
        for (var i = 0; i < buttons.Count; i++)
        {
            var candidate = buttons[i];
            if (candidate == except || !candidate.Navigable || !candidate.IsActiveAndEnabled)
            {
                continue;
            }

            var offset = Center(candidate) - from;
            float cost;
            if (direction == Vector2.Zero)
            {
                cost = offset.Length();
            }
            else
            {
                var along = Vector2.Dot(offset, direction);
                if (along <= 1f)
                {
                    continue;
                }

                cost = along + (2f * MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X)));
            }

            // Two equally near (tabs either side of a list): the first in reading order, top to bottom, left to right.
            if (cost < bestCost - 0.5f || (cost <= bestCost + 0.5f && best is not null && ReadsBefore(Center(candidate), Center(best))))
            {
                bestCost = MathF.Min(cost, bestCost);
                best = candidate;
            }
        }

        return best;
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
                // A player using both the pointer and the keys goes on with the keys from what they pressed.
                if (SelectedButton is not null && button.Navigable)
                {
                    Select(button);
                }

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
