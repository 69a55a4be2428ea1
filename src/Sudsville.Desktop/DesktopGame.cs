using System.Runtime.InteropServices;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Rendering;
using Sudsville.Desktop.Replay;
using Sudsville.Desktop.Showroom;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.UI.Menus;

namespace Sudsville.Desktop;

/// <summary>
/// The game in a window: opens the log and the store, the window, the sound device and the renderer, runs the host
/// frame by frame (input, pause, sound, then the host's step) and closes everything in reverse order. Raylib is
/// process-wide, so one run at a time, on one thread.
/// </summary>
public static class DesktopGame
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Sudsville";

    /// <summary>The smallest window the HUD still fits in.</summary>
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>Raylib's own log lines that reach stderr: its warnings and errors, not its chatty start-up report.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    /// <summary>The log line's start when a store cannot be opened at all; what went wrong follows.</summary>
    internal const string StoreFailedMessage = "Sudsville cannot open its progress store";

    /// <summary>The start of the line a player reads when the data folder cannot be made or written; the folder and why follow.</summary>
    internal const string FolderFailedMessage = "Sudsville cannot keep its progress in";

    /// <summary>Logged after a scene's first frame is on the window, as "Scene 1 "Laundromat" on the window."; the launch timing reads it.</summary>
    internal const string OnWindowSuffix = "on the window.";

    /// <summary>Paused, or out of the player's sight: a frame that shows nothing new need not cost a full frame's work.</summary>
    internal const int IdleFrameRate = 10;

    /// <summary>Set from a signal handler's thread, read by the loop.</summary>
    private static volatile bool stopRequested;

    /// <summary>The signal that asked the game to close, for the log; null while none has.</summary>
    private static volatile string? stopSignal;

    /// <summary>The demo's scratch folder while a demo runs.</summary>
    private static DirectoryInfo? demoScratch;

    public static DesktopRun Run(DesktopOptions options)
    {
        if (options.ScreenshotPath is not null && options.FrameLimit is null)
        {
            throw new ArgumentException("A screenshot is taken of the last frame, so it needs a frame limit.", nameof(options));
        }

        if (options.ScreenshotPath is not null && options.DrawFromFrame >= options.FrameLimit)
        {
            throw new ArgumentException("A screenshot is taken of the last frame, so the last frame must be drawn.", nameof(options));
        }

        // Ctrl+C, a polite kill or a closed terminal end the game as closing the window does: the loop ends, the
        // stores close cleanly, and the demo's scratch store goes too.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, StopOnSignal);
        try
        {
            if (options.ReplayPath is { } replayPath)
            {
                return Replay(options, replayPath);
            }

            if (options.Demo)
            {
                DirectoryInfo scratch;
                try
                {
                    scratch = Directory.CreateTempSubdirectory("sudsville-demo-");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Fail($"{FolderFailedMessage} {Path.GetTempPath()}: {e.Message}", options);
                }

                demoScratch = scratch;
                try
                {
                    return Run(options, scratch.FullName);
                }
                finally
                {
                    DeleteScratch();
                }
            }

            if (options.DataDirectory is { } given)
            {
                return Run(options, given);
            }

            string directory;
            try
            {
                directory = ProgressStore.DefaultDirectory();
            }
            catch (InvalidOperationException e)
            {
                return Fail($"Sudsville cannot keep progress: {e.Message}", options);
            }

            var run = Run(options, directory);
            if (options.AutoplaySeconds is not null && run.ExitCode == 0)
            {
                Autoplay.ReportStore(directory);
            }

            return run;
        }
        finally
        {
            stopRequested = false;
            stopSignal = null;
        }
    }

    /// <summary>The game on <paramref name="directory"/>; with <paramref name="replay"/>, that recording plays instead of the player and no session is recorded.</summary>
    private static DesktopRun Run(DesktopOptions options, string directory, RecordingReader? replay = null)
    {
        // The folder and its lock come before anything is written there: a second game on the folder leaves the
        // first one's store, settings and log as they are.
        DataFolderLock? folderLock;
        try
        {
            Directory.CreateDirectory(directory);
            folderLock = DataFolderLock.TryTake(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Fail($"{FolderFailedMessage} {directory}: {OneLine(e.Message)}", options);
        }

        if (folderLock is null)
        {
            return Fail(DataFolderLock.HeldMessage, options);
        }

        using var held = folderLock;
        using var log = new DesktopLog(directory);

        // Raylib cannot be asked: with no display it ends the process, with one that does not answer it crashes.
        if (DisplayCheck.Problem() is { } noWindow)
        {
            log.Failure(noWindow);
            return Failed(log.FilePath);
        }

        // The window takes a fifth of a second to open, and two of the slowest things before the launch screen need
        // no window: the HUD font's glyphs, and SQLite's first open (its library, a fresh file's set-up). Both run on
        // workers meanwhile, the host made on the stores with them; what they made is the window thread's alone from
        // the join on. The launch screen's only text, its title, is drawn larger than the atlas, so the font's
        // mipmaps wait for the frame after it.
        var preparation = new ScenePreparation();
        using var atlas = HudFont.Prepare(mipmapsAfterFirstFrame: true);
        string? storeFailure = null;
        var opening = Task.Run(() => OpenGame(options, directory, log, failure => storeFailure = failure));
        OpenWindow();
        var windowOpen = true;
        try
        {
            using var game = opening.GetAwaiter().GetResult();
            if (game is null)
            {
                if (storeFailure is not null && options.FailureWindowFor is { } shown)
                {
                    FailureWindow.Show(storeFailure, shown, windowOpen: true, () => stopRequested);
                }

                return Failed(log.FilePath);
            }

            // Killed from outside, the window takes the process with it: what its close would do is done first.
            WindowLoss.Watch(() =>
            {
                game.Host.Log.Info(WindowLoss.LostLine);
                game.Dispose();
                log.Dispose();
                held.Dispose();
                DeleteScratch();
            });
            windowOpen = false;
            return RunWindow(game, options, directory, log.FilePath, atlas, preparation, replay);
        }
        finally
        {
            WindowLoss.Unwatch();
            if (windowOpen)
            {
                // A store failed (or threw) before the game ran: the window goes as it came.
                Raylib.CloseWindow();
            }
        }
    }

    /// <summary>
    /// A recording played in the window, on a scratch folder seeded with its start stores as the demo plays on one of
    /// its own, so that the player's progress is never touched; a file that cannot be read is refused before any window.
    /// </summary>
    private static DesktopRun Replay(DesktopOptions options, string path)
    {
        RecordingReader reader;
        DirectoryInfo scratch;
        try
        {
            reader = RecordingReader.Open(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            DesktopLog.Say($"{HeadlessReplay.RefusedMessage} {path}: {OneLine(e.Message)}.");
            return new DesktopRun(HeadlessReplay.BadRecordingExitCode, 0, [], null, null);
        }

        using var playing = reader;
        try
        {
            scratch = Directory.CreateTempSubdirectory("sudsville-replay-");
            HeadlessReplay.SeedStores(reader.Header, scratch.FullName, new Log());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"{FolderFailedMessage} {Path.GetTempPath()}: {e.Message}", options);
        }

        demoScratch = scratch;
        try
        {
            return Run(options with { Demo = false, Seed = reader.Header.Seed }, scratch.FullName, reader);
        }
        finally
        {
            DeleteScratch();
        }
    }

    /// <summary>The demo's scratch folder goes with the demo, however it ends.</summary>
    private static void DeleteScratch()
    {
        if (demoScratch is not { } scratch)
        {
            return;
        }

        demoScratch = null;
        try
        {
            scratch.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DesktopLog.Say($"[warning] Cannot delete the demo's scratch folder {scratch.FullName}: {e.Message}");
        }
    }

    /// <summary>A start that ends before the game's log exists: one line on stderr, and in a window where one can open.</summary>
    private static DesktopRun Fail(string message, DesktopOptions options)
    {
        DesktopLog.Say(message);
        if (options.FailureWindowFor is { } shown)
        {
            FailureWindow.Show(message, shown, windowOpen: false, () => stopRequested);
        }

        return Failed(null);
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>The progress and the settings, closed in the reverse of their opening.</summary>
    private sealed record Stores(IKeyValueStore Progress, IKeyValueStore Settings) : IDisposable
    {
        public void Dispose()
        {
            Settings.Dispose();
            Progress.Dispose();
        }
    }

    /// <summary>What the game runs on besides the window: the host on the progress store, the settings, the analytics file.</summary>
    private sealed record OpenedGame(EngineHost Host, Stores Stores, EventsFile Analytics, IReadOnlyList<StoreEntry> StartProgress, IReadOnlyList<StoreEntry> StartSettings) : IDisposable
    {
        public void Dispose()
        {
            Analytics.Dispose();
            Stores.Dispose();
        }
    }

    private static void StopOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        stopSignal = context.Signal.ToString();
        stopRequested = true;
    }

    private static DesktopRun Failed(string? logPath) => new(1, 0, [], null, logPath);

    /// <summary>The stores and the host on them, or nothing when a store failed to open (which is logged).</summary>
    private static OpenedGame? OpenGame(DesktopOptions options, string directory, DesktopLog log, Action<string> failed)
    {
        var stores = OpenStores(directory, log, failed);
        if (stores is null)
        {
            return null;
        }

        try
        {
            // The seed and the stores as they open are what a recording of the session starts from.
            var host = new EngineHost(stores.Progress, options.Seed ?? Environment.TickCount) { RethrowExceptions = false };
            log.AttachTo(host.Log);
            return new OpenedGame(host, stores, EventsFile.In(directory), stores.Progress.ReadAll(), stores.Settings.ReadAll());
        }
        catch
        {
            stores.Dispose();
            throw;
        }
    }

    /// <summary>Both stores, or none: a store that fails to open is logged, and the one opened before it closed.</summary>
    private static Stores? OpenStores(string directory, DesktopLog log, Action<string> failed)
    {
        var progress = OpenStore(directory, log, ProgressStore.Open, failed);
        if (progress is null)
        {
            return null;
        }

        try
        {
            var settings = OpenStore(directory, log, ProgressStore.OpenSettings, failed);
            if (settings is null)
            {
                progress.Dispose();
                return null;
            }

            return new Stores(progress, settings);
        }
        catch
        {
            progress.Dispose();
            throw;
        }
    }

    private static IKeyValueStore? OpenStore(string directory, DesktopLog log, Func<string, Log, IKeyValueStore> open, Action<string> failed)
    {
        // The host's log exists only once the host does, and the host needs the store: the store reports to a log of
        // its own with the same sinks.
        var openingLog = new Log();
        log.AttachTo(openingLog);
        try
        {
            return open(directory, openingLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = $"{StoreFailedMessage}: {OneLine(e.Message)}";
            openingLog.Error(message);
            failed(message);
            return null;
        }
    }

    private static void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLevel);

        // No MSAA: on a machine without a GPU (Mesa llvmpipe) 4x MSAA cut a simple scene from about 70 to 25 frames a second.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
    }

    /// <summary>Runs the game in the open window, and closes the window.</summary>
    private static DesktopRun RunWindow(OpenedGame game, DesktopOptions options, string directory, string logPath, PreparedAtlas? atlas, ScenePreparation preparation, RecordingReader? replay)
    {
        var host = game.Host;
        try
        {
            // Esc pauses (the pause controller reads it); only the window's close button quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);

            // Before the game installs, so that its first sounds already have the device.
            using var audio = RaylibAudioBackend.Open(host.Log);
            host.Audio = audio;
            using var renderer = new BatchedRenderer(host.Log, atlas);
            host.Renderer = renderer;
            var replayInput = replay is null ? null : Replayed(host, replay);
            IWindowMode windowMode = replay is not null ? new StandInWindowMode() : options.WindowMode ?? new RaylibWindowMode();
            var pause = GameSetup.Start(
                host,
                new PlayerSettings(game.Stores.Settings),
                game.Analytics,
                vibration: null,
                windowMode,
                screen =>
                {
                    RaylibInput.UpdateScreen(screen);
                    replay?.Header.ApplyScreen(screen);
                },
                // The launch screen held until the recorded machine had the shop ready; a replay holds it as that one did.
                replayInput is null ? () => preparation.IsReady : () => replayInput.Frame.NextSceneReady);

            using var recorder = replay is not null ? null : StartRecording(game, options, directory);
            if (replay is null)
            {
                pause.ProblemReports = new ProblemReports(directory, host.Log, game.Stores.Progress, game.Stores.Settings, recorder);
            }

            var frames = Loop(host, renderer, audio, pause, options, preparation, recorder, replayInput);
            var autoplayProgress = Autoplay.Progress(host.Store);
            if (stopSignal is { } signal)
            {
                host.Log.Info($"Closing on {signal}.");
            }

            host.Shutdown();
            host.Log.Info($"Closed after {frames} frames.");
            if (options.AutoplaySeconds is { } played)
            {
                Autoplay.Report(played, host, renderer.LastCapture, autoplayProgress);
            }

            return new DesktopRun(0, frames, [.. renderer.DrawnTexts], renderer.LastCapture, logPath)
            {
                GameSeconds = host.Clock.Time,
                EndedPaused = pause.IsPaused,
            };
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The session's recording in the folder's <c>replays</c>, from the stores as they opened; none (logged) where it cannot be written.</summary>
    private static SessionRecorder? StartRecording(OpenedGame game, DesktopOptions options, string directory)
    {
        var host = game.Host;
        var header = new RecordingHeader(
            CommandLine.Version,
            DateTimeOffset.UtcNow,
            host.Random.Seed,
            [.. RaylibInput.ReadKeys.Select(k => (int)k)],
            [.. RaylibInput.ReadButtons.Select(b => (int)b)],
            host.Screen.Width,
            host.Screen.Height,
            host.Screen.DpiScale,
            game.StartProgress,
            game.StartSettings);
        return SessionRecorder.Start(options.RecordingsDirectory ?? RecordingsFolder.In(directory), header, line => host.Log.Warning(line));
    }

    /// <summary>The recording as the game's input, every checkpoint it passes compared with the store; a divergence is logged once.</summary>
    private static ReplayInputSource Replayed(EngineHost host, RecordingReader replay)
    {
        var diverged = false;
        return new ReplayInputSource(replay)
        {
            CheckpointRead = checkpoint =>
            {
                if (!diverged && HeadlessReplay.Compare(checkpoint, host.Store) is { } problem)
                {
                    diverged = true;
                    host.Log.Warning(problem);
                }
            },
        };
    }

    private static int Loop(EngineHost host, BatchedRenderer renderer, RaylibAudioBackend audio, PauseController pause, DesktopOptions options, ScenePreparation preparation, SessionRecorder? recorder, ReplayInputSource? played)
    {
        var window = options.Input ?? new RaylibInputSource();
        IInputSource input = window;
        if (played is not null)
        {
            input = played;
            var header = played.Header;
            host.Log.Info($"Replay: {header.GameVersion}'s session of {header.StartedUtc:u} plays on a scratch store; Esc or the window's close ends it.");
        }
        else if (options.Demo || options.AutoplaySeconds is not null)
        {
            input = new DemoInputSource(host, input, () => pause.IsPaused);
            host.Log.Info(options.Demo
                ? "Demo: the game plays itself on a scratch store; the player's progress is not touched."
                : $"Autoplay: the game plays itself on this folder's store for {options.AutoplaySeconds:F1} s.");
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();

        var frames = 0;
        var appliedFrameRate = -1;
        var shownScene = -1;
        while (!Raylib.WindowShouldClose() && !stopRequested && (options.FrameLimit is not { } limit || frames < limit))
        {
            // A fixed step has no reason to wait for the clock; a paused or unseen window shows nothing worth full speed.
            var idle = pause.IsPaused || !input.IsWindowFocused || Raylib.IsWindowHidden() || Raylib.IsWindowMinimized();
            var frameRate = options.FixedFrameSeconds is not null ? 0
                : idle ? Math.Min(IdleFrameRate, host.Clock.TargetFrameRate)
                : host.Clock.TargetFrameRate;
            if (frameRate != appliedFrameRate)
            {
                Raylib.SetTargetFPS(frameRate);
                appliedFrameRate = frameRate;
            }

            // A replay's viewer keeps the window's Esc and close; everything else comes from the file.
            input.Poll();
            if (played is not null)
            {
                window.Poll();
                if (window.IsKeyPressed(KeyboardKey.Escape) || !played.Advance())
                {
                    host.Log.Info($"Replay: ended after {frames} frames ({played.Ended?.ToString() ?? "stopped by the viewer"}).");
                    break;
                }
            }

            RaylibInput.UpdateScreen(host.Screen);
            played?.Frame.ApplyScreen(host.Screen);
            var seconds = played?.Frame.Seconds ?? options.FixedFrameSeconds ?? FrameTime.ForFrame(frames, Raylib.GetFrameTime(), host.Clock.TargetFrameRate);
            recorder?.Record(InputFrame.Capture(input, host.Screen, seconds, preparation.IsReady));
            GameSetup.BeginFrame(host, input, pause);
            audio.Update();
            var lastFrame = options.AutoplaySeconds is { } playFor && clock.Elapsed.TotalSeconds >= playFor;
            if (options.ScreenshotPath is { } path && frames == options.FrameLimit - 1)
            {
                renderer.CaptureNextFrame(path);
            }
            else if (lastFrame)
            {
                renderer.CaptureNextFrame(null);
            }

            // A frame that is not drawn still reads the window's events, as the end of a drawn one does.
            var drawn = options.DrawFromFrame is not { } first || frames >= first;
            host.Renderer = drawn ? renderer : null;

            // A scene loaded in a frame takes over at its end, after the drawing: the frame shows the scene it began with.
            var drawnScene = host.Scenes.ActiveSceneIndex;
            var drawnSceneName = host.Scenes.ActiveSceneName;
            host.Step(seconds);
            if (!drawn)
            {
                Raylib.PollInputEvents();
            }
            else if (drawnScene != shownScene)
            {
                shownScene = drawnScene;
                host.Log.Info($"Scene {drawnScene} \"{drawnSceneName}\" {OnWindowSuffix}");
            }

            frames++;
            GameSetup.EndFrame(host, frames, preparation, waitForWork: options.FixedFrameSeconds is not null || played is not null);
            if (frames == FrameTime.PreparedAfterFrames)
            {
                // Painted, not loaded: a few small pictures, after the first frame so that they cost the launch nothing.
                GameIcon.SetOnWindow();
            }

            if (lastFrame)
            {
                break;
            }

            if (recorder is not null && frames % RecordingFormat.FramesPerCheckpoint == 0)
            {
                recorder.Checkpoint(StoreState.MoneyIn(host.Store), StoreEntries.Hash(host.Store.ReadAll()));
            }
        }

        return frames;
    }
}
