using System.IO.Compression;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// Streams a session's frames into its recording as the game plays (<see cref="RecordingFormat"/>): a block every
/// couple of seconds, handed to the system at once, so a crash loses that much at most. The recording is the game's
/// black box, not the game: a write that fails (a full disk, a folder gone) ends the recording with one log line, and
/// the game plays on.
/// </summary>
public sealed class SessionRecorder : IDisposable
{
    private readonly ByteWriter raw = new();
    private readonly ByteWriter packed = new();
    private readonly Action<string> log;
    private Stream? file;
    private long written;
    private InputFrame previous;
    private int repeats;
    private int blockFrames;

    private SessionRecorder(Stream file, string path, Action<string> log)
    {
        this.file = file;
        Path = path;
        this.log = log;
    }

    public string Path { get; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    public bool IsRecording => file is not null;

    /// <summary>
    /// Starts a recording in <paramref name="folder"/>, after clearing out the oldest ones beyond the folder's bounds;
    /// null (and a log line) when the folder or the file cannot be written.
    /// </summary>
    public static SessionRecorder? Start(string folder, RecordingHeader header, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            RecordingsFolder.MakeRoom(folder, log);
            var path = RecordingsFolder.NewPath(folder, header.StartedUtc);
            return Over(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete), path, header, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{StoppedLine}: cannot start one in {folder} ({e.Message.ReplaceLineEndings(" ")}).");
            return null;
        }
    }

    /// <summary>A recording written to <paramref name="stream"/> (a file, or a test's disk that fills), which it then owns.</summary>
    internal static SessionRecorder? Over(Stream stream, string path, RecordingHeader header, Action<string> log)
    {
        var recorder = new SessionRecorder(stream, path, log);
        recorder.WriteHead(header);
        return recorder.IsRecording ? recorder : null;
    }

    /// <summary>The start of the one line logged when the recording ends early; why follows.</summary>
    public const string StoppedLine = "This session is not recorded any further";

    public void Record(in InputFrame frame)
    {
        if (file is null)
        {
            return;
        }

        if (Frames > 0 && FrameCodec.Unchanged(frame, previous))
        {
            repeats++;
        }
        else
        {
            EndRun();
            raw.Byte(RecordingFormat.FrameOp);
            FrameCodec.Write(raw, frame, previous);
            previous = frame;
        }

        Frames++;
        blockFrames++;
        if (blockFrames >= RecordingFormat.FramesPerBlock)
        {
            WriteBlock();
        }
    }

    /// <summary>What the game held after <see cref="Frames"/> frames, for a replay to compare itself with.</summary>
    public void Checkpoint(int money, ReadOnlySpan<byte> storeHash)
    {
        if (file is null)
        {
            return;
        }

        EndRun();
        raw.Byte(RecordingFormat.CheckpointOp);
        raw.VarUInt((ulong)Frames);
        raw.VarInt(money);
        raw.Bytes(storeHash[..RecordingFormat.CheckpointHashBytes]);
    }

    /// <summary>Writes what is held so far, so that the file on disk has every frame recorded up to now.</summary>
    public void Flush() => WriteBlock();

    /// <summary>Writes the last block and the end mark: the recording is whole.</summary>
    public void Dispose() => Close(why: null);

    private void WriteHead(RecordingHeader header)
    {
        var body = new ByteWriter();
        header.WriteTo(body);
        Span<byte> head = stackalloc byte[RecordingFormat.FixedPartOfHead];
        RecordingFormat.Magic.CopyTo(head);
        BitConverter.TryWriteBytes(head[8..], RecordingFormat.Version);
        RecordingFormat.WriteUInt32(head[10..], (uint)body.Length);
        RecordingFormat.WriteUInt32(head[14..], RecordingFormat.Crc32(body.Written));
        Write(head, body.Written);
        previous = new InputFrame { ScreenWidth = header.ScreenWidth, ScreenHeight = header.ScreenHeight, DpiScale = header.DpiScale };
    }

    private void EndRun()
    {
        if (repeats > 0)
        {
            raw.Byte(RecordingFormat.RepeatOp);
            raw.VarUInt((ulong)repeats);
            repeats = 0;
        }
    }

    private void WriteBlock()
    {
        EndRun();
        if (file is null || raw.Length == 0)
        {
            return;
        }

        packed.Clear();
        using (var deflate = new DeflateStream(new WriterStream(packed), CompressionLevel.Optimal))
        {
            deflate.Write(raw.Written);
        }

        if (written + RecordingFormat.FixedPartOfBlock + 1 + packed.Length + 9 > RecordingFormat.MaxFileBytes)
        {
            Close($"it reached its bound of {RecordingFormat.MaxFileBytes >> 20} MB");
            return;
        }

        Span<byte> head = stackalloc byte[1 + RecordingFormat.FixedPartOfBlock];
        head[0] = RecordingFormat.BlockTag;
        RecordingFormat.WriteUInt32(head[1..], (uint)blockFrames);
        RecordingFormat.WriteUInt32(head[5..], (uint)raw.Length);
        RecordingFormat.WriteUInt32(head[9..], (uint)packed.Length);
        RecordingFormat.WriteUInt32(head[13..], RecordingFormat.Crc32(packed.Written));
        raw.Clear();
        blockFrames = 0;
        Write(head, packed.Written);
    }

    private void Close(string? why)
    {
        if (file is null)
        {
            return;
        }

        if (why is null)
        {
            WriteBlock();
        }

        if (file is { } open)
        {
            Span<byte> end = stackalloc byte[9];
            end[0] = RecordingFormat.EndTag;
            RecordingFormat.WriteUInt32(end[1..], (uint)(Frames - blockFrames));
            RecordingFormat.WriteUInt32(end[5..], RecordingFormat.Crc32(end[1..5]));
            Write(end, []);
            if (why is not null)
            {
                log($"{StoppedLine}: {why}.");
            }

            file?.Dispose();
            file = null;
        }
    }

    private void Write(ReadOnlySpan<byte> head, ReadOnlySpan<byte> body)
    {
        try
        {
            file!.Write(head);
            file.Write(body);
            file.Flush();
            written += head.Length + body.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            log($"{StoppedLine}: writing {Path} failed ({e.Message.ReplaceLineEndings(" ")}).");
            try
            {
                file?.Dispose();
            }
            catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
            {
                // The file is already lost to us; what was written before stays readable up to its last whole block.
            }

            file = null;
        }
    }

    /// <summary>Deflate's output into a <see cref="ByteWriter"/>, without a memory stream's copy.</summary>
    private sealed class WriterStream(ByteWriter to) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => to.Length;
        public override long Position { get => to.Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => to.Bytes(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer) => to.Bytes(buffer);

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
