using Raylib_cs;
using Sudsville.Desktop.Rendering;

namespace Sudsville.Desktop.Tests;

/// <summary>Pictures the tests put where the UI looks for textures; made with raylib, so a window must be open.</summary>
internal static class TestTextures
{
    public const string CheckerName = "test-checker";

    public static readonly Color CheckerLight = new(255, 236, 170, 255);
    public static readonly Color CheckerDark = new(255, 150, 90, 255);

    /// <summary>Writes a 4 × 4 checkerboard and returns its name.</summary>
    public static string Checker()
    {
        var directory = Path.Combine(AppContext.BaseDirectory, TextureCache.RelativeDirectory);
        Directory.CreateDirectory(directory);
        var image = Raylib.GenImageChecked(256, 256, 64, 64, CheckerLight, CheckerDark);
        Raylib.ExportImage(image, Path.Combine(directory, CheckerName + ".png"));
        Raylib.UnloadImage(image);
        return CheckerName;
    }
}
