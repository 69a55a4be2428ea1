using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// One window of 1280 × 720 and the HUD font in it, shared by the UI drawing tests of a class: a window opened and
/// closed per test costs more than most of them draw. Opened by the first test that draws, so that without a
/// display the tests are skipped rather than failed by their fixture.
/// </summary>
public sealed class UiWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private TestWindow? window;
    private HudFont? font;

    internal HudFont Font
    {
        get
        {
            if (font is null)
            {
                window = new TestWindow(Width, Height, framesPerSecond: 0);
                font = HudFont.Load(new Log());
            }

            return font;
        }
    }

    public void Dispose()
    {
        font?.Dispose();
        window?.Dispose();
    }
}
