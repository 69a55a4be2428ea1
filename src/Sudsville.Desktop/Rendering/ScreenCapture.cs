using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>The pixels of the window as last drawn, RGBA from the top-left.</summary>
public sealed class ScreenCapture
{
    private readonly byte[] rgba;

    private ScreenCapture(int width, int height, float pixelsPerUnit, byte[] rgba)
    {
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Captured pixels per screen unit (the units of the UI's screen rectangles): above 1 on a high-density display.</summary>
    public float PixelsPerUnit { get; }

    public Raylib_cs.Color this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return new Raylib_cs.Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>
    /// Reads the window right after a frame was presented and, given a path, writes it there as a PNG
    /// (raylib's own screenshot call would drop the directory and write into the working directory).
    /// </summary>
    public static unsafe ScreenCapture Take(string? exportPath)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (exportPath is not null)
            {
                var directory = Path.GetDirectoryName(Path.GetFullPath(exportPath));
                if (directory is not null)
                {
                    Directory.CreateDirectory(directory);
                }

                if (!Raylib.ExportImage(image, exportPath))
                {
                    throw new IOException($"Could not write the screenshot to {exportPath}.");
                }
            }

            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length);
            return new ScreenCapture(image.Width, image.Height, image.Width / (float)Raylib.GetScreenWidth(), pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
