/*
 * Checks how a material's colour, seeds and fill settings turn into the look of a surface, given a
 * palette and a table of prints. The tests set properties on a Material, call LookWith with the
 * tables and examine the colour, print, ink and fill that come back. The last test calls InkFor
 * directly. The palette and prints are shared between tests and only read.
 */
using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.Tests.Rendering;

public class SurfaceLookTests
{
    /// <summary>
    /// Serves as FillProperty beside MaterialProperties.Fill, so the fill has to be read from
    /// whichever property the material names.
    /// </summary>
    private const string DrumFill = "Vector1_e8e3a5690d744e63b4794974c6f852a3";

    /// <summary>
    /// With three colours a seed of 0 picks the first, 0.5 the middle one and 0.99 the last, which
    /// is what the tests below rely on.
    /// </summary>
    private static readonly SeedPalette Palette = new(Color.FromHex("#FF6F69"), Color.FromHex("#4CCB8F"), Color.FromHex("#4C6FD1"));

    /// <summary>
    /// A tiling seed of 1 lands on the stripes. The sign of the last number decides whether the ink
    /// is lighter or darker than the surface.
    /// </summary>
    private static readonly PrintTable Prints = new(
        SurfacePrint.Plain,
        new(PrintKind.Stripes, 10f, 0f, 0.5f, 0.7f),
        new(PrintKind.Checks, 8f, 0f, 0.5f, -0.4f),
        new(PrintKind.Dots, 12f, 0f, 0.45f, 0.8f));

    [Fact]
    public void A_material_without_seeds_shows_its_own_colour_plain_and_unfilled()
    {
        var look = new Material { Color = Color.FromHex("#336699") }.LookWith(Palette, Prints);

        Assert.Equal(Color.FromHex("#336699"), look.Color);
        Assert.Equal(PrintKind.Plain, look.Print.Kind);
        Assert.False(look.HasFill);
    }

    [Fact]
    public void Seeds_replace_the_colour_and_pick_the_print_keeping_the_materials_alpha()
    {
        // White at half alpha separates the two parts of the colour: the palette replaces the
        // white, while the alpha of 0.5 has to survive.
        var material = new Material { Color = Color.White.WithAlpha(0.5f), [MaterialProperties.ColorSeed] = 0.5f, [MaterialProperties.TilingSeed] = 6f };
        var look = material.LookWith(Palette, Prints);

        Assert.Equal(Palette.ColorFor(0.5f).WithAlpha(0.5f), look.Color);
        Assert.Equal(Prints.PrintFor(6f), look.Print);
        // The ink is worked out from the seeded colour and not from the material's own white.
        Assert.Equal(look.Print.InkFor(look.Color), look.InkColor);
    }

    [Fact]
    public void Without_a_palette_or_prints_seeds_leave_the_base_colour_plain_and_tables_handed_in_later_are_used_at_once()
    {
        var material = new Material { Color = Color.FromHex("#336699"), [MaterialProperties.ColorSeed] = 0.5f, [MaterialProperties.TilingSeed] = 1f };

        // The same unchanged material is read with empty tables and then with full ones, so a look
        // kept from the first call must not answer the second.
        var bare = material.LookWith(SeedPalette.Empty, PrintTable.Empty);
        Assert.Equal(Color.FromHex("#336699"), bare.Color);
        Assert.Equal(SurfacePrint.Plain, bare.Print);

        var dressed = material.LookWith(Palette, Prints);
        Assert.Equal(Palette.Colors[1], dressed.Color);
        Assert.Equal(PrintKind.Stripes, dressed.Print.Kind);
    }

    /// <summary>
    /// The expected level is the value divided by the full value, held between 0 and 1: 0.3 / 0.6
    /// is 0.5 and 0.12 / 0.6 is 0.2, while 1.7 becomes 1 and -0.2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(MaterialProperties.Fill, 1f, 0.25f, 0.25f)]
    [InlineData(MaterialProperties.Fill, 1f, 1.7f, 1f)]
    [InlineData(MaterialProperties.Fill, 1f, -0.2f, 0f)]
    [InlineData(DrumFill, 0.6f, 0.3f, 0.5f)]
    [InlineData(DrumFill, 0.6f, 0.6f, 1f)]
    [InlineData(DrumFill, 0.6f, 0.12f, 0.2f)]
    public void A_fill_shows_the_share_of_its_full_value_clamped_to_the_shape(string property, float full, float value, float level)
    {
        var material = new Material { FillProperty = property, FillFullValue = full };
        // Naming a fill property is not enough. The material has a fill only once that property
        // holds a value.
        Assert.False(material.LookWith(Palette, Prints).HasFill);

        material.SetFloat(property, value);

        Assert.True(material.LookWith(Palette, Prints).HasFill);
        Assert.Equal(level, material.LookWith(Palette, Prints).FillLevel, 5f);
    }

    [Fact]
    public void The_look_follows_every_change_and_a_copy_keeps_its_own()
    {
        var material = new Material { [MaterialProperties.ColorSeed] = 0f, FillColor = Color.Black };
        // Reading the look before the changes matters, because a result remembered here would show
        // up as a stale colour further down.
        Assert.Equal(Palette.Colors[0], material.LookWith(Palette, Prints).Color);

        // The copy is taken before the edits, so it must keep seed 0 and the black fill, and its
        // own alpha must not reach back to the material.
        var copy = material.Clone();
        material[MaterialProperties.ColorSeed] = 0.99f;
        material.FillColor = Color.White;
        copy.Alpha = 0.25f;

        Assert.Equal(Palette.Colors[^1], material.LookWith(Palette, Prints).Color);
        Assert.Equal(Color.White, material.LookWith(Palette, Prints).FillColor);
        Assert.Equal(Palette.Colors[0].WithAlpha(0.25f), copy.LookWith(Palette, Prints).Color);
        Assert.Equal(Color.Black, copy.LookWith(Palette, Prints).FillColor);
    }

    [Fact]
    public void The_ink_is_the_surfaces_colour_lightened_or_deepened_and_keeps_its_alpha()
    {
        // Each colour channel lies strictly between 0 and 1, which leaves room to lighten and to
        // deepen.
        var surface = new Color(0.8f, 0.2f, 0.4f, 0.5f);
        var light = new SurfacePrint(PrintKind.Stripes, 10f, 0f, 0.5f, 0.5f).InkFor(surface);
        var deep = new SurfacePrint(PrintKind.Dots, 10f, 0f, 0.5f, -0.5f).InkFor(surface);

        Assert.True(light.R > surface.R && light.G > surface.G && light.B > surface.B);
        Assert.True(deep.R < surface.R);
        Assert.Equal(0.5f, light.A);
        Assert.Equal(0.5f, deep.A);
    }
}
