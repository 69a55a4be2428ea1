using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The demo's virtual pad on the player's own folder: the scripted player holds the window's first gamepad from the
/// moment the game's host exists, through the same input path a real pad takes, and plays on whatever the folder holds.
/// </summary>
internal sealed class WholeGamePad : IInputSource
{
    private readonly ScriptedInputSource window = new();
    private IInputSource? pad;

    private IInputSource Hands => pad ?? window;

    public Vector2 MousePosition => Hands.MousePosition;

    public bool IsMouseDown => Hands.IsMouseDown;

    public float MouseWheelMove => Hands.MouseWheelMove;

    public bool IsGamepadAvailable => Hands.IsGamepadAvailable;

    public Vector2 GamepadLeftStick => Hands.GamepadLeftStick;

    public bool IsWindowFocused => Hands.IsWindowFocused;

    public void Poll()
    {
        if (pad is null && EngineHost.Current is { } host)
        {
            pad = new DemoInputSource(host, window, () => false);
        }

        Hands.Poll();
    }

    public bool IsKeyDown(KeyboardKey key) => Hands.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Hands.IsKeyPressed(key);

    public bool IsGamepadButtonDown(GamepadButton button) => Hands.IsGamepadButtonDown(button);
}
