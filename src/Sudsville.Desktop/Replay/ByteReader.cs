/*
 * Reads run front to back through one position, each checking the bytes left before moving it, and
 * bad data becomes an InvalidDataException naming what was read. Being a mutable struct, a copy
 * advances on its own.
 */
using System.Text;

namespace Sudsville.Desktop.Replay;

/// <summary>Reads <see cref="ByteWriter"/>'s encodings from bytes that came from outside: every length is checked against what is left.</summary>
internal ref struct ByteReader(ReadOnlySpan<byte> data, string what)
{
    private readonly ReadOnlySpan<byte> data = data;
    private int position;

    public readonly bool AtEnd => position >= data.Length;

    public readonly int Left => data.Length - position;

    public byte Byte()
    {
        Need(1);
        return data[position++];
    }

    /// <summary>
    /// Seven bits per byte, lowest first, until a byte below 0x80: 0xAC 0x02 gives 44 + 256 = 300.
    /// Ten bytes without an end are refused.
    /// </summary>
    public ulong VarUInt()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw Damaged("a number runs on too long");
    }

    public long VarInt()
    {
        var raw = VarUInt();
        // The lowest bit carries the sign: raw 4 gives 2, raw 3 gives -2.
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A count or length, refused above <paramref name="most"/>.</summary>
    public int Count(int most, string of)
    {
        var value = VarUInt();
        // Compared before the cast, so a huge value cannot wrap into a negative or small int.
        if (value > (ulong)most)
        {
            throw Damaged($"it claims {value} {of}, more than the {most} a recording may hold");
        }

        return (int)value;
    }

    public float Float()
    {
        Need(4);
        var value = BitConverter.ToSingle(data.Slice(position, 4));
        position += 4;
        return value;
    }

    /// <summary>
    /// The result is a view into the data, not a copy.
    /// </summary>
    public ReadOnlySpan<byte> Bytes(int length)
    {
        Need(length);
        var bytes = data.Slice(position, length);
        position += length;
        return bytes;
    }

    /// <summary>
    /// The limit counts encoded bytes, not characters.
    /// </summary>
    public string Text(int mostBytes, string of) => Encoding.UTF8.GetString(Bytes(Count(mostBytes, $"bytes in {of}")));

    public readonly InvalidDataException Damaged(string why) => new($"its {what} is damaged: {why}");

    private readonly void Need(int length)
    {
        if (length < 0 || position + length > data.Length)
        {
            throw Damaged("it ends early");
        }
    }
}
