using System.Numerics;
using Raylib_cs;

namespace Sudsville.Desktop.Platform;

/// <summary>The window's own mouse, keyboard, first gamepad and focus, as raylib polled them at the end of the last frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsMouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public float MouseWheelMove => Raylib.GetMouseWheelMove();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);

    public Vector2 GamepadLeftStick =>
        new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    /// <summary>Raylib polls the window's events itself at the end of every drawn frame.</summary>
    public void Poll()
    {
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
}
