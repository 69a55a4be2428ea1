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

    private HudFont(Font font, bool owned, bool whiteCorner = false)
    {
        Font = font;
        IsOwned = owned;
        VisualMiddle = MiddleOfDigits(font);
        (SolidTexture, SolidTexcoord) = FindSolidTexel(font, whiteCorner);
    }

    internal static string FilePath => Path.Combine(AppContext.BaseDirectory, RelativePath);

    public Font Font { get; private set; }

    /// <summary>True from a load that left the mipmaps for after the first frame until <see cref="MakeMipmaps"/>.</summary>
    public bool MipmapsPending { get; private set; }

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

    /// <summary>
    /// Starts rasterising the atlas for a window scale of 1 on a worker, before there is a window: the glyphs need no
    /// graphics context, and they take about as long as the window takes to open. Null when the file is missing
    /// (<see cref="Load"/> says so).
    /// </summary>
    /// <param name="mipmapsAfterFirstFrame">
    /// For a first frame whose text is all drawn larger than the atlas (the launch screen's title): the font is drawn
    /// without its mipmaps until <see cref="MakeMipmaps"/>, which is what it would look like with them, and the mipmaps
    /// (a tenth of a second on a machine without a GPU) no longer hold back that frame.
    /// </param>
    public static PreparedAtlas? Prepare(bool mipmapsAfterFirstFrame = false)
    {
        var path = FilePath;
        return File.Exists(path)
            ? new PreparedAtlas(AtlasPixels, mipmapsAfterFirstFrame, Task.Run(() => FontRaster.Make(path, AtlasPixels, Codepoints())))
            : null;
    }

    /// <summary>
    /// Loads the font beside the executable; needs the window's graphics context. An atlas from <see cref="Prepare"/>
    /// made for the window's scale is taken as it is; for another scale the glyphs are rasterised again here.
    /// </summary>
    public static HudFont Load(Engine.Hosting.Log log, PreparedAtlas? prepared = null)
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            log.Error($"The font {path} is missing; text falls back to raylib's built-in font.");
            return new HudFont(Raylib.GetFontDefault(), owned: false);
        }

        var scale = MathF.Max(1f, Raylib.GetWindowScaleDPI().Y);
        var pixels = Math.Min(MaxAtlasPixels, (int)MathF.Round(AtlasPixels * scale));
        using var raster = prepared?.Take(pixels) ?? FontRaster.Make(path, pixels, Codepoints());
        if (!raster.HasGlyphs)
        {
            log.Error($"The font {path} has no glyphs raylib can read; text falls back to raylib's built-in font.");
            return new HudFont(Raylib.GetFontDefault(), owned: false);
        }

        var font = new HudFont(raster.Upload(), owned: true, raster.HasWhiteCorner);
        if (prepared is { MipmapsAfterFirstFrame: true })
        {
            // Magnified, the atlas is sampled the same with and without mipmaps; minified without them, plainly.
            Raylib.SetTextureFilter(font.Font.Texture, TextureFilter.Bilinear);
            font.MipmapsPending = true;
        }
        else
        {
            font.GiveMipmaps();
        }

        return font;
    }

    /// <summary>Gives the atlas the mipmaps its load left for after the first frame; with none pending, does nothing.</summary>
    public void MakeMipmaps()
    {
        if (MipmapsPending)
        {
            GiveMipmaps();
            MipmapsPending = false;
        }
    }

    private void GiveMipmaps()
    {
        var font = Font;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Font = font;
    }

    public void Dispose()
    {
        if (IsOwned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>Printable ASCII and Latin-1 (accented names, ×, °), plus the few symbols prices and hints use.</summary>
    internal static int[] Codepoints()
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

    private static (uint Texture, Vector2 Texcoord) FindSolidTexel(Font font, bool whiteCorner)
    {
        var texture = font.Texture;
        if (whiteCorner)
        {
            return (texture.Id, new Vector2((texture.Width - 1.5f) / texture.Width, (texture.Height - 1.5f) / texture.Height));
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
