/*
 * Holds a session's starting conditions and converts them to and from the header bytes of a
 * recording. WriteTo and ReadFrom handle the same fields in the same order with no names between
 * them, so a change to one needs the same change in the other. Codes and Entries come in pairs, a
 * writer and a reader, each list preceded by its count. ReadFrom checks the start time and the
 * seed before it converts or narrows them, and reports what it refuses through the reader's
 * Damaged.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// What a session started from: the game's version, the seed of its random source, the codes of the keys and pad
/// buttons its frames' bits stand for, the screen before the first frame, and every entry of the progress and
/// settings stores as they were opened. The start time is for a person reading the file; the game never sees it.
/// </summary>
public sealed record RecordingHeader(
    string GameVersion,
    DateTimeOffset StartedUtc,
    int Seed,
    IReadOnlyList<int> KeyCodes,
    IReadOnlyList<int> ButtonCodes,
    int ScreenWidth,
    int ScreenHeight,
    float DpiScale,
    IReadOnlyList<StoreEntry> Progress,
    IReadOnlyList<StoreEntry> Settings)
{
    /// <summary>
    /// Written before each store value so that Entries knows which type to read back.
    /// </summary>
    private const byte IntValue = 1;
    private const byte FloatValue = 2;
    private const byte TextValue = 3;

    /// <summary>Gives <paramref name="screen"/> the size the session started at, before its first frame says otherwise.</summary>
    public void ApplyScreen(ScreenInfo screen)
    {
        screen.Width = ScreenWidth;
        screen.Height = ScreenHeight;
        screen.DpiScale = DpiScale;
    }

    internal void WriteTo(ByteWriter to)
    {
        to.Text(GameVersion);
        // Anything finer than a millisecond is dropped, and so is the offset; reading gives back
        // UTC.
        to.VarInt(StartedUtc.ToUnixTimeMilliseconds());
        to.VarInt(Seed);
        Codes(to, KeyCodes);
        Codes(to, ButtonCodes);
        to.VarUInt((ulong)ScreenWidth);
        to.VarUInt((ulong)ScreenHeight);
        to.Float(DpiScale);
        Entries(to, Progress);
        Entries(to, Settings);
    }

    internal static RecordingHeader ReadFrom(ReadOnlySpan<byte> bytes)
    {
        var from = new ByteReader(bytes, "header");
        var version = from.Text(256, "the game's version");
        var started = from.VarInt();
        // These are the limits FromUnixTimeMilliseconds accepts; beyond them it would throw
        // ArgumentOutOfRangeException instead of reporting a damaged file.
        if (started < -62_135_596_800_000 || started > 253_402_300_799_999)
        {
            throw from.Damaged("its start time is not a date");
        }

        var seed = from.VarInt();
        if (seed is < int.MinValue or > int.MaxValue)
        {
            throw from.Damaged("its seed is out of range");
        }

        // A frame keeps its keys in a ulong and its buttons in a uint, one bit per code, hence 64
        // and 32.
        var keys = Codes(ref from, "key codes", 64);
        var buttons = Codes(ref from, "button codes", 32);
        var width = from.Count(1 << 16, "pixels of width");
        var height = from.Count(1 << 16, "pixels of height");
        var dpi = from.Float();
        var progress = Entries(ref from);
        var settings = Entries(ref from);
        // Leftover bytes mean the fields were not read as they were written, even if each value
        // passed its own check.
        if (!from.AtEnd)
        {
            throw from.Damaged("bytes follow its last entry");
        }

        return new RecordingHeader(version, DateTimeOffset.FromUnixTimeMilliseconds(started), (int)seed, keys, buttons, width, height, dpi, progress, settings);
    }

    private static void Codes(ByteWriter to, IReadOnlyList<int> codes)
    {
        to.VarUInt((ulong)codes.Count);
        foreach (var code in codes)
        {
            // A code must not be negative: the cast would turn -1 into the largest ulong, far past
            // the 65536 the reader passes as its limit.
            to.VarUInt((ulong)code);
        }
    }

    private static int[] Codes(ref ByteReader from, string what, int most)
    {
        var codes = new int[from.Count(most, what)];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = from.Count(1 << 16, "as a code");
        }

        return codes;
    }

    private static void Entries(ByteWriter to, IReadOnlyList<StoreEntry> entries)
    {
        to.VarUInt((ulong)entries.Count);
        foreach (var (key, value) in entries)
        {
            to.Text(key);
            switch (value)
            {
                case int i:
                    to.Byte(IntValue);
                    to.VarInt(i);
                    break;
                case float f:
                    to.Byte(FloatValue);
                    to.Float(f);
                    break;
                default:
                    to.Byte(TextValue);
                    // Only int, float and string can be stored; another type fails here on the
                    // cast.
                    to.Text((string)value);
                    break;
            }
        }
    }

    private static StoreEntry[] Entries(ref ByteReader from)
    {
        var count = from.Count(RecordingFormat.MaxEntries, "store entries");
        // The count is only a claim until the entries are read, so at most 1024 places are set
        // aside at first; with 5000 entries the list grows as they arrive.
        var entries = new List<StoreEntry>(Math.Min(count, 1024));
        for (var i = 0; i < count; i++)
        {
            var key = from.Text(RecordingFormat.MaxKeyBytes, "a key");
            object value = from.Byte() switch
            {
                IntValue => from.VarInt() is var n and >= int.MinValue and <= int.MaxValue ? (int)n : throw from.Damaged($"{key} holds a number out of range"),
                FloatValue => from.Float(),
                TextValue => from.Text(RecordingFormat.MaxHeaderBytes, $"the value of {key}"),
                var kind => throw from.Damaged($"{key} holds a value of unknown kind {kind}"),
            };
            entries.Add(new StoreEntry(key, value));
        }

        return [.. entries];
    }
}
