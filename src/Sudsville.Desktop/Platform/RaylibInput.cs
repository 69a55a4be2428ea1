using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Game.UI.Menus;
using GamepadButton = Sudsville.Engine.Input.GamepadButton;
using PadButton = Raylib_cs.GamepadButton;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// Copies the window's mouse, keyboard, focus and first gamepad (stick, d-pad, the south and east face buttons, the
/// shoulder buttons and start) into the host's input, and its size into the host's screen, before each frame. Esc, F11 and start reach
/// the pause screen that way, which keeps them from the rest of the game (<see cref="PauseController"/>).
/// </summary>
public static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.KeypadEnter, KeyboardKey.KpEnter),
        (Key.Tab, KeyboardKey.Tab),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.Z, KeyboardKey.Z),
        (Key.Minus, KeyboardKey.Minus),
        (Key.Equal, KeyboardKey.Equal),
        (Key.KeypadAdd, KeyboardKey.KpAdd),
        (Key.KeypadSubtract, KeyboardKey.KpSubtract),
        (Key.L, KeyboardKey.L),
    ];

    private static readonly (GamepadButton Button, PadButton Raylib)[] ButtonMap =
    [
        (GamepadButton.DPadUp, PadButton.LeftFaceUp),
        (GamepadButton.DPadDown, PadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, PadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, PadButton.LeftFaceRight),
        (GamepadButton.South, PadButton.RightFaceDown),
        (GamepadButton.East, PadButton.RightFaceRight),
        (GamepadButton.MiddleRight, PadButton.MiddleRight),
        (GamepadButton.LeftShoulder, PadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, PadButton.RightTrigger1),
        (GamepadButton.MiddleLeft, PadButton.MiddleLeft),
    ];

    /// <summary>The window's keys the game reads, in a fixed order (a recording's key bits follow it).</summary>
    internal static readonly KeyboardKey[] ReadKeys = [.. KeyMap.Select(k => k.Raylib)];

    /// <summary>The pad's buttons the game reads, in a fixed order (a recording's button bits follow it).</summary>
    internal static readonly PadButton[] ReadButtons = [.. ButtonMap.Select(b => b.Raylib)];

    /// <summary>The engine's button that a pad's raylib button is read as, if the game reads it at all.</summary>
    public static GamepadButton? ButtonFor(PadButton raylibButton)
    {
        foreach (var (button, padButton) in ButtonMap)
        {
            if (padButton == raylibButton)
            {
                return button;
            }
        }

        return null;
    }

    public static void UpdateScreen(ScreenInfo screen)
    {
        // Read every frame: the resize flag is up for one frame only.
        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
        screen.DpiScale = Raylib.GetWindowScaleDPI().X;
    }

    /// <summary>Raw state; the window system releases held keys and buttons itself when the window loses focus.</summary>
    public static void Update(InputState input, IInputSource source)
    {
        input.PointerPosition = source.MousePosition;
        input.PointerDown = source.IsMouseDown;
        input.MouseWheel = source.MouseWheelMove;
        input.WindowFocused = source.IsWindowFocused;
        foreach (var (key, raylibKey) in KeyMap)
        {
            input.SetKey(key, source.IsKeyDown(raylibKey));
        }

        input.GamepadConnected = source.IsGamepadAvailable;
        input.GamepadLeftStick = input.GamepadConnected ? GamepadStick(source.GamepadLeftStick) : Vector2.Zero;
        foreach (var (button, raylibButton) in ButtonMap)
        {
            input.SetGamepadButton(button, input.GamepadConnected && source.IsGamepadButtonDown(raylibButton));
        }
    }

    /// <summary>A pad's stick in the engine's terms: +Y pushed away from the player. Left raw: the joystick applies the dead zone.</summary>
    public static Vector2 GamepadStick(Vector2 raw) => new(raw.X, -raw.Y);
}
