using System.Numerics;
using Raylib_cs;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// What the desktop reads from the window before each frame: the window itself in the game
/// (<see cref="RaylibInputSource"/>), a script in tests. Positions are in screen units from the top-left.
/// </summary>
public interface IInputSource
{
    /// <summary>Takes this frame's snapshot; every read until the next call describes the same frame.</summary>
    void Poll();

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The key went down since the last frame.</summary>
    bool IsKeyPressed(KeyboardKey key);

    Vector2 MousePosition { get; }

    /// <summary>The left button, or a finger on a touch screen.</summary>
    bool IsMouseDown { get; }

    /// <summary>Notches the wheel turned since the last frame, above 0 rolled away from the player.</summary>
    float MouseWheelMove { get; }

    bool IsGamepadAvailable { get; }

    /// <summary>The first gamepad's left stick as the pad reports it: each axis −1..1, +Y pulled towards the player, no dead zone.</summary>
    Vector2 GamepadLeftStick { get; }

    bool IsGamepadButtonDown(GamepadButton button);

    bool IsWindowFocused { get; }
}
