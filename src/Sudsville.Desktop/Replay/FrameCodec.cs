/*
 * Turns one InputFrame into a delta against another and back. Changes builds the mask; Write sends
 * it and then the marked fields, and Read starts from a copy of the previous frame and replaces
 * what the mask marks. The class keeps no state, so both sides must supply the same previous
 * frame, or the decoded frames drift apart. Write and Read have to test the bits in the same
 * sequence, since nothing in the bytes separates one field from the next.
 */
using System.Numerics;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// A frame as the fields that changed since the frame before: one byte says which, the fields follow in its bit
/// order. The frame time is the difference of its bits from the last one's, a few bytes while the rate holds.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// These bits are stored in the recording, and the eight of them fill the mask byte: a ninth
    /// would be lost in Write's cast.
    /// </summary>
    private const int SecondsChanged = 1 << 0;
    private const int PointerChanged = 1 << 1;
    private const int FlagsChanged = 1 << 2;
    private const int WheelChanged = 1 << 3;
    private const int StickChanged = 1 << 4;
    private const int KeysChanged = 1 << 5;
    private const int ButtonsChanged = 1 << 6;
    private const int ScreenChanged = 1 << 7;

    private const int PointerDownFlag = 1;
    private const int PadFlag = 2;
    private const int FocusFlag = 4;
    private const int NextSceneReadyFlag = 8;

    /// <summary>Whether <paramref name="frame"/> is <paramref name="previous"/> again, bit for bit (a run of them is one record).</summary>
    public static bool Unchanged(in InputFrame frame, in InputFrame previous) => Changes(frame, previous) == 0;

    public static void Write(ByteWriter to, in InputFrame frame, in InputFrame previous)
    {
        var changed = Changes(frame, previous);
        to.Byte((byte)changed);
        if ((changed & SecondsChanged) != 0)
        {
            // Subtracting as long keeps the difference of two ints from overflowing. The next
            // float up gives 1, which is one byte, while going from 0 to 1 gives 1065353216, which
            // takes five.
            to.VarInt((long)BitConverter.SingleToInt32Bits(frame.Seconds) - BitConverter.SingleToInt32Bits(previous.Seconds));
        }

        if ((changed & PointerChanged) != 0)
        {
            to.Float(frame.Pointer.X);
            to.Float(frame.Pointer.Y);
        }

        if ((changed & FlagsChanged) != 0)
        {
            to.Byte((byte)Flags(frame));
        }

        if ((changed & WheelChanged) != 0)
        {
            to.Float(frame.Wheel);
        }

        if ((changed & StickChanged) != 0)
        {
            to.Float(frame.Stick.X);
            to.Float(frame.Stick.Y);
        }

        if ((changed & KeysChanged) != 0)
        {
            to.VarUInt(frame.Keys);
        }

        if ((changed & ButtonsChanged) != 0)
        {
            to.VarUInt(frame.Buttons);
        }

        if ((changed & ScreenChanged) != 0)
        {
            to.VarUInt((ulong)frame.ScreenWidth);
            to.VarUInt((ulong)frame.ScreenHeight);
            to.Float(frame.DpiScale);
        }
    }

    public static InputFrame Read(ref ByteReader from, in InputFrame previous)
    {
        var changed = from.Byte();
        var frame = previous;
        if ((changed & SecondsChanged) != 0)
        {
            var bits = BitConverter.SingleToInt32Bits(previous.Seconds) + from.VarInt();
            // A sum outside int has no float to stand for, so it becomes NaN and the one check
            // below refuses it along with infinities, negatives and frames over an hour.
            var seconds = bits is >= int.MinValue and <= int.MaxValue ? BitConverter.Int32BitsToSingle((int)bits) : float.NaN;
            if (!float.IsFinite(seconds) || seconds < 0f || seconds > 3600f)
            {
                throw from.Damaged($"a frame lasts {seconds} s");
            }

            frame = frame with { Seconds = seconds };
        }

        if ((changed & PointerChanged) != 0)
        {
            // Arguments are evaluated left to right, so X is read before Y, the order Write used.
            frame = frame with { Pointer = new Vector2(from.Float(), from.Float()) };
        }

        if ((changed & FlagsChanged) != 0)
        {
            var flags = from.Byte();
            frame = frame with { PointerDown = (flags & PointerDownFlag) != 0, PadConnected = (flags & PadFlag) != 0, Focused = (flags & FocusFlag) != 0, NextSceneReady = (flags & NextSceneReadyFlag) != 0 };
        }

        if ((changed & WheelChanged) != 0)
        {
            frame = frame with { Wheel = from.Float() };
        }

        if ((changed & StickChanged) != 0)
        {
            frame = frame with { Stick = new Vector2(from.Float(), from.Float()) };
        }

        if ((changed & KeysChanged) != 0)
        {
            frame = frame with { Keys = from.VarUInt() };
        }

        if ((changed & ButtonsChanged) != 0)
        {
            frame = frame with { Buttons = (uint)from.VarUInt() };
        }

        if ((changed & ScreenChanged) != 0)
        {
            frame = frame with { ScreenWidth = from.Count(1 << 16, "pixels of width"), ScreenHeight = from.Count(1 << 16, "pixels of height"), DpiScale = from.Float() };
        }

        return frame;
    }

    private static int Changes(in InputFrame frame, in InputFrame previous)
    {
        var changed = 0;
        changed |= !Same(frame.Seconds, previous.Seconds) ? SecondsChanged : 0;
        changed |= !Same(frame.Pointer, previous.Pointer) ? PointerChanged : 0;
        // The four booleans count as one field: if one flips, all four are sent again.
        changed |= Flags(frame) != Flags(previous) ? FlagsChanged : 0;
        changed |= !Same(frame.Wheel, previous.Wheel) ? WheelChanged : 0;
        changed |= !Same(frame.Stick, previous.Stick) ? StickChanged : 0;
        changed |= frame.Keys != previous.Keys ? KeysChanged : 0;
        changed |= frame.Buttons != previous.Buttons ? ButtonsChanged : 0;
        // Width, height and scale share the last bit, so a change in one sends all three.
        changed |= frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight || !Same(frame.DpiScale, previous.DpiScale) ? ScreenChanged : 0;
        return changed;
    }

    private static int Flags(in InputFrame frame) =>
        (frame.PointerDown ? PointerDownFlag : 0) | (frame.PadConnected ? PadFlag : 0) | (frame.Focused ? FocusFlag : 0) | (frame.NextSceneReady ? NextSceneReadyFlag : 0);

    // Bit for bit: a replay must see the very floats the game saw, and NaN must equal itself.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// Vector2's own equality would call NaN different from itself and -0 equal to 0, so each
    /// component goes through the bit comparison.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
