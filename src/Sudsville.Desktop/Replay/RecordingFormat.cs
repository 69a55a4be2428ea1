using System.Buffers.Binary;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// The layout of a session's recording, all integers little-endian:
/// <code>
/// magic "SUDSREC\n" · u16 version · u32 header length · u32 header CRC-32 · header
/// then blocks, each: 'F' · u32 frames · u32 raw length · u32 packed length · u32 CRC-32 of the packed bytes · packed bytes (Deflate)
/// and, when the session closed, 'E' · u32 total frames · u32 CRC-32 of those four bytes.
/// </code>
/// A block's raw bytes are records: a frame (op, a byte of changed fields, the changed fields), a run of frames equal
/// to the one before, or a checkpoint (the frame count, the money and the head of the store's hash). A file that ends
/// at a block's edge without the end mark is a session that stopped without closing; one that ends inside a block, or
/// whose block fails its check, is damaged.
/// </summary>
public static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "SUDSREC\n"u8;

    public const ushort Version = 1;

    public const string Extension = ".sudsrec";

    public const byte BlockTag = (byte)'F';
    public const byte EndTag = (byte)'E';

    public const byte FrameOp = 1;
    public const byte RepeatOp = 2;
    public const byte CheckpointOp = 3;

    // Bounds that a file is read against before anything is allocated for it: far above what a session writes.
    public const int MaxHeaderBytes = 16 << 20;
    public const int MaxBlockBytes = 1 << 20;
    public const int MaxFramesPerBlock = 1 << 16;
    public const int MaxEntries = 100_000;
    public const int MaxKeyBytes = 4096;

    /// <summary>A recording stops growing here (it is closed with its end mark): at a few megabytes an hour, a day of play.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>The recordings kept beside the store, the newest ones, the one being written included.</summary>
    public const int KeptSessions = 5;

    /// <summary>Older recordings go while the folder holds more than this.</summary>
    public const long MaxFolderBytes = 256L << 20;

    /// <summary>A block is written after this many frames (two seconds at 60 frames a second): what a crash can lose.</summary>
    public const int FramesPerBlock = 120;

    /// <summary>A checkpoint every this many frames: a minute at 60 frames a second.</summary>
    public const int FramesPerCheckpoint = 3600;

    /// <summary>How much of the store's SHA-256 a checkpoint keeps.</summary>
    public const int CheckpointHashBytes = 8;

    public const int FixedPartOfHead = 8 + 2 + 4 + 4;
    public const int FixedPartOfBlock = 4 * 4;

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>CRC-32 (the zip one), which the base library keeps to itself.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    public static void WriteUInt32(Span<byte> to, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(to, value);

    public static uint ReadUInt32(ReadOnlySpan<byte> from) => BinaryPrimitives.ReadUInt32LittleEndian(from);

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
