using Raylib_cs;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Draws a frame the plain way: the world from the main camera, one draw call per mesh renderer, then the screen UI.
/// Needs the window's graphics context from construction to disposal.
/// </summary>
public sealed class SimpleRenderer : IFrameRenderer, IDisposable
{
    private readonly WorldPass world;
    private readonly UiPass ui;
    private readonly HudFont font;
    private bool captureRequested;
    private string? capturePath;

    public SimpleRenderer(Log log)
    {
        font = HudFont.Load(log);
        world = new WorldPass();
        ui = new UiPass(font);
    }

    /// <summary>The texts drawn in the last frame, in drawing order.</summary>
    public IReadOnlyList<DrawnText> DrawnTexts => ui.DrawnTexts;

    /// <summary>The window as it was presented at the end of the frame a capture was asked for.</summary>
    public ScreenCapture? LastCapture { get; private set; }

    /// <summary>Reads the window back after the next frame, and writes it to <paramref name="exportPath"/> when given.</summary>
    public void CaptureNextFrame(string? exportPath)
    {
        captureRequested = true;
        capturePath = exportPath;
    }

    public void Render(EngineHost host)
    {
        Raylib.BeginDrawing();

        var camera = Engine.Rendering.Camera.Main(host);
        if (camera is not null)
        {
            Raylib.ClearBackground(camera.Background.ToRaylib());
            world.Draw(host, camera);
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        ui.Draw(host);
        Raylib.EndDrawing();

        if (captureRequested)
        {
            captureRequested = false;
            LastCapture = ScreenCapture.Take(capturePath);
        }
    }

    public void Dispose()
    {
        world.Dispose();
        font.Dispose();
    }
}
