using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Game.Player;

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

    public float MouseWheelMove { get; set; }

    public bool IsGamepadAvailable { get; set; }

    public Vector2 GamepadLeftStick { get; set; }

    public HashSet<GamepadButton> HeldButtons { get; } = [];

    public bool IsWindowFocused { get; set; } = true;

    private HashSet<KeyboardKey> Pressed { get; } = [];

    /// <summary>A window that holds, at each frame, the one key <paramref name="keyAt"/> names for it (<c>Null</c> for none).</summary>
    public static ScriptedInputSource Keys(Func<int, KeyboardKey> keyAt) => new()
    {
        Script = (frame, window) =>
        {
            window.Held.Clear();
            var key = keyAt(frame);
            if (key != KeyboardKey.Null)
            {
                window.Held.Add(key);
            }
        },
    };

    /// <summary>
    /// A connected pad held by a scripted player: once the shop's player is in the scene, <paramref name="start"/> makes
    /// the scripted player's move on its host, and at each frame the move says where the left stick points in the game's
    /// sense (+Y away from the player); null leaves the stick where it was.
    /// </summary>
    public static ScriptedInputSource Pad(Func<EngineHost, Func<Vector2?>> start)
    {
        Func<Vector2?>? move = null;
        return new()
        {
            IsGamepadAvailable = true,
            Script = (_, window) =>
            {
                if (PlayerController.instance is not { } player)
                {
                    return;
                }

                move ??= start(player.Host);
                if (move() is { } game)
                {
                    // A pad reports its stick pulled towards the player as +Y.
                    window.GamepadLeftStick = new Vector2(game.X, -game.Y);
                }
            },
        };
    }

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
