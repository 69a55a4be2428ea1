/*
 * Checks the HUD font against raylib itself: the atlas rasterised by HudFont.Prepare must equal
 * the one LoadFontEx builds, the game's width table must agree with MeasureTextEx, and mipmaps
 * must arrive when the launch mode says. Each test opens its own TestWindow before it loads a
 * font, because textures need a live GL context. The using declarations dispose in reverse order,
 * so the font or renderer goes while the window is still open. AssertSamePixels does the byte
 * comparison for both glyph images and whole atlases.
 */
using Raylib_cs;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Desktop.Tests;

/// <summary>The HUD font as the game loads it: its glyphs rasterised on a worker before the window opens.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class HudFontTests
{
    [DisplayFact]
    public void The_atlas_rasterised_on_a_worker_is_the_one_raylib_loads_itself()
    {
        using var window = new TestWindow();
        using var prepared = HudFont.Prepare();
        using var hud = HudFont.Load(new Log(), prepared);
        // Without this check the comparison below could pass on an atlas that Load had rasterised
        // itself, which would prove nothing about the prepared one.
        Assert.True(prepared!.IsTaken, "The atlas was rasterised again on the window's thread.");

        var ours = hud.Font;
        var codepoints = HudFont.Codepoints();
        // The same file, base size and code points go in, so a difference can only come from how
        // the atlas was made.
        var raylibs = Raylib.LoadFontEx(HudFont.FilePath, ours.BaseSize, codepoints, codepoints.Length);
        try
        {
            Assert.Equal((raylibs.BaseSize, raylibs.GlyphCount, raylibs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            for (var i = 0; i < ours.GlyphCount; i++)
            {
                var (a, b) = (raylibs.Glyphs[i], ours.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                // Equal rectangles mean the glyphs are packed at the same places in both atlases.
                Assert.Equal(raylibs.Recs[i], ours.Recs[i]);
                AssertSamePixels(a.Image, b.Image);
            }

            Assert.Equal((raylibs.Texture.Width, raylibs.Texture.Height, raylibs.Texture.Format), (ours.Texture.Width, ours.Texture.Height, ours.Texture.Format));
            // The textures are read back from the GPU, so this compares what was uploaded; the two
            // images are separate CPU memory and need their own unloading.
            var (raylibsAtlas, ourAtlas) = (Raylib.LoadImageFromTexture(raylibs.Texture), Raylib.LoadImageFromTexture(ours.Texture));
            try
            {
                AssertSamePixels(raylibsAtlas, ourAtlas);
            }
            finally
            {
                Raylib.UnloadImage(raylibsAtlas);
                Raylib.UnloadImage(ourAtlas);
            }

            // Shapes are drawn from the atlas's white corner, found in the image before it went to the GPU.
            Assert.Equal(ours.Texture.Id, hud.SolidTexture);
        }
        finally
        {
            // Only raylib's font is freed here; ours belongs to hud, whose using disposes it.
            Raylib.UnloadFont(raylibs);
        }
    }

    /// <summary>Labels are fitted to their boards headless by the game's table of the font's widths: the window draws them that wide.</summary>
    [DisplayTheory]
    [InlineData("Lost & Found", 32f)]
    [InlineData("Sell finds", 44f)]
    [InlineData("Upgrades", 29.7f)]
    [InlineData("Lvl. 2", 54f)]
    [InlineData("1,480 = 120 ~{}|", 72f)]
    public void The_game_s_table_of_the_font_s_widths_measures_a_line_as_raylib_draws_it(string text, float pixels)
    {
        using var window = new TestWindow();
        using var hud = HudFont.Load(new Log());
        var drawn = Raylib.MeasureTextEx(hud.Font, text, pixels, 0f).X;
        Assert.Equal(drawn, Sudsville.Game.Scenes.HudFontWidths.Table.Measure(text, pixels), 0.01f);
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_launch_screen_s_atlas_gets_its_mipmaps_once_the_first_frame_is_on_the_screen(bool mipmapsAfterFirstFrame)
    {
        using var window = new TestWindow();
        using var prepared = HudFont.Prepare(mipmapsAfterFirstFrame);
        using var renderer = new BatchedRenderer(new Log(), prepared);
        var font = renderer.Font;
        Assert.Equal(mipmapsAfterFirstFrame, font.MipmapsPending);
        // One level is the base image alone: true expects exactly that before the first frame,
        // false expects the mipmaps to be there already.
        Assert.Equal(mipmapsAfterFirstFrame, font.Font.Texture.Mipmaps == 1);

        renderer.Render(new EngineHost(new MemoryKeyValueStore(), 1));

        Assert.False(font.MipmapsPending);
        Assert.True(font.Font.Texture.Mipmaps > 1, $"The atlas has {font.Font.Texture.Mipmaps} mipmap level(s) after the first frame.");
    }

    private static void AssertSamePixels(Image expected, Image actual)
    {
        // Must come first: both spans below take their length from the expected image, so a
        // smaller actual one would be read past its end.
        Assert.Equal((expected.Width, expected.Height, expected.Format), (actual.Width, actual.Height, actual.Format));
        var size = Raylib.GetPixelDataSize(expected.Width, expected.Height, expected.Format);
        Assert.True(new ReadOnlySpan<byte>(expected.Data, size).SequenceEqual(new ReadOnlySpan<byte>(actual.Data, size)), "The pixels differ.");
    }
}
