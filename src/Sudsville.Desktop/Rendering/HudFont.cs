using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The bundled TTF, rasterised once at a large size with mipmaps and trilinear filtering, so text stays crisp when it
/// is drawn smaller and when a punch scales it.
/// </summary>
public sealed class HudFont : IDisposable
{
    public const string RelativePath = "assets/fonts/DejaVuSans-Bold.ttf";

    /// <summary>Glyph height in the atlas; drawn sizes below it sample the mipmaps.</summary>
    private const int AtlasPixels = 64;

    private HudFont(Font font, bool owned)
    {
        Font = font;
        IsOwned = owned;
    }

    public Font Font { get; }

    /// <summary>False when the file could not be loaded and raylib's built-in font stands in.</summary>
    public bool IsOwned { get; }

    /// <summary>Loads the font beside the executable; needs the window's graphics context.</summary>
    public static HudFont Load(Engine.Hosting.Log log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path))
        {
            log.Error($"The font {path} is missing; text falls back to raylib's built-in font.");
            return new HudFont(Raylib.GetFontDefault(), owned: false);
        }

        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, AtlasPixels, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new HudFont(font, owned: true);
    }

    public void Dispose()
    {
        if (IsOwned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>Printable ASCII and Latin-1 (accented names, ×, °), plus the few symbols prices and hints use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212, 0x2713]);
        return [.. list];
    }
}
