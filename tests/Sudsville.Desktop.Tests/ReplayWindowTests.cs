using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Replay;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The whole game played by the scripted player through the window's input path is recorded as it plays, and its
/// recording replayed headless steps through the same game: the same money and store at every minute's checkpoint and
/// the same store at the end, also when the game is closed and started again in the middle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int FramesPerMinute = 3600;

    private readonly GameWindow window = new("replay");

    [DisplayFact]
    public void Ten_minutes_of_the_whole_game_replay_headless_to_the_same_money_every_minute_and_the_same_store()
    {
        var run = Play(10 * FramesPerMinute, seed: 11);

        var recording = Assert.Single(RecordingsFolder.Recordings(RecordingsFolder.In(window.DataDirectory)));
        var started = Environment.TickCount64;
        var replay = HeadlessReplay.Play(recording);
        var wallSeconds = (Environment.TickCount64 - started) / 1000.0;
        output.WriteLine($"{new FileInfo(recording).Length} bytes for {run.Frames} frames; replayed {replay.GameSeconds / 60f:0.0} game minutes in {wallSeconds:0.0} s.");
        output.WriteLine(replay.End.Describe(replay.Frames, replay.GameSeconds));

        Assert.Equal((RecordingItem.End, run.Frames, 10, null), (replay.Ending, replay.Frames, replay.CheckpointsMatched, replay.Divergence));
        Assert.Equal(Read(EndStore()), Read(replay.End));
        Assert.NotEmpty(replay.End.SitesBuilt);
    }

    [DisplayFact]
    public void A_restart_in_the_middle_starts_a_recording_of_its_own_that_replays_from_the_stored_state_to_the_same_end()
    {
        Play(3 * FramesPerMinute, seed: 21);
        var middle = EndStore();
        Play(3 * FramesPerMinute, seed: 22);

        var recordings = RecordingsFolder.Recordings(RecordingsFolder.In(window.DataDirectory));
        Assert.Equal(2, recordings.Length);
        var first = HeadlessReplay.Play(recordings[0]);
        var second = HeadlessReplay.Play(recordings[1]);
        using (var reader = RecordingReader.Open(recordings[1]))
        {
            Assert.Equal(middle.Hash, StoreEntries.HashText(reader.Header.Progress));
        }

        Assert.Equal((3, 3, null, null), (first.CheckpointsMatched, second.CheckpointsMatched, first.Divergence, second.Divergence));
        Assert.Equal(Read(middle), Read(first.End));
        Assert.Equal(Read(EndStore()), Read(second.End));
    }

    public void Dispose() => window.Dispose();

    private DesktopRun Play(int frames, int seed)
    {
        var run = GameWindow.Run(window.Options(frames, null) with { Input = new WholeGamePad(), Seed = seed });
        Assert.Equal((0, frames), (run.ExitCode, run.Frames));
        return run;
    }

    /// <summary>Everything the state says, hash and all, as one text to compare and to show when it differs.</summary>
    private static string Read(StoreState state) => state.Describe(0, 0f);

    private StoreState EndStore()
    {
        using var store = ProgressStore.Open(window.DataDirectory, new Log());
        return StoreState.Of(store);
    }
}
