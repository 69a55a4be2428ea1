using System.Numerics;
using Sudsville.Engine.Input;

namespace Sudsville.Game.UI.Menus;

/// <summary>
/// The menus' keys and gamepad for one frame: arrows or WASD, the pad's d-pad or left stick move; Enter, Space or the
/// pad's south button choose; Esc or the east button go back; the pad's start button is Esc's twin; F11 switches
/// fullscreen; L or the pad's select button opens the ledger. A stick counts once when it is pushed past half-way, and again only after it came back, so holding it
/// does not race down a menu.
/// </summary>
/// <remarks>
/// A press is a key or button down now that was up at the last reading, kept here rather than asked of the input:
/// while the game is paused its input is let go every frame, so the input would take a key held through a paused
/// frame for a fresh press at the next.
/// </remarks>
public sealed class MenuKeys
{
    private const float StickPush = 0.5f;
    private const float StickRest = 0.3f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] buttonsDown = new bool[ButtonCount];
    private readonly bool[] buttonsPressed = new bool[ButtonCount];
    private Vector2 stickHeld;

    public bool Up { get; private set; }

    public bool Down { get; private set; }

    public bool Left { get; private set; }

    public bool Right { get; private set; }

    public bool Choose { get; private set; }

    public bool Back { get; private set; }

    /// <summary>Esc alone, which opens and closes the pause screen.</summary>
    public bool Escape { get; private set; }

    /// <summary>The pad's start button, which opens and closes the pause screen as Esc does.</summary>
    public bool Start { get; private set; }

    /// <summary>L or the pad's select button, which open and close the ledger.</summary>
    public bool Ledger { get; private set; }

    /// <summary>F11: the window fills the screen, or stops filling it.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Reads this frame; call it every frame, so that a press is never left over for the next one.</summary>
    public void Read(InputState input)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            var down = input.IsKeyDown((Key)i);
            keysPressed[i] = down && !keysDown[i];
            keysDown[i] = down;
        }

        for (var i = 0; i < ButtonCount; i++)
        {
            var down = input.GamepadConnected && input.IsGamepadButtonDown((GamepadButton)i);
            buttonsPressed[i] = down && !buttonsDown[i];
            buttonsDown[i] = down;
        }

        // The engine's stick points +Y away from the player: up the menu.
        var stick = input.GamepadConnected ? input.GamepadLeftStick : Vector2.Zero;
        var stickUp = Pushed(stick.Y, 1f, ref stickHeld.Y);
        var stickDown = Pushed(stick.Y, -1f, ref stickHeld.Y, stickUp);
        var stickLeft = Pushed(stick.X, -1f, ref stickHeld.X);
        var stickRight = Pushed(stick.X, 1f, ref stickHeld.X, stickLeft);

        Up = Pressed(GamepadButton.DPadUp) || stickUp || Pressed(Key.Up) || Pressed(Key.W);
        Down = Pressed(GamepadButton.DPadDown) || stickDown || Pressed(Key.Down) || Pressed(Key.S);
        Left = Pressed(GamepadButton.DPadLeft) || stickLeft || Pressed(Key.Left) || Pressed(Key.A);
        Right = Pressed(GamepadButton.DPadRight) || stickRight || Pressed(Key.Right) || Pressed(Key.D);
        Choose = Pressed(GamepadButton.South) || Pressed(Key.Enter) || Pressed(Key.KeypadEnter) || Pressed(Key.Space);
        Escape = Pressed(Key.Escape);
        Back = Pressed(GamepadButton.East) || Escape;
        Start = Pressed(GamepadButton.MiddleRight);
        Fullscreen = Pressed(Key.F11);
        Ledger = Pressed(Key.L) || Pressed(GamepadButton.MiddleLeft);
    }

    private bool Pressed(Key key) => keysPressed[(int)key];

    private bool Pressed(GamepadButton button) => buttonsPressed[(int)button];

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
