/*
 * Exercises the recording format from both ends: sessions are written through the recorder, then
 * read back whole, cut short or damaged on purpose. Most tests share one header and a formula that
 * gives the same input frame for the same index, so what was written can be compared with what is
 * read. Damaged files go through the command line, as a user would replay them, and a stream of
 * limited size plays the part of a full disk. One further test covers how a store's entries are
 * turned into a list of built sites.
 */
using System.Numerics;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Replay;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// A recording reads back bit for bit, a session that never closed still plays as far as it got, and a file that was
/// cut, flipped or is not a recording at all is refused with a line that says so, before it can play anything wrong.
/// </summary>
public sealed class RecordingFileTests : IDisposable
{
    /// <summary>
    /// Must stay above the last index at which the frame formula changes something (focus is lost
    /// at 480), or that change would never be recorded.
    /// </summary>
    private const int Frames = 500;

    private readonly string folder = Directory.CreateTempSubdirectory("sudsville-recording-").FullName;

    [Fact]
    public void A_replays_report_counts_a_site_as_built_only_once_its_price_is_paid_in()
    {
        // Being unlocked is not enough: the upgrade corner is unlocked with 39 items paid in and
        // the second washer with none, and neither counts. The first stage counts through its 20
        // items alone, with no unlocked entry.
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        store.SetInt(SaveKeys.ConstructionUnlocked(ZoneNames.UpgradeCorner), 1);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.UpgradeCorner), 39);
        store.SetInt(SaveKeys.ConstructionUnlocked(ZoneNames.Washer2), 1);

        Assert.Equal([ZoneNames.Stage1], StoreState.Of(store).SitesBuilt);
    }

    [Fact]
    public void Frames_checkpoints_and_the_start_stores_read_back_exactly_and_a_file_without_its_end_mark_plays_to_its_last_block()
    {
        var path = Record(out var written);
        // The end mark takes the last 9 bytes, so cutting here removes it and leaves the last
        // block whole: all 500 frames still come back, but the reader finishes with Unfinished
        // instead of End.
        var blockEdge = new FileInfo(path).Length - 9;

        using (var reader = RecordingReader.Open(path))
        {
            Assert.Equal(Header.Progress, reader.Header.Progress);
            Assert.Equal(Header.Settings, reader.Header.Settings);
            Assert.Equal(Header.Seed, reader.Header.Seed);
            var (frames, checkpoints, end) = ReadAll(reader);
            Assert.Equal(written, frames);
            Assert.Equal([(100, 100), (400, 400)], checkpoints.Select(c => (c.Frames, c.Money)));
            Assert.Equal(RecordingItem.End, end);
        }

        using (var file = new FileStream(path, FileMode.Open))
        {
            file.SetLength(blockEdge);
        }

        using (var reader = RecordingReader.Open(path))
        {
            var (frames, _, end) = ReadAll(reader);
            Assert.Equal(RecordingItem.Unfinished, end);
            Assert.Equal(written, frames);
        }
    }

    /// <summary>
    /// These names are also the labels of the switch in the test below. The last one is handled by
    /// the default arm, so a name changed here alone would quietly run the case with an extra byte
    /// instead of its own.
    /// </summary>
    public static TheoryData<string> Damages => ["not a recording", "a newer format", "cut inside the header", "a header that claims 2 GB", "a flipped byte in the header", "cut inside a block", "a flipped byte in a block", "bytes after the end"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_a_clear_line_and_a_non_zero_exit(string damage)
    {
        var path = Record(out _);
        var bytes = File.ReadAllBytes(path);
        // Offsets from the start hit the header and offsets from the end hit the last block.
        // Cutting 30 bytes removes the 9-byte end mark and 21 bytes of the block before it. The
        // flips use XOR, which is sure to change the byte, where a fixed value might equal the one
        // already there.
        bytes = damage switch
        {
            "not a recording" => "progress=12\n"u8.ToArray(),
            "a newer format" => Patch(bytes, 8, 2),
            "cut inside the header" => bytes[..40],
            "a header that claims 2 GB" => Patch(bytes, 13, 0x7F),
            "a flipped byte in the header" => Patch(bytes, 30, (byte)(bytes[30] ^ 0x10)),
            "cut inside a block" => bytes[..(bytes.Length - 30)],
            "a flipped byte in a block" => Patch(bytes, bytes.Length - 40, (byte)(bytes[^40] ^ 1)),
            _ => [.. bytes, 0],
        };
        File.WriteAllBytes(path, bytes);
        var output = new StringWriter();
        var errors = new StringWriter();

        // The last argument is what would open the window; it throws, so a replay that ignored the
        // headless switch could not pass.
        var exit = CommandLine.Run([DesktopOptions.ReplaySwitch, path, DesktopOptions.HeadlessSwitch], output, errors, _ => throw new InvalidOperationException("The window opened."));

        Assert.Equal(HeadlessReplay.BadRecordingExitCode, exit);
        Assert.StartsWith($"{HeadlessReplay.RefusedMessage} {path}: ", errors.ToString());
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Nothing on the normal output shows that the file was refused before any replay result
        // was printed.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_disk_that_fills_ends_the_recording_with_one_log_line_and_the_session_goes_on()
    {
        var lines = new List<string>();
        var recorder = SessionRecorder.Over(new FillingStream(roomFor: 400), "full", Header, lines.Add)!;

        // Offers twenty blocks of frames, far more than 400 bytes can take, so the write failure
        // comes while frames are still arriving.
        for (var i = 0; i < RecordingFormat.FramesPerBlock * 20; i++)
        {
            recorder.Record(FrameAt(i % Frames));
        }

        // These calls come after the recording has stopped; they must neither throw nor add a
        // second line to the log.
        recorder.Checkpoint(1, new byte[32]);
        recorder.Flush();
        recorder.Dispose();

        Assert.False(recorder.IsRecording);
        // At least one block fitted before the disk filled, and counting ended well before the
        // twenty blocks on offer.
        Assert.InRange(recorder.Frames, RecordingFormat.FramesPerBlock, RecordingFormat.FramesPerBlock * 10);
        Assert.Single(lines);
        Assert.StartsWith(SessionRecorder.StoppedLine, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_folder_keeps_the_newest_sessions_only()
    {
        // Each session is closed before the next starts. The file names end in a running number,
        // so with 10 kept sessions 13 would be started and the newest would end in -13.
        for (var i = 0; i < RecordingFormat.KeptSessions + 3; i++)
        {
            SessionRecorder.Start(folder, Header, line => Assert.Fail(line))!.Dispose();
        }

        var kept = RecordingsFolder.Recordings(folder);
        Assert.Equal(RecordingFormat.KeptSessions, kept.Length);
        Assert.EndsWith($"-{RecordingFormat.KeptSessions + 3:00}{RecordingFormat.Extension}", kept[^1]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The store entries cover an integer, a fraction, NaN and text outside ASCII, and the seed is
    /// negative, so a lossy conversion in the header would show.
    /// </summary>
    private static RecordingHeader Header { get; } = new(
        "Sudsville 0.0.0",
        new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero),
        Seed: -42,
        [.. RaylibInput.ReadKeys.Select(k => (int)k)],
        [.. RaylibInput.ReadButtons.Select(b => (int)b)],
        1280,
        720,
        1f,
        [new StoreEntry("moneyCount", 37), new StoreEntry("speed", 1.25f), new StoreEntry("nan", float.NaN), new StoreEntry("name", "wäsche ✓")],
        [new StoreEntry("settings.musicOn", 0)]);

    /// <summary>Frames that hold still for a while, then move every frame: runs, small changes and big ones.</summary>
    private static InputFrame FrameAt(int i) => new(
        Seconds: i < 200 ? 1f / 60f : 1f / 60f + (i % 7 * 0.0001f),
        Pointer: new Vector2(i / 50 * 10f, 300f),
        PointerDown: i / 40 % 2 == 1,
        Wheel: i == 300 ? -1f : 0f,
        PadConnected: true,
        Stick: i < 250 ? Vector2.Zero : new Vector2(MathF.Sin(i * 0.1f), -0.5f),
        Keys: i / 90 % 2 == 0 ? 0UL : 1UL << 8,
        Buttons: i > 450 ? 1U << 4 : 0U,
        Focused: i < 480,
        ScreenWidth: i < 350 ? 1280 : 1920,
        ScreenHeight: i < 350 ? 720 : 1080,
        DpiScale: 1f,
        NextSceneReady: i >= 75);

    private string Record(out List<InputFrame> written)
    {
        written = [];
        using var recorder = SessionRecorder.Start(folder, Header, line => Assert.Fail(line))!;
        for (var i = 0; i < Frames; i++)
        {
            recorder.Record(FrameAt(i));
            written.Add(FrameAt(i));
            if (i + 1 is 100 or 400)
            {
                // The money equals the number of frames so far, which lets a reader's checkpoint
                // be matched to its place: (100, 100) and (400, 400).
                recorder.Checkpoint(i + 1, new byte[32]);
            }
        }

        // The path is taken first and the recorder is disposed on the way out, so the caller gets
        // a finished, closed file.
        return recorder.Path;
    }

    private static (List<InputFrame> Frames, List<RecordedCheckpoint> Checkpoints, RecordingItem End) ReadAll(RecordingReader reader)
    {
        var frames = new List<InputFrame>();
        var checkpoints = new List<RecordedCheckpoint>();
        while (true)
        {
            switch (reader.Next())
            {
                case RecordingItem.Frame:
                    frames.Add(reader.Frame);
                    break;
                case RecordingItem.Checkpoint:
                    checkpoints.Add(reader.Checkpoint);
                    break;
                // Anything other than a frame or checkpoint ends the reading and is handed back,
                // so callers can tell End from Unfinished.
                case var end:
                    return (frames, checkpoints, end);
            }
        }
    }

    /// <summary>A disk with room for so many bytes; then every write fails as a full one does.</summary>
    private sealed class FillingStream(int roomFor) : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The check comes before the write, so a refused block leaves no part of itself: at
            // 380 bytes with room for 400, a write of 30 throws and the length stays 380. The
            // limit applies to writes made through this overload.
            if (Length + buffer.Length > roomFor)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer);
        }
    }

    /// <summary>
    /// Works on a copy, so the array passed in keeps its bytes.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, byte value)
    {
        var copy = bytes.ToArray();
        copy[at] = value;
        return copy;
    }
}
