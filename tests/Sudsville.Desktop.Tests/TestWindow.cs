using Raylib_cs;
using Sudsville.Desktop.Platform;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// A small raylib window for tests that need a graphics context or frames paced in real time (raylib waits out the
/// rest of each frame at the target rate, which is how a test lets real time pass without sleeping).
/// </summary>
internal sealed class TestWindow : IDisposable
{
    public TestWindow(int width = 320, int height = 180, int framesPerSecond = 60)
    {
        DisplayFactAttribute.RequireDisplay();
        Raylib.SetTraceLogLevel(DesktopGame.TraceLevel);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, DesktopGame.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(framesPerSecond);
    }

    /// <summary>Presents an empty frame.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.CloseWindow();
}
