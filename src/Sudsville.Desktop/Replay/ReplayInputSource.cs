using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Platform;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// A recorded session's hands: each <see cref="Poll"/> answers the next recorded frame, its keys and buttons looked up
/// by the codes the recording wrote down, so a game that reads a key more or fewer still plays an older recording.
/// </summary>
public sealed class ReplayInputSource(RecordingReader reader) : IInputSource
{
    private ulong previousKeys;

    /// <summary>How the recording ended, once it has: <see cref="RecordingItem.End"/> or <see cref="RecordingItem.Unfinished"/>.</summary>
    public RecordingItem? Ended { get; private set; }

    /// <summary>Called with each checkpoint read on the way to a frame: it belongs to the frames before it.</summary>
    public Action<RecordedCheckpoint>? CheckpointRead { get; init; }

    public InputFrame Frame { get; private set; }

    /// <summary>The session the recording is of.</summary>
    public RecordingHeader Header => reader.Header;

    public Vector2 MousePosition => Frame.Pointer;

    public bool IsMouseDown => Frame.PointerDown;

    public float MouseWheelMove => Frame.Wheel;

    public bool IsGamepadAvailable => Frame.PadConnected;

    public Vector2 GamepadLeftStick => Frame.Stick;

    public bool IsWindowFocused => Frame.Focused;

    /// <summary>Moves to the next frame; false (and <see cref="Ended"/> set) when there is none.</summary>
    public bool Advance()
    {
        previousKeys = Frame.Keys;
        while (Ended is null)
        {
            switch (reader.Next())
            {
                case RecordingItem.Frame:
                    Frame = reader.Frame;
                    return true;
                case RecordingItem.Checkpoint:
                    CheckpointRead?.Invoke(reader.Checkpoint);
                    break;
                case var end:
                    Ended = end;
                    break;
            }
        }

        return false;
    }

    /// <summary>The frame is moved on by <see cref="Advance"/>, which the loop calls before it, so that it can stop at the end.</summary>
    public void Poll()
    {
    }

    public bool IsKeyDown(KeyboardKey key) => Bit(key) is var bit and >= 0 && (Frame.Keys & (1UL << bit)) != 0;

    public bool IsKeyPressed(KeyboardKey key) => Bit(key) is var bit and >= 0 && (Frame.Keys & ~previousKeys & (1UL << bit)) != 0;

    public bool IsGamepadButtonDown(GamepadButton button)
    {
        var codes = reader.Header.ButtonCodes;
        for (var i = 0; i < codes.Count; i++)
        {
            if (codes[i] == (int)button)
            {
                return (Frame.Buttons & (1U << i)) != 0;
            }
        }

        return false;
    }

    private int Bit(KeyboardKey key) => InputFrame.BitOf(key, reader.Header.KeyCodes);
}
