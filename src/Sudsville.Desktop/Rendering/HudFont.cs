using System.Numerics;
using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The bundled TTF, rasterised once large with mipmaps and trilinear filtering, so text stays crisp when it is drawn
/// smaller, when a punch scales it, and on a high-density display (the atlas grows with the window's scale).
/// </summary>
public sealed class HudFont : IDisposable
{
    public const string RelativePath = "assets/fonts/DejaVuSans-Bold.ttf";

    /// <summary>Glyph height in the atlas at a window scale of 1: the HUD's big counters are about this tall.</summary>
    private const int AtlasPixels = 96;

    /// <summary>Beyond this the atlas outgrows what it buys.</summary>
    private const int MaxAtlasPixels = 192;

    private HudFont(Font font, bool owned)
    {
        Font = font;
        IsOwned = owned;
        VisualMiddle = MiddleOfDigits(font);
        (SolidTexture, SolidTexcoord) = FindSolidTexel(font, owned);
    }

    public Font Font { get; }

    /// <summary>False when the file could not be loaded and raylib's built-in font stands in.</summary>
    public bool IsOwned { get; }

    /// <summary>
    /// Where the middle of a digit or capital sits below the top of a line, as a fraction of the font size: centring
    /// on this rather than on the line box puts numbers where the eye expects them.
    /// </summary>
    public float VisualMiddle { get; }

    /// <summary>
    /// A texture and a point of it that is opaque white, for drawing shapes: raylib leaves a white 3 × 3 corner in
    /// the atlases it makes, so shapes can share the font's texture and batch with the text; raylib's own shapes
    /// texture stands in when the atlas has none.
    /// </summary>
    public uint SolidTexture { get; }

    public Vector2 SolidTexcoord { get; }

    /// <summary>Loads the font beside the executable; needs the window's graphics context.</summary>
    public static HudFont Load(Engine.Hosting.Log log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path))
        {
            log.Error($"The font {path} is missing; text falls back to raylib's built-in font.");
            return new HudFont(Raylib.GetFontDefault(), owned: false);
        }

        var scale = MathF.Max(1f, Raylib.GetWindowScaleDPI().Y);
        var pixels = Math.Min(MaxAtlasPixels, (int)MathF.Round(AtlasPixels * scale));
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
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

    private static (uint Texture, Vector2 Texcoord) FindSolidTexel(Font font, bool owned)
    {
        var texture = font.Texture;
        if (owned && texture.Width >= 3 && texture.Height >= 3)
        {
            var atlas = Raylib.LoadImageFromTexture(texture);
            var corner = Raylib.GetImageColor(atlas, atlas.Width - 2, atlas.Height - 2);
            Raylib.UnloadImage(atlas);
            if (corner is { R: 255, G: 255, B: 255, A: 255 })
            {
                return (texture.Id, new Vector2((texture.Width - 1.5f) / texture.Width, (texture.Height - 1.5f) / texture.Height));
            }
        }

        var shapes = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        return (shapes.Id, new Vector2((rec.X + (rec.Width / 2f)) / shapes.Width, (rec.Y + (rec.Height / 2f)) / shapes.Height));
    }

    private static unsafe float MiddleOfDigits(Font font)
    {
        if (font.BaseSize <= 0 || font.Glyphs == null)
        {
            return 0.5f;
        }

        var index = Raylib.GetGlyphIndex(font, '0');
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        return (glyph.OffsetY + (rec.Height / 2f)) / font.BaseSize;
    }
}
