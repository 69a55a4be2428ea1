using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game;
using Sudsville.Testing;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// How a window test starts: the whole game as a player runs it (<see cref="Options"/>, on a data folder of the
/// test's own, its input a script through the window's input source) or one scene in the renderer
/// (<see cref="Scene"/>), in fixed frames of 1/60 s as fast as the machine draws; and the same frames replayed
/// headless (<see cref="Twin"/>), which tells where on the screenshot a thing should appear. Every frame goes
/// through the window's loop, but only the last <see cref="DrawnFrames"/> are drawn: the game does not depend on
/// its drawing (a smoke test holds it to that, pixel for pixel), its logic is tested headless, and on a machine
/// without a GPU drawing is most of a frame.
/// </summary>
internal sealed class GameWindow(string name) : IDisposable
{
    public const float FrameSeconds = Stepping.Frame;

    /// <summary>
    /// The frames drawn at the end of a run: the first, after which the font gets the mipmaps a launch leaves for
    /// later; the next, which a counter of draw calls reads a frame late; and the last, the one captured.
    /// </summary>
    public const int DrawnFrames = 3;

    /// <summary>Where the game keeps progress, settings and its log in this test; deleted with the test.</summary>
    public string DataDirectory { get; } = Directory.CreateTempSubdirectory($"sudsville-{name}-").FullName;

    /// <summary>A screenshot's path in this test's folder beside the tests, cleared of what an earlier run wrote there.</summary>
    public string Screenshot(string file) => Screenshot(name, file);

    /// <summary>A screenshot's path in <paramref name="folder"/> beside the tests, cleared of what an earlier run wrote there.</summary>
    public static string Screenshot(string folder, string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        return path;
    }

    /// <summary>The options every run of the game starts from; a test adds its own input, window or seed with <c>with</c>.</summary>
    public DesktopOptions Options(int frames, string? screenshot) => new()
    {
        DataDirectory = DataDirectory,
        FrameLimit = frames,
        FixedFrameSeconds = FrameSeconds,
        ScreenshotPath = screenshot,
        Seed = 1,
        DrawFromFrame = Math.Max(0, frames - DrawnFrames),
    };

    /// <summary>The game in its window, run as <paramref name="options"/> say.</summary>
    public static DesktopRun Run(DesktopOptions options)
    {
        DisplayFactAttribute.RequireDisplay();
        return DesktopGame.Run(options);
    }

    /// <summary>
    /// One scene in the window with the game's renderer and no player input, the last <paramref name="drawn"/> of
    /// its <paramref name="frames"/> drawn; <paramref name="install"/> runs before the scene loads (to write a saved
    /// game, say), <paramref name="loaded"/> after, and <paramref name="playerAt"/> moves the player there.
    /// </summary>
    public static SceneWindowRun Scene(
        int sceneIndex,
        int frames,
        string? screenshot,
        Action<EngineHost>? install = null,
        Action<EngineHost>? loaded = null,
        Vector3? playerAt = null,
        int width = DesktopGame.StartWidth,
        int height = DesktopGame.StartHeight,
        int drawn = DrawnFrames)
    {
        DisplayFactAttribute.RequireDisplay();
        return SceneWindow.Run(sceneIndex, frames, screenshot, install, Loaded(loaded, playerAt), width, height, drawFrom: Math.Max(0, frames - drawn));
    }

    /// <summary>
    /// A window run's frames played again headless with the same set-up, seed and screen size as the window's
    /// <paramref name="frame"/>: the game is deterministic for a seed, so its camera is where the window's was.
    /// </summary>
    public static EngineHost Twin(
        int sceneIndex,
        int frames,
        ScreenCapture frame,
        Action<EngineHost>? install = null,
        Action<EngineHost>? loaded = null,
        Vector3? playerAt = null,
        int seed = 1)
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed);
        SudsvilleGame.Install(host);
        install?.Invoke(host);
        host.Screen.Width = frame.Width;
        host.Screen.Height = frame.Height;
        host.LoadScene(sceneIndex);
        Loaded(loaded, playerAt)?.Invoke(host);
        for (var i = 0; i < frames; i++)
        {
            host.Step(FrameSeconds);
        }

        return host;
    }

    /// <summary>The number the money counter, the largest text on the screen, showed in the last frame (the sites' price boards show numbers too).</summary>
    public static int MoneyShown(DesktopRun run)
    {
        var counter = run.LastFrameTexts.MaxBy(t => t.FontPixels);
        Assert.True(int.TryParse(counter.Text, out var money), $"The texts read {Read(run.LastFrameTexts)}.");
        return money;
    }

    /// <summary>A frame's texts in drawing order, for a failure to quote.</summary>
    public static string Read(IReadOnlyList<DrawnText> texts) => string.Join(", ", texts.Select(t => t.Text));

    /// <summary>
    /// Fails unless the screenshot at <paramref name="path"/> reads back as an image and, given the frame it was
    /// taken of, as that frame: a test may then look at the frame in memory for what the file shows.
    /// </summary>
    public static unsafe void AssertReadable(string path, ScreenCapture? of = null)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, "The screenshot could not be read.");
            if (of is null)
            {
                return;
            }

            Assert.Equal((of.Width, of.Height), (image.Width, image.Height));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = (Color*)image.Data;
            var differing = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    if (FrameColours.Difference(pixels[(y * image.Width) + x], of[x, y]) != 0)
                    {
                        differing++;
                    }
                }
            }

            Assert.True(differing == 0, $"{differing} pixels of {path} differ from the frame it was taken of.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(DataDirectory, recursive: true);

    private static Action<EngineHost>? Loaded(Action<EngineHost>? loaded, Vector3? playerAt) =>
        playerAt is not { } at ? loaded : host =>
        {
            PlayerPlacer.Add(host, at);
            loaded?.Invoke(host);
        };
}
