/*
 * Pins how a material's colour, seeds and fill settings become the look that is drawn. Each test
 * sets values on a material and reads its Look property, so no host or frame is needed.
 */
using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.Tests.Rendering;

public class SurfaceLookTests
{
    /// <summary>
    /// A fill property other than MaterialProperties.Fill, used with a full value of 0.6 to show
    /// that name and scale are both set per material.
    /// </summary>
    private const string DrumFill = "Vector1_e8e3a5690d744e63b4794974c6f852a3";

    [Fact]
    public void A_material_without_seeds_shows_its_own_colour_plain_and_unfilled()
    {
        var look = new Material { Color = Color.FromHex("#336699") }.Look;

        Assert.Equal(Color.FromHex("#336699"), look.Color);
        Assert.Equal(PrintKind.Plain, look.Print.Kind);
        Assert.False(look.HasFill);
    }

    [Fact]
    public void Seeds_replace_the_colour_and_pick_the_print_keeping_the_materials_alpha()
    {
        var material = new Material { Color = Color.White.WithAlpha(0.5f), [MaterialProperties.ColorSeed] = 0.5f, [MaterialProperties.TilingSeed] = 6f };
        var look = material.Look;

        // The seed's palette colour replaces the white, but the 0.5 alpha still comes from Color.
        Assert.Equal(GarmentPalette.ColorFor(0.5f).WithAlpha(0.5f), look.Color);
        Assert.Equal(GarmentPrints.PrintFor(6f), look.Print);
        Assert.Equal(look.Print.InkFor(look.Color), look.InkColor);
    }

    /// <summary>
    /// The last column is the value divided by the full value and held between 0 and 1: 0.3 / 0.6
    /// gives 0.5, and 1.7 / 1 gives 1.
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
        // Naming a fill property is not enough; the material has a fill only once that property
        // holds a value.
        Assert.False(material.Look.HasFill);

        material.SetFloat(property, value);

        Assert.True(material.Look.HasFill);
        Assert.Equal(level, material.Look.FillLevel, 5f);
    }

    [Fact]
    public void The_look_follows_every_change_and_a_copy_keeps_its_own()
    {
        var material = new Material { [MaterialProperties.ColorSeed] = 0f, FillColor = Color.Black };
        // Look is read before the changes below, so a look computed once and kept would be caught.
        // Seed 0 picks the first palette colour and 0.99 the last.
        Assert.Equal(GarmentPalette.Colors[0], material.Look.Color);

        var copy = material.Clone();
        material[MaterialProperties.ColorSeed] = 0.99f;
        material.FillColor = Color.White;
        copy.Alpha = 0.25f;

        Assert.Equal(GarmentPalette.Colors[^1], material.Look.Color);
        Assert.Equal(Color.White, material.Look.FillColor);
        Assert.Equal(GarmentPalette.Colors[0].WithAlpha(0.25f), copy.Look.Color);
        Assert.Equal(Color.Black, copy.Look.FillColor);
    }
}
