/*
 * Appends encoded values to one array that grows on demand: each writer reserves room, stores at
 * Length and moves Length on. Clear only rewinds Length, so the same array serves again.
 */
using System.Text;

namespace Sudsville.Desktop.Replay;

/// <summary>A growing buffer with the recording's encodings: variable-length integers, raw floats, counted text.</summary>
internal sealed class ByteWriter
{
    private byte[] buffer = new byte[4096];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value)
    {
        Reserve(1);
        buffer[Length++] = value;
    }

    public void VarUInt(ulong value)
    {
        // Ten bytes is the longest a ulong gets at seven bits a byte. 300 goes out as 0xAC, 0x02,
        // low bits first.
        Reserve(10);
        while (value >= 0x80)
        {
            buffer[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }

        buffer[Length++] = (byte)value;
    }

    /// <summary>
    /// Zigzag folds the sign into the lowest bit, so 0, -1, 1, -2 become 0, 1, 2, 3 and small
    /// negatives stay short.
    /// </summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value)
    {
        Reserve(4);
        BitConverter.TryWriteBytes(buffer.AsSpan(Length), value);
        Length += 4;
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Reserve(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(Length));
        Length += bytes.Length;
    }

    public void Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        VarUInt((ulong)bytes.Length);
        Bytes(bytes);
    }

    private void Reserve(int more)
    {
        if (Length + more > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + more));
        }
    }
}
