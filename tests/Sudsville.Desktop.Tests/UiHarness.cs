using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Draws a fresh engine host's UI in a shared window with the desktop's UI pass over a plain backdrop, stepping the
/// host a frame at a time; independent of the world renderer, which has tests of its own.
/// </summary>
internal sealed class UiHarness : IFrameRenderer, IDisposable
{
    private readonly UiPass ui;
    private bool captureNext;
    private string? capturePath;

    public UiHarness(UiWindow window, bool scenery = true)
    {
        Host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
        Host.Renderer = this;
        ui = new UiPass(window.Font, Host.Log);
        Scenery = scenery;
    }

    public EngineHost Host { get; }

    public bool Scenery { get; set; }

    public Raylib_cs.Color Background { get; set; } = new(40, 36, 58, 255);

    public IReadOnlyList<DrawnText> DrawnTexts => ui.DrawnTexts;

    public ScreenCapture? LastCapture { get; private set; }

    /// <summary>Steps <paramref name="frames"/> frames and reads the last one back (and writes it when given a path).</summary>
    public ScreenCapture Capture(string? path = null, int frames = 3)
    {
        for (var i = 0; i < frames; i++)
        {
            captureNext = i == frames - 1;
            capturePath = path;
            Frame();
        }

        return LastCapture!;
    }

    public void Frame()
    {
        RaylibInput.UpdateScreen(Host.Screen);
        Host.Step(1f / 60f);
    }

    public void Render(EngineHost host)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        if (Scenery)
        {
            DrawScenery();
        }

        ui.Draw(host);
        Raylib.EndDrawing();
        if (captureNext)
        {
            captureNext = false;
            LastCapture = ScreenCapture.Take(capturePath);
        }
    }

    /// <summary>Unloads the textures this host's UI loaded; the window and its font stay for the next test.</summary>
    public void Dispose() => ui.Dispose();

    /// <summary>A soft backdrop in the floor's colours, so that a screenshot shows the HUD as it sits over the shop.</summary>
    private static void DrawScenery()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(172, 222, 214, 255), new Raylib_cs.Color(214, 238, 226, 255));
        for (var x = -height; x < width; x += 90)
        {
            Raylib.DrawLineEx(new Vector2(x, height), new Vector2(x + height, 0f), 2f, new Raylib_cs.Color(255, 255, 255, 60));
        }
    }
}
