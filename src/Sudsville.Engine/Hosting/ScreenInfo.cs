namespace Sudsville.Engine.Hosting;

/// <summary>The size of the drawing surface in pixels; the desktop updates it on every resize.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Pixels per logical point, above 1 on high-density displays.</summary>
    public float DpiScale { get; set; } = 1f;
}
