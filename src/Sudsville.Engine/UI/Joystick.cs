using System.Numerics;
using Sudsville.Engine.Input;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// The floating on-screen stick. A press that no UI image catches (see <see cref="UiSystem"/>) puts the stick's
/// base under the finger, inside this object's <see cref="UiRect"/> when it has one and anywhere otherwise; dragging
/// moves the handle up to <see cref="HandleRange"/> away. WASD and the arrow keys, and the gamepad's left stick,
/// drive the same axes (the arrows not while a button is selected: they move the selection then); of the three sources the one deflected furthest wins, so no combination is faster than full
/// deflection and a finger resting in the dead zone does not mask the keys.
/// The axes are worked out from the input each time they are read, so physics steps see this frame's keys.
/// The renderer draws the base and the handle from <see cref="IsVisible"/>, <see cref="BaseCenter"/>,
/// <see cref="HandlePosition"/>, <see cref="ScreenRange"/> and <see cref="ScreenHandleRadius"/>.
/// </summary>
public sealed class Joystick : Component
{
    private Canvas? canvas;
    private bool dragging;

    /// <summary>Fraction of <see cref="HandleRange"/> within which a drag gives no axis value.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the handle can move from the base, canvas units; a drag this far is full deflection.</summary>
    public float HandleRange { get; set; } = 110f;

    /// <summary>Radius of the drawn handle, canvas units.</summary>
    public float HandleRadius { get; set; } = 45f;

    /// <summary>Radial dead zone of the gamepad's left stick, which has none of its own.</summary>
    public float GamepadDeadZone { get; set; } = 0.1f;

    public Color BaseColor { get; set; } = new(1f, 1f, 1f, 0.35f);

    public Color HandleColor { get; set; } = new(1f, 1f, 1f, 0.85f);

    /// <summary>−1..1, positive to the right.</summary>
    public float Horizontal => Direction.X;

    /// <summary>−1..1, positive up the screen (away from the camera).</summary>
    public float Vertical => Direction.Y;

    /// <summary>(<see cref="Horizontal"/>, <see cref="Vertical"/>), never longer than 1; zero while disabled.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return Vector2.Zero;
            }

            var input = Input;
            var best = StickFilter.RadialDeadZone(DragVector(input), DeadZone);
            var pad = StickFilter.RadialDeadZone(input.GamepadLeftStick, GamepadDeadZone);
            if (pad.LengthSquared() > best.LengthSquared())
            {
                best = pad;
            }

            var keys = Host.Ui.SelectedButton is null ? input.MovementKeys : input.LetterMovementKeys;
            return keys.LengthSquared() > best.LengthSquared() ? keys : best;
        }
    }

    /// <summary>A finger or the mouse is holding the stick: the renderer shows it.</summary>
    public bool IsVisible => dragging && IsActiveAndEnabled && Input.PointerDown;

    /// <summary>Where the press landed, screen pixels.</summary>
    public Vector2 BaseCenter { get; private set; }

    /// <summary>The handle's centre, screen pixels: the pointer, held within <see cref="ScreenRange"/> of the base; the base itself when released.</summary>
    public Vector2 HandlePosition
    {
        get
        {
            if (!IsVisible)
            {
                return BaseCenter;
            }

            var offset = Input.PointerPosition - BaseCenter;
            var range = ScreenRange;
            var length = offset.Length();
            return length > range ? BaseCenter + (offset * (range / length)) : BaseCenter + offset;
        }
    }

    /// <summary><see cref="HandleRange"/> in screen pixels.</summary>
    public float ScreenRange => HandleRange * Scale;

    /// <summary><see cref="HandleRadius"/> in screen pixels.</summary>
    public float ScreenHandleRadius => HandleRadius * Scale;

    /// <summary>Screen pixels per canvas unit of the stick's canvas.</summary>
    internal float Scale => canvas?.ScaleFactor ?? 1f;

    /// <summary>A press the UI did not catch: takes it when it lands in the stick's area.</summary>
    internal void BeginPress(Vector2 screenPoint)
    {
        var zone = GetComponent<UiRect>();
        if (zone is not null && !zone.ScreenRect.Contains(screenPoint))
        {
            return;
        }

        dragging = true;
        BaseCenter = screenPoint;
    }

    internal void EndPress() => dragging = false;

    protected internal override void OnEnable()
    {
        canvas = SceneObject.GetComponentInParent<Canvas>();
        Host.Ui.Register(this);
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Host.Ui.Unregister(this);
    }

    /// <summary>The drag as a fraction of the range, Y up, not yet clamped.</summary>
    private Vector2 DragVector(InputState input)
    {
        var range = ScreenRange;
        if (!dragging || !input.PointerDown || range <= 0f)
        {
            return Vector2.Zero;
        }

        var offset = (input.PointerPosition - BaseCenter) / range;
        return new Vector2(offset.X, -offset.Y);
    }
}
