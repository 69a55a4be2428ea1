using System.Numerics;

namespace Sudsville.Engine.Input;

/// <summary>
/// What the player is doing this frame: pointer, keys, and the gamepad's left stick and buttons. The desktop writes it from the
/// window before each frame; a headless test sets it directly, as a player would press.
/// Pointer coordinates are screen pixels from the top-left corner.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] previousButtons = new bool[ButtonCount];
    private bool previousPointerDown;

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>
    /// Notches the mouse wheel turned this frame: above 0 rolled away from the player, below 0 towards. A turn is
    /// news of one frame: the host clears it once the frame is over.
    /// </summary>
    public float MouseWheel { get; set; }

    /// <summary>The pointer went down since the last frame.</summary>
    public bool PointerPressed => PointerDown && !previousPointerDown;

    /// <summary>The pointer went up since the last frame.</summary>
    public bool PointerReleased => !PointerDown && previousPointerDown;

    /// <summary>
    /// The window has the keyboard's focus, as the desktop found it before the frame. A headless host has no window,
    /// and so no focus to lose, until a test gives it one.
    /// </summary>
    public bool WindowFocused { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The left stick, each axis in −1..1, +Y pushed away from the player; raw, without a dead zone.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public bool IsKeyDown(Key key) => keys[(int)key];

    public bool WasKeyPressed(Key key) => keys[(int)key] && !previousKeys[(int)key];

    public void SetGamepadButton(GamepadButton button, bool down) => buttons[(int)button] = down;

    public bool IsGamepadButtonDown(GamepadButton button) => buttons[(int)button];

    public bool WasGamepadButtonPressed(GamepadButton button) => buttons[(int)button] && !previousButtons[(int)button];

    /// <summary>
    /// WASD and the arrow keys as a direction, X right and Y up, of length 1 or 0: a diagonal is no faster than a
    /// straight line, and opposite keys cancel.
    /// </summary>
    public Vector2 MovementKeys => Direction(withArrows: true);

    /// <summary>As <see cref="MovementKeys"/> from WASD alone: the walking keys while the arrows move through a menu.</summary>
    public Vector2 LetterMovementKeys => Direction(withArrows: false);

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        PointerDown = false;
        MouseWheel = 0f;
        GamepadLeftStick = Vector2.Zero;
    }

    /// <summary>Called by the host once a frame is over, so the next frame can tell presses from holds.</summary>
    internal void EndFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(buttons, previousButtons, buttons.Length);
        previousPointerDown = PointerDown;
        MouseWheel = 0f;
    }

    private Vector2 Direction(bool withArrows)
    {
        var x = Axis(Key.D, Key.Right, withArrows) - Axis(Key.A, Key.Left, withArrows);
        var y = Axis(Key.W, Key.Up, withArrows) - Axis(Key.S, Key.Down, withArrows);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private float Axis(Key letter, Key arrow, bool withArrows) => IsKeyDown(letter) || (withArrows && IsKeyDown(arrow)) ? 1f : 0f;
}
