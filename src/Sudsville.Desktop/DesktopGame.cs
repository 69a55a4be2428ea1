using System.Runtime.InteropServices;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Rendering;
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

    /// <summary>Set from a signal handler's thread, read by the loop.</summary>
    private static volatile bool stopRequested;

    public static DesktopRun Run(DesktopOptions options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingMessage);
            return Failed(null);
        }

        if (options.ScreenshotPath is not null && options.FrameLimit is null)
        {
            throw new ArgumentException("A screenshot is taken of the last frame, so it needs a frame limit.", nameof(options));
        }

        if (options.ScreenshotPath is not null && options.DrawFromFrame >= options.FrameLimit)
        {
            throw new ArgumentException("A screenshot is taken of the last frame, so the last frame must be drawn.", nameof(options));
        }

        if (options.Demo)
        {
            // Ctrl+C or a polite kill ends the demo as closing the window does, so that its scratch store goes too.
            var scratch = Directory.CreateTempSubdirectory("sudsville-demo-");
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOnSignal);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
            try
            {
                return Run(options, scratch.FullName);
            }
            finally
            {
                scratch.Delete(recursive: true);
                stopRequested = false;
            }
        }

        var directory = options.DataDirectory ?? DefaultDirectory();
        return directory is null ? Failed(null) : Run(options, directory);
    }

    private static DesktopRun Run(DesktopOptions options, string directory)
    {
        using var log = new DesktopLog(directory);

        // The window takes a fifth of a second to open, and two of the slowest things before the launch screen need
        // no window: the HUD font's glyphs, and SQLite's first open (its library, a fresh file's set-up). Both run on
        // workers meanwhile, the host made on the stores with them; what they made is the window thread's alone from
        // the join on. The launch screen's only text, its title, is drawn larger than the atlas, so the font's
        // mipmaps wait for the frame after it.
        using var atlas = HudFont.Prepare(mipmapsAfterFirstFrame: true);
        var opening = Task.Run(() => OpenGame(options, directory, log));
        OpenWindow();
        var windowOpen = true;
        try
        {
            using var game = opening.GetAwaiter().GetResult();
            if (game is null)
            {
                return Failed(log.FilePath);
            }

            windowOpen = false;
            return RunWindow(game.Host, new PlayerSettings(game.Stores.Settings), options, log.FilePath, game.Analytics, atlas);
        }
        finally
        {
            if (windowOpen)
            {
                // A store failed (or threw) before the game ran: the window goes as it came.
                Raylib.CloseWindow();
            }
        }
    }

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
    private sealed record OpenedGame(EngineHost Host, Stores Stores, EventsFile Analytics) : IDisposable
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
        stopRequested = true;
    }

    private static DesktopRun Failed(string? logPath) => new(1, 0, [], null, logPath);

    private static string? DefaultDirectory()
    {
        try
        {
            return ProgressStore.DefaultDirectory();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Sudsville cannot keep progress: {e.Message}");
            return null;
        }
    }

    /// <summary>The stores and the host on them, or nothing when a store failed to open (which is logged).</summary>
    private static OpenedGame? OpenGame(DesktopOptions options, string directory, DesktopLog log)
    {
        var stores = OpenStores(directory, log);
        if (stores is null)
        {
            return null;
        }

        try
        {
            var host = new EngineHost(stores.Progress, options.Seed ?? Environment.TickCount) { RethrowExceptions = false };
            log.AttachTo(host.Log);
            return new OpenedGame(host, stores, EventsFile.In(directory));
        }
        catch
        {
            stores.Dispose();
            throw;
        }
    }

    /// <summary>Both stores, or none: a store that fails to open is logged, and the one opened before it closed.</summary>
    private static Stores? OpenStores(string directory, DesktopLog log)
    {
        var progress = OpenStore(directory, log, ProgressStore.Open);
        if (progress is null)
        {
            return null;
        }

        try
        {
            var settings = OpenStore(directory, log, ProgressStore.OpenSettings);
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

    private static IKeyValueStore? OpenStore(string directory, DesktopLog log, Func<string, Log, IKeyValueStore> open)
    {
        // The host's log exists only once the host does, and the host needs the store: the store reports to a log of
        // its own with the same sinks.
        var openingLog = new Log();
        log.AttachTo(openingLog);
        try
        {
            return open(directory, openingLog);
        }
        catch (IOException e)
        {
            openingLog.Error($"{StoreFailedMessage}: {e.Message}");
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
    private static DesktopRun RunWindow(EngineHost host, PlayerSettings settings, DesktopOptions options, string logPath, EventsFile analytics, PreparedAtlas? atlas)
    {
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
            GameSetup.Install(host, settings, analytics);
            var settingsPanel = new SettingsPanel(host, settings, options.WindowMode ?? new RaylibWindowMode());
            settingsPanel.ApplyWindowMode();
            RaylibInput.UpdateScreen(host.Screen);
            var pause = new PauseController(host, new PauseMenu(host), settingsPanel);
            GameSession.Of(host).SettingsScreen = pause;
            host.LoadScene(GameSetup.FirstScene);

            var frames = Loop(host, renderer, audio, pause, options);
            host.Shutdown();
            host.Log.Info($"Closed after {frames} frames.");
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

    private static int Loop(EngineHost host, BatchedRenderer renderer, RaylibAudioBackend audio, PauseController pause, DesktopOptions options)
    {
        var input = options.Input ?? new RaylibInputSource();
        if (options.Demo)
        {
            input = new DemoInputSource(host, input, () => pause.IsPaused);
            host.Log.Info("Demo: the game plays itself on a scratch store; the player's progress is not touched.");
        }

        var frames = 0;
        var appliedFrameRate = -1;
        while (!Raylib.WindowShouldClose() && !stopRequested && (options.FrameLimit is not { } limit || frames < limit))
        {
            // A fixed step has no reason to wait for the clock.
            var frameRate = options.FixedFrameSeconds is null ? host.Clock.TargetFrameRate : 0;
            if (frameRate != appliedFrameRate)
            {
                Raylib.SetTargetFPS(frameRate);
                appliedFrameRate = frameRate;
            }

            input.Poll();
            RaylibInput.UpdateScreen(host.Screen);
            RaylibInput.Update(host.Input, input);
            pause.Update();
            audio.Update();
            ShowroomSwitch.Update(host);
            if (options.ScreenshotPath is { } path && frames == options.FrameLimit - 1)
            {
                renderer.CaptureNextFrame(path);
            }

            // A frame that is not drawn still reads the window's events, as the end of a drawn one does.
            var drawn = options.DrawFromFrame is not { } first || frames >= first;
            host.Renderer = drawn ? renderer : null;
            host.Step(options.FixedFrameSeconds ?? FrameTime.ForFrame(frames, Raylib.GetFrameTime(), host.Clock.TargetFrameRate));
            if (!drawn)
            {
                Raylib.PollInputEvents();
            }

            frames++;

            // The launch screen is on the window now and stands still for a second: the game scene's code is compiled
            // and its sounds loaded in that second rather than after it, which takes about a third of a second off the
            // wait for the shop.
            if (frames == FrameTime.PreparedAfterFrames && host.Scenes.ActiveSceneIndex == GameSetup.FirstScene)
            {
                GameSetup.PrepareSceneAfterLaunch(host);
            }
        }

        return frames;
    }
}
