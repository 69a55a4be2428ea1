using System.Numerics;
using Raylib_cs;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// The menus' keys and gamepad for one frame: arrows or WASD, the pad's d-pad or left stick move; Enter, Space or the
/// pad's south button choose; Esc or the east button go back; the pad's start button is Esc's twin. A stick counts
/// once when it is pushed past half-way, and again only after it came back, so holding it does not race down a menu.
/// </summary>
public sealed class MenuKeys
{
    private const float StickPush = 0.5f;
    private const float StickRest = 0.3f;

    // Raylib's pad buttons number fewer than this; a press is a button down now that was up at the last reading.
    private readonly bool[] buttonsDown = new bool[32];
    private Vector2 stickHeld;

    public bool Up { get; private set; }

    public bool Down { get; private set; }

    public bool Left { get; private set; }

    public bool Right { get; private set; }

    public bool Choose { get; private set; }

    public bool Back { get; private set; }

    /// <summary>The pad's start button, which opens and closes the pause screen as Esc does.</summary>
    public bool Start { get; private set; }

    public void Read(IInputSource source)
    {
        var stick = source.IsGamepadAvailable ? source.GamepadLeftStick : Vector2.Zero;
        var stickUp = Pushed(stick.Y, -1f, ref stickHeld.Y);
        var stickDown = Pushed(stick.Y, 1f, ref stickHeld.Y, stickUp);
        var stickLeft = Pushed(stick.X, -1f, ref stickHeld.X);
        var stickRight = Pushed(stick.X, 1f, ref stickHeld.X, stickLeft);

        // Every button is read every frame, so that a press is never left over for the next one.
        var padUp = PadPressed(source, GamepadButton.LeftFaceUp);
        var padDown = PadPressed(source, GamepadButton.LeftFaceDown);
        var padLeft = PadPressed(source, GamepadButton.LeftFaceLeft);
        var padRight = PadPressed(source, GamepadButton.LeftFaceRight);
        var padSouth = PadPressed(source, GamepadButton.RightFaceDown);
        var padEast = PadPressed(source, GamepadButton.RightFaceRight);
        var padStart = PadPressed(source, GamepadButton.MiddleRight);

        Up = padUp || stickUp || source.IsKeyPressed(KeyboardKey.Up) || source.IsKeyPressed(KeyboardKey.W);
        Down = padDown || stickDown || source.IsKeyPressed(KeyboardKey.Down) || source.IsKeyPressed(KeyboardKey.S);
        Left = padLeft || stickLeft || source.IsKeyPressed(KeyboardKey.Left) || source.IsKeyPressed(KeyboardKey.A);
        Right = padRight || stickRight || source.IsKeyPressed(KeyboardKey.Right) || source.IsKeyPressed(KeyboardKey.D);
        Choose = padSouth || source.IsKeyPressed(KeyboardKey.Enter) || source.IsKeyPressed(KeyboardKey.KpEnter) || source.IsKeyPressed(KeyboardKey.Space);
        Back = padEast || source.IsKeyPressed(KeyboardKey.Escape);
        Start = padStart;
    }

    private bool PadPressed(IInputSource source, GamepadButton button)
    {
        var down = source.IsGamepadAvailable && source.IsGamepadButtonDown(button);
        var was = buttonsDown[(int)button];
        buttonsDown[(int)button] = down;
        return down && !was;
    }

    /// <summary>
    /// True on the frame an axis is pushed past half-way towards <paramref name="sign"/>; the axis then has to come
    /// back near the middle before it counts again. <paramref name="heldAlready"/> is the other direction's answer of
    /// this frame, which owns the axis then.
    /// </summary>
    private static bool Pushed(float axis, float sign, ref float held, bool heldAlready = false)
    {
        if (MathF.Abs(axis) < StickRest)
        {
            held = 0f;
            return false;
        }

        if (heldAlready || held != 0f || axis * sign < StickPush)
        {
            return false;
        }

        held = sign;
        return true;
    }
}
