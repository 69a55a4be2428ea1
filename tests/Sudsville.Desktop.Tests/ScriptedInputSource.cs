using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Platform;

namespace Sudsville.Desktop.Tests;

/// <summary>A window that does what the test says: keys held, pointer, pad and focus, optionally by frame from a script.</summary>
internal sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<KeyboardKey> previous = [];
    private int frame;

    /// <summary>Runs at each <see cref="Poll"/> with the index of the frame about to be read (0 first).</summary>
    public Action<int, ScriptedInputSource>? Script { get; init; }

    public HashSet<KeyboardKey> Held { get; } = [];

    public Vector2 MousePosition { get; set; }

    public bool IsMouseDown { get; set; }

    public bool IsGamepadAvailable { get; set; }

    public Vector2 GamepadLeftStick { get; set; }

    public HashSet<GamepadButton> HeldButtons { get; } = [];

    public bool IsWindowFocused { get; set; } = true;

    private HashSet<KeyboardKey> Pressed { get; } = [];

    public void Poll()
    {
        Script?.Invoke(frame++, this);
        Pressed.Clear();
        foreach (var key in Held)
        {
            if (!previous.Contains(key))
            {
                Pressed.Add(key);
            }
        }

        previous.Clear();
        previous.UnionWith(Held);
    }

    public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => Pressed.Contains(key);

    public bool IsGamepadButtonDown(GamepadButton button) => HeldButtons.Contains(button);
}
