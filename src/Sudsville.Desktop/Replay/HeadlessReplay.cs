using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// Plays a recording with no window, no sound and no waiting, on scratch stores seeded with the recorded start, and
/// answers the state it ends in. The host, the stores and the frame are made as the window makes them
/// (<see cref="GameSetup.Start"/>, <see cref="GameSetup.BeginFrame"/>), so the replay steps through the very states
/// the session did; each checkpoint in the file is held against the replay's own.
/// </summary>
public static class HeadlessReplay
{
    /// <summary>The exit code of a recording that cannot be read or played.</summary>
    public const int BadRecordingExitCode = 3;

    /// <summary>The exit code of a replay that left the recorded session's path at a checkpoint.</summary>
    public const int DivergedExitCode = 4;

    /// <summary>The line's start when a file is refused; the file and why follow.</summary>
    public const string RefusedMessage = "Sudsville cannot replay";

    /// <summary>Plays <paramref name="path"/> and prints its end state to <paramref name="output"/>; the exit code.</summary>
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        ReplayResult result;
        try
        {
            result = Play(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{RefusedMessage} {path}: {e.Message.ReplaceLineEndings(" ")}.");
            return BadRecordingExitCode;
        }

        output.WriteLine(result.End.Describe(result.Frames, result.GameSeconds));
        output.WriteLine($"checkpoints matched: {result.CheckpointsMatched}");
        if (result.Ending == RecordingItem.Unfinished)
        {
            output.WriteLine("The recording has no end mark: the session stopped without closing, and was played as far as it goes.");
        }

        if (result.Divergence is { } divergence)
        {
            errors.WriteLine(divergence);
            return DivergedExitCode;
        }

        return 0;
    }

    /// <summary>Plays <paramref name="path"/> to its end; throws <see cref="InvalidDataException"/> on a damaged file.</summary>
    public static ReplayResult Play(string path)
    {
        using var reader = RecordingReader.Open(path);
        var scratch = Directory.CreateTempSubdirectory("sudsville-replay-");
        try
        {
            return Play(reader, scratch.FullName);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>Writes the recording's start stores into <paramref name="directory"/>, as the player's folder held them.</summary>
    public static void SeedStores(RecordingHeader header, string directory, Log log)
    {
        using (var progress = ProgressStore.Open(directory, log))
        {
            StoreEntries.CopyInto(header.Progress, progress);
        }

        using var settings = ProgressStore.OpenSettings(directory, log);
        StoreEntries.CopyInto(header.Settings, settings);
    }

    private static ReplayResult Play(RecordingReader reader, string directory)
    {
        var log = new Log();
        SeedStores(reader.Header, directory, log);
        using var progress = ProgressStore.Open(directory, log);
        using var settingsStore = ProgressStore.OpenSettings(directory, log);
        var host = new EngineHost(progress, reader.Header.Seed) { RethrowExceptions = false };
        var matched = 0;
        string? divergence = null;
        var input = new ReplayInputSource(reader)
        {
            CheckpointRead = checkpoint =>
            {
                var problem = Compare(checkpoint, host.Store);
                if (problem is null)
                {
                    matched++;
                }
                else
                {
                    divergence ??= problem;
                }
            },
        };

        var header = reader.Header;
        var pause = GameSetup.Start(
            host,
            new PlayerSettings(settingsStore),
            analytics: null,
            NoVibration.Instance,
            new StandInWindowMode(),
            header.ApplyScreen,
            () => input.Frame.NextSceneReady);
        var preparation = new ScenePreparation();
        var frames = 0;
        while (input.Advance())
        {
            input.Frame.ApplyScreen(host.Screen);
            GameSetup.BeginFrame(host, input, pause);
            host.Step(input.Frame.Seconds);
            frames++;
            GameSetup.EndFrame(host, frames, preparation, waitForWork: true);
        }

        host.Shutdown();
        return new ReplayResult(frames, host.Clock.Time, StoreState.Of(progress), input.Ended!.Value, matched, divergence);
    }

    /// <summary>Null when the host holds what the recorded session held at the checkpoint; else the difference in words.</summary>
    public static string? Compare(RecordedCheckpoint checkpoint, IKeyValueStore store)
    {
        var money = StoreState.MoneyIn(store);
        var hash = StoreEntries.Hash(store.ReadAll());
        if (money == checkpoint.Money && hash.AsSpan(0, RecordingFormat.CheckpointHashBytes).SequenceEqual(checkpoint.StoreHash))
        {
            return null;
        }

        return $"The replay left the recorded session after frame {checkpoint.Frames}: money {money} where it was {checkpoint.Money}, store {Convert.ToHexStringLower(hash, 0, RecordingFormat.CheckpointHashBytes)} where it was {Convert.ToHexStringLower(checkpoint.StoreHash)}.";
    }
}
