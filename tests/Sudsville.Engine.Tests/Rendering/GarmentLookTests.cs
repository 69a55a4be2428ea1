/*
 * Tests how a garment's seeds choose its colour and print, and how a print derives its ink from
 * that colour. Colour seeds are shares from 0 to 1 that stop at the ends, while tiling seeds are
 * whole numbers that wrap around.
 */
using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.Tests.Rendering;

public class GarmentLookTests
{
    /// <summary>
    /// Each of the 12 colours takes 1/12 of the range, about 0.08333, so 0.0833 gives 0 and 0.0834
    /// gives 1. A seed of 1 would come to 12 and is held at 11, and NaN falls to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.0833f, 0)]
    [InlineData(0.0834f, 1)]
    [InlineData(0.5f, 6)]
    [InlineData(0.9999f, 11)]
    [InlineData(1f, 11)]
    [InlineData(-0.3f, 0)]
    [InlineData(7f, 11)]
    [InlineData(float.NaN, 0)]
    public void A_colour_seed_picks_its_share_of_the_palette_and_seeds_outside_take_the_nearest_end(float seed, int index)
    {
        Assert.Equal(12, GarmentPalette.Count);
        Assert.Equal(index, GarmentPalette.IndexFor(seed));
        Assert.Equal(GarmentPalette.Colors[index], GarmentPalette.ColorFor(seed));
    }

    [Fact]
    public void Every_palette_colour_is_a_different_opaque_colour()
    {
        var colours = GarmentPalette.Colors.ToArray();
        Assert.Equal(colours.Length, colours.Distinct().Count());
        Assert.All(colours, c => Assert.Equal(1f, c.A));
    }

    /// <summary>
    /// Rounding comes before wrapping: 3.5 becomes 4, 27 becomes 7 and -1 becomes 19. Infinity
    /// cannot be wrapped and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(19f, 19)]
    [InlineData(3.4f, 3)]
    [InlineData(3.5f, 4)]
    [InlineData(20f, 0)]
    [InlineData(27f, 7)]
    [InlineData(-1f, 19)]
    [InlineData(float.PositiveInfinity, 0)]
    public void A_tiling_seed_is_rounded_to_a_whole_print_and_wrapped_into_the_twenty(float seed, int index)
    {
        Assert.Equal(index, GarmentPrints.IndexFor(seed));
        Assert.Equal(GarmentPrints.All[index], GarmentPrints.PrintFor(seed));
    }

    [Fact]
    public void The_twenty_prints_use_every_pattern_and_no_two_neighbouring_seeds_look_alike()
    {
        var prints = GarmentPrints.All.ToArray();
        Assert.Equal(GarmentPrints.Count, prints.Length);
        // Both sides are sorted, so a new PrintKind that no print uses makes this fail.
        Assert.Equal(Enum.GetValues<PrintKind>(), prints.Select(p => p.Kind).Distinct().Order());
        for (var i = 0; i < prints.Length; i++)
        {
            // The remainder pairs the last print with the first, as they are neighbours too once
            // seeds wrap.
            Assert.NotEqual(prints[i], prints[(i + 1) % prints.Length]);
            // Plain prints are left out of the checks on coverage, repeats and ink.
            if (prints[i].Kind != PrintKind.Plain)
            {
                Assert.InRange(prints[i].Coverage, 0.05f, 0.95f);
                Assert.True(prints[i].RepeatsPerMetre > 0f);
                Assert.NotEqual(GarmentPalette.Colors[6], prints[i].InkFor(GarmentPalette.Colors[6]));
            }
        }
    }

    [Fact]
    public void The_ink_is_the_garments_colour_lightened_or_deepened_and_keeps_its_alpha()
    {
        var garment = new Color(0.8f, 0.2f, 0.4f, 0.5f);
        var light = new GarmentPrint(PrintKind.Stripes, 10f, 0f, 0.5f, 0.5f).InkFor(garment);
        // The sign of the last argument sets the direction: 0.5 lightens the garment's colour and
        // -0.5 deepens it.
        var deep = new GarmentPrint(PrintKind.Dots, 10f, 0f, 0.5f, -0.5f).InkFor(garment);

        Assert.True(light.R > garment.R && light.G > garment.G && light.B > garment.B);
        Assert.True(deep.R < garment.R);
        Assert.Equal(0.5f, light.A);
        Assert.Equal(0.5f, deep.A);
    }
}
