/*
 * Opens a recording, checks its head and hands out its records one call at a time. Open validates
 * the fixed head and the header before a reader exists; after that Next drives the reading: it
 * first uses up a pending run of repeats, then decodes the next record of the unpacked block, and
 * asks ReadBlock for another when the block is spent. A frame is decoded against the one before
 * it, across block edges too, so records can only be read forwards from the start. Frames counts
 * what has been handed out, and checkpoints and the end mark are held against it.
 */
using System.IO.Compression;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// Reads a recording back frame by frame, one block in memory at a time. The file is someone else's: every length is
/// held to <see cref="RecordingFormat"/>'s bounds before anything is allocated for it, every block to its CRC, and
/// anything wrong is an <see cref="InvalidDataException"/> that says what and where.
/// </summary>
public sealed class RecordingReader : IDisposable
{
    private readonly Stream stream;
    /// <summary>
    /// Kept between blocks and replaced only by a larger one, so bytes past blockLength may be left
    /// from an earlier block.
    /// </summary>
    private byte[] block = [];
    private int blockLength;
    private int blockPosition;
    /// <summary>
    /// Frames the block's head promised that its records have not yet accounted for; it has to be 0
    /// when the block's bytes run out.
    /// </summary>
    private int blockFramesLeft;
    private int repeatsLeft;
    private InputFrame frame;

    private RecordingReader(Stream stream, RecordingHeader header)
    {
        this.stream = stream;
        Header = header;
        // The first frame is read as changes too; its base is the header's screen with everything
        // else zero or false.
        frame = new InputFrame { ScreenWidth = header.ScreenWidth, ScreenHeight = header.ScreenHeight, DpiScale = header.DpiScale };
    }

    public RecordingHeader Header { get; }

    /// <summary>The frame <see cref="Next"/> read last.</summary>
    public InputFrame Frame => frame;

    /// <summary>The checkpoint <see cref="Next"/> read last.</summary>
    public RecordedCheckpoint Checkpoint { get; private set; }

    /// <summary>Frames read so far.</summary>
    public int Frames { get; private set; }

    public static RecordingReader Open(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            return new RecordingReader(stream, ReadHead(stream));
        }
        catch
        {
            // No reader reaches the caller on a failure, so nobody else could close the stream.
            stream.Dispose();
            throw;
        }
    }

    /// <summary>The next record: a frame (<see cref="Frame"/>), a checkpoint (<see cref="Checkpoint"/>), or how the recording ends.</summary>
    public RecordingItem Next()
    {
        // The rest of a run: the frame stays as it is and no bytes are read. A run of 5 gives its
        // first frame below and the other four here.
        if (repeatsLeft > 0)
        {
            repeatsLeft--;
            Frames++;
            return RecordingItem.Frame;
        }

        while (blockPosition >= blockLength)
        {
            if (blockFramesLeft != 0)
            {
                throw Damaged($"a block holds {blockFramesLeft} frames fewer than it says");
            }

            // Stop calling at End or Unfinished: after End, one more call would find no bytes and
            // answer Unfinished.
            if (ReadBlock() is { } end)
            {
                return end;
            }
        }

        var from = new ByteReader(block.AsSpan(blockPosition, blockLength - blockPosition), $"block after frame {Frames}");
        RecordingItem item;
        switch (from.Byte())
        {
            case RecordingFormat.FrameOp:
                frame = FrameCodec.Read(ref from, frame);
                CountFrames(1);
                item = RecordingItem.Frame;
                break;
            case RecordingFormat.RepeatOp:
                var run = from.Count(RecordingFormat.MaxFramesPerBlock, "repeated frames");
                // Zero would leave repeatsLeft at -1, and before the first frame there is nothing
                // to repeat.
                if (run == 0 || Frames == 0)
                {
                    throw from.Damaged("a run repeats no frame");
                }

                // The whole run is charged to the block at once, while Frames rises by one per
                // call.
                CountFrames(run);
                repeatsLeft = run - 1;
                item = RecordingItem.Frame;
                break;
            case RecordingFormat.CheckpointOp:
                var at = from.VarUInt();
                var money = from.VarInt();
                var hash = from.Bytes(RecordingFormat.CheckpointHashBytes).ToArray();
                // A checkpoint must name the count handed out so far, and money must fit an int
                // before the cast below.
                if (at != (ulong)Frames || money is < int.MinValue or > int.MaxValue)
                {
                    throw from.Damaged($"a checkpoint says frame {at} after frame {Frames}");
                }

                Checkpoint = new RecordedCheckpoint(Frames, (int)money, hash);
                item = RecordingItem.Checkpoint;
                break;
            case var op:
                throw from.Damaged($"it holds a record of unknown kind {op}");
        }

        // Left counts from the end of the slice: with a block of 100 bytes and 30 unread, the next
        // record starts at 70.
        blockPosition = blockLength - from.Left;
        if (item == RecordingItem.Frame)
        {
            Frames++;
        }

        return item;
    }

    public void Dispose() => stream.Dispose();

    private void CountFrames(int count)
    {
        if (count > blockFramesLeft)
        {
            throw Damaged($"a block holds more frames than it says, after frame {Frames}");
        }

        blockFramesLeft -= count;
    }

    /// <summary>Reads the next block into memory; the end when there is none.</summary>
    private RecordingItem? ReadBlock()
    {
        // Running out here, between blocks, is a session that stopped; running out later, inside a
        // block or the end mark, is damage.
        var tag = stream.ReadByte();
        if (tag < 0)
        {
            return RecordingItem.Unfinished;
        }

        if (tag == RecordingFormat.EndTag)
        {
            Span<byte> end = stackalloc byte[8];
            ReadExactly(end, "its end mark");
            if (RecordingFormat.Crc32(end[..4]) != RecordingFormat.ReadUInt32(end[4..]) || RecordingFormat.ReadUInt32(end) != (uint)Frames)
            {
                throw Damaged($"its end mark does not match the {Frames} frames before it");
            }

            if (stream.ReadByte() >= 0)
            {
                throw Damaged("bytes follow its end mark");
            }

            return RecordingItem.End;
        }

        if (tag != RecordingFormat.BlockTag)
        {
            throw Damaged($"a block starts with {tag} after frame {Frames}");
        }

        Span<byte> head = stackalloc byte[RecordingFormat.FixedPartOfBlock];
        ReadExactly(head, $"the block after frame {Frames}");
        var frames = RecordingFormat.ReadUInt32(head);
        var rawLength = RecordingFormat.ReadUInt32(head[4..]);
        var packedLength = RecordingFormat.ReadUInt32(head[8..]);
        var crc = RecordingFormat.ReadUInt32(head[12..]);
        // Checked while still unsigned, so the casts to int below cannot go negative. Zero frames
        // is allowed, which lets a block hold only checkpoints; zero bytes is not.
        if (frames > RecordingFormat.MaxFramesPerBlock || rawLength is 0 or > RecordingFormat.MaxBlockBytes || packedLength is 0 or > RecordingFormat.MaxBlockBytes)
        {
            throw Damaged($"the block after frame {Frames} claims {frames} frames in {rawLength} bytes packed in {packedLength}, beyond a recording's bounds");
        }

        var packed = new byte[packedLength];
        ReadExactly(packed, $"the block after frame {Frames}");
        if (RecordingFormat.Crc32(packed) != crc)
        {
            throw Damaged($"the block after frame {Frames} fails its check");
        }

        if (block.Length < rawLength)
        {
            block = new byte[rawLength];
        }

        using (var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress))
        {
            try
            {
                inflate.ReadExactly(block, 0, (int)rawLength);
                // One byte more tells whether the data goes on past rawLength. This throw is not
                // an EndOfStreamException, so the catch below lets it through.
                if (inflate.ReadByte() >= 0)
                {
                    throw Damaged($"the block after frame {Frames} unpacks longer than it says");
                }
            }
            catch (EndOfStreamException)
            {
                throw Damaged($"the block after frame {Frames} unpacks shorter than it says");
            }
        }

        blockLength = (int)rawLength;
        blockPosition = 0;
        blockFramesLeft = (int)frames;
        return null;
    }

    private static RecordingHeader ReadHead(Stream stream)
    {
        Span<byte> head = stackalloc byte[RecordingFormat.FixedPartOfHead];
        // A short file must not throw here, so that the checks below can tell the cases apart: 5
        // bytes is not a recording, 12 bytes with the right magic is one cut off in its header.
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (read < RecordingFormat.Magic.Length || !head[..RecordingFormat.Magic.Length].SequenceEqual(RecordingFormat.Magic))
        {
            throw new InvalidDataException("it is not a Sudsville recording");
        }

        if (read < head.Length)
        {
            throw new InvalidDataException("it is cut off inside its header");
        }

        var version = BitConverter.ToUInt16(head[8..]);
        if (version != RecordingFormat.Version)
        {
            throw new InvalidDataException($"it is a recording of format {version}; this game plays format {RecordingFormat.Version}");
        }

        var length = RecordingFormat.ReadUInt32(head[10..]);
        if (length > RecordingFormat.MaxHeaderBytes)
        {
            throw new InvalidDataException($"its header claims {length} bytes, more than a recording's {RecordingFormat.MaxHeaderBytes}");
        }

        // Compared with what the file still holds, so a cut file is refused before its claimed
        // length is allocated.
        if (length > stream.Length - stream.Position)
        {
            throw new InvalidDataException("it is cut off inside its header");
        }

        var body = new byte[length];
        stream.ReadExactly(body);
        if (RecordingFormat.Crc32(body) != RecordingFormat.ReadUInt32(head[14..]))
        {
            throw new InvalidDataException("its header fails its check");
        }

        return RecordingHeader.ReadFrom(body);
    }

    /// <summary>
    /// Turns a short read into an InvalidDataException that names the place, where
    /// Stream.ReadExactly would throw EndOfStreamException.
    /// </summary>
    private void ReadExactly(Span<byte> into, string what)
    {
        if (stream.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) < into.Length)
        {
            throw Damaged($"it is cut off inside {what}");
        }
    }

    private static InvalidDataException Damaged(string why) => new(why);
}
