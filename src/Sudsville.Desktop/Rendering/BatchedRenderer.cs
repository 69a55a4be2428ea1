using Raylib_cs;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Draws a frame: the world from the main camera in a handful of batched draw calls, then the screen UI.
/// Needs the window's graphics context from construction to disposal.
/// </summary>
public sealed class BatchedRenderer : IFrameRenderer, IDisposable
{
    private readonly DrawCallCounter drawCalls = new();
    private readonly WorldPass world;
    private readonly UiPass ui;
    private readonly HudFont font;
    private bool captureRequested;
    private string? capturePath;

    /// <param name="log">Where a missing font is reported.</param>
    /// <param name="atlas">The font's atlas, when its rasterising was started before the window opened.</param>
    public BatchedRenderer(Log log, PreparedAtlas? atlas = null)
    {
        font = HudFont.Load(log, atlas);
        world = new WorldPass(drawCalls);
        ui = new UiPass(font, log);
    }

    internal HudFont Font => font;

    /// <summary>The texts drawn in the last frame, in drawing order.</summary>
    public IReadOnlyList<DrawnText> DrawnTexts => ui.DrawnTexts;

    /// <summary>The window as it was presented at the end of the frame a capture was asked for.</summary>
    public ScreenCapture? LastCapture { get; private set; }

    /// <summary>What the world passes drew in the last frame; the UI goes through raylib's own batch and is not counted.</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>Reads the window back after the next frame, and writes it to <paramref name="exportPath"/> when given.</summary>
    public void CaptureNextFrame(string? exportPath)
    {
        captureRequested = true;
        capturePath = exportPath;
    }

    public void Render(EngineHost host)
    {
        Raylib.BeginDrawing();
        drawCalls.Reset();

        var camera = Engine.Rendering.Camera.Main(host);
        if (camera is not null)
        {
            Raylib.ClearBackground(camera.Background.ToRaylib());
            LastStats = world.Draw(host, camera);
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            LastStats = default;
        }

        ui.Draw(host);
        Raylib.EndDrawing();

        if (captureRequested)
        {
            captureRequested = false;
            LastCapture = ScreenCapture.Take(capturePath);
        }

        // A launch that left the font's mipmaps for later gets them now that its first frame is on the screen.
        font.MakeMipmaps();
    }

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        font.Dispose();
    }
}
