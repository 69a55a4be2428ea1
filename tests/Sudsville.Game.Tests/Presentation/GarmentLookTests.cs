/*
 * Pins down how a garment's two seeds become a colour and a print, and what the tables behind them
 * must hold. Colour seeds are clamped to the ends of the palette while tiling seeds wrap round,
 * and the last test follows both through an installed host to a material's final look.
 */
using Sudsville.Engine.Rendering;
using Sudsville.Game.Looks;

namespace Sudsville.Game.Tests.Presentation;

public class GarmentLookTests
{
    /// <summary>
    /// Twelve colours split 0 to 1 into equal shares: 0.0833 × 12 is 0.9996, index 0, and 0.0834 ×
    /// 12 is 1.0008, index 1. A seed of 1 would give 12 and is held at 11, and NaN gives 0.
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
        Assert.Equal(12, GarmentLooks.Palette.Count);
        Assert.Equal(index, GarmentLooks.Palette.IndexFor(seed));
        Assert.Equal(GarmentLooks.Palette.Colors[index], GarmentLooks.Palette.ColorFor(seed));
    }

    [Fact]
    public void Every_palette_colour_is_a_different_opaque_colour()
    {
        var colours = GarmentLooks.Palette.Colors.ToArray();
        Assert.Equal(colours.Length, colours.Distinct().Count());
        Assert.All(colours, c => Assert.Equal(1f, c.A));
    }

    /// <summary>
    /// Rounding comes first, then wrapping by twenty: 27 becomes 7 and -1 becomes 19. Infinity has
    /// no remainder and must give 0.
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
        Assert.Equal(index, GarmentLooks.Prints.IndexFor(seed));
        Assert.Equal(GarmentLooks.Prints.All[index], GarmentLooks.Prints.PrintFor(seed));
    }

    [Fact]
    public void The_twenty_prints_use_every_pattern_and_no_two_neighbouring_seeds_look_alike()
    {
        var prints = GarmentLooks.Prints.All.ToArray();
        Assert.Equal(GarmentLooks.Prints.Count, prints.Length);
        Assert.Equal(Enum.GetValues<PrintKind>(), prints.Select(p => p.Kind).Distinct().Order());
        for (var i = 0; i < prints.Length; i++)
        {
            // The remainder pairs the last print with the first, because seed 20 wraps to 0 and
            // makes them neighbours too.
            Assert.NotEqual(prints[i], prints[(i + 1) % prints.Length]);
            if (prints[i].Kind != PrintKind.Plain)
            {
                Assert.InRange(prints[i].Coverage, 0.05f, 0.95f);
                Assert.True(prints[i].RepeatsPerMetre > 0f);
                // Ink of the same colour as the cloth would make the print invisible.
                Assert.NotEqual(GarmentLooks.Palette.Colors[6], prints[i].InkFor(GarmentLooks.Palette.Colors[6]));
            }
        }
    }

    [Fact]
    public void A_host_with_the_game_installed_colours_and_prints_garments_from_the_games_tables()
    {
        var host = GameHosts.Create();
        var garment = new Material { [MaterialProperties.ColorSeed] = 0.5f, [MaterialProperties.TilingSeed] = 6f };

        var look = garment.LookWith(host.Rendering.Palette, host.Rendering.Prints);

        Assert.Equal(GarmentLooks.Palette.Colors[6], look.Color);
        Assert.Equal(GarmentLooks.Prints.All[6], look.Print);
    }
}
