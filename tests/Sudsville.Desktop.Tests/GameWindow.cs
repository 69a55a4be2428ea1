using Raylib_cs;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The whole game in its window, as a test runs it: a fixed number of frames of 1/60 s each, as fast as the machine
/// draws, against the test's own data directory, with the last frame written out as a screenshot.
/// </summary>
internal static class GameWindow
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The options every window test starts from; a test adds its own input, window or seed with <c>with</c>.</summary>
    public static DesktopOptions Options(string dataDirectory, int frames, string? screenshot) => new()
    {
        DataDirectory = dataDirectory,
        FrameLimit = frames,
        FixedFrameSeconds = FrameSeconds,
        ScreenshotPath = screenshot,
        Seed = 1,
    };

    /// <summary>Fails unless the screenshot at <paramref name="path"/> reads back as an image.</summary>
    public static void AssertReadable(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, "The screenshot could not be read.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
