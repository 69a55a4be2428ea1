using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// A TTF font as raylib's own loading rasterises it, up to the texture: the glyphs, their rectangles in the atlas and
/// the atlas image. Made without a graphics context, so on any thread; <see cref="Upload"/> makes the font on the
/// window's thread. The glyphs and rectangles are raylib's own allocations (from LoadFontData and
/// GenImageFontAtlas), so the font they go into is freed by UnloadFont like any other.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>The padding raylib puts around each glyph of an atlas it makes from a TTF.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(int pixels, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Pixels = pixels;
        GlyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;

        // Raylib leaves a white 3 × 3 corner in the atlases it makes; read here, the texture need not be read back.
        HasWhiteCorner = atlas.Width >= 3 && atlas.Height >= 3
            && Raylib.GetImageColor(atlas, atlas.Width - 2, atlas.Height - 2) is { R: 255, G: 255, B: 255, A: 255 };
    }

    /// <summary>The glyphs' height in the atlas.</summary>
    public int Pixels { get; }

    public int GlyphCount { get; }

    /// <summary>False when the file could not be read, or raylib could not read it as a font.</summary>
    public bool HasGlyphs => glyphs != null;

    public bool HasWhiteCorner { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> of the TTF at <paramref name="path"/>, <paramref name="pixels"/> high.</summary>
    public static FontRaster Make(string path, int pixels, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontRaster(pixels, 0, null, null, default);
        }

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, pixels, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new FontRaster(pixels, 0, null, null, default);
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphPadding, 0);

        // As raylib's loading does: each glyph's image becomes its piece of the atlas, which has the alpha.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new FontRaster(pixels, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font, its atlas on the GPU; it owns the glyphs and rectangles from here on. Needs the graphics context.</summary>
    public Font Upload()
    {
        if (glyphs == null)
        {
            throw new InvalidOperationException("Nothing to upload: the raster has no glyphs, or they were uploaded already.");
        }

        var font = new Font
        {
            BaseSize = Pixels,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees the atlas image, and the glyphs and rectangles unless a font took them.</summary>
    public void Dispose()
    {
        if (glyphs != null)
        {
            Raylib.UnloadFontData(glyphs, GlyphCount);
            glyphs = null;
        }

        if (recs != null)
        {
            Raylib.MemFree(recs);
            recs = null;
        }

        if (atlas.Data != null)
        {
            Raylib.UnloadImage(atlas);
            atlas = default;
        }
    }
}
