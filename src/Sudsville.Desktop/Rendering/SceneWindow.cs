using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// One scene in a window with the batched renderer, for a fixed number of fixed-length frames and with no player
/// input: how the window tests and the render benchmark look at what the renderer draws. The game's scenes and the
/// showroom are registered as the desktop registers them; <paramref name="install"/> may add more.
/// </summary>
internal static class SceneWindow
{
    /// <param name="loaded">Runs once the scene is loaded, before the first frame: to move its camera, say.</param>
    /// <param name="drawFrom">The frames before this one are stepped but not drawn, as <see cref="DesktopOptions.DrawFromFrame"/>; 0 draws them all.</param>
    public static SceneWindowRun Run(
        int sceneIndex,
        int frames,
        string? screenshotPath,
        Action<EngineHost>? install = null,
        Action<EngineHost>? loaded = null,
        int width = DesktopGame.StartWidth,
        int height = DesktopGame.StartHeight,
        int drawFrom = 0)
    {
        if (!DisplayCheck.HasDisplay())
        {
            throw new InvalidOperationException(DisplayCheck.MissingMessage);
        }

        var host = new EngineHost(new MemoryKeyValueStore(), 1) { RethrowExceptions = true };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, DesktopGame.Title);
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(0);
            using var renderer = new BatchedRenderer(host.Log);
            host.Renderer = renderer;
            GameSetup.Install(host);
            install?.Invoke(host);
            RaylibInput.UpdateScreen(host.Screen);
            host.LoadScene(sceneIndex);
            loaded?.Invoke(host);

            // Allocations are counted over the second half of the drawn frames, once lists and buffers have grown to the scene.
            var warm = drawFrom + ((frames - drawFrom) / 2);
            var allocatedBefore = 0L;
            var allocated = 0L;
            for (var frame = 0; frame < frames; frame++)
            {
                RaylibInput.UpdateScreen(host.Screen);
                if (frame == warm)
                {
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                }

                if (frame == frames - 1)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                    renderer.CaptureNextFrame(screenshotPath);
                }

                host.Renderer = frame >= drawFrom ? renderer : null;
                host.Step(1f / 60f);
                if (frame < drawFrom)
                {
                    Raylib.PollInputEvents();
                }
            }

            var measured = Math.Max(1, frames - 1 - warm);
            var run = new SceneWindowRun(renderer.LastCapture!, renderer.LastStats, [.. renderer.DrawnTexts], allocated / measured);
            host.Shutdown();
            return run;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
