using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;

namespace Sudsville.Game.Looks;

/// <summary>
/// What garments come in: twelve colours, bright and a little soft so they read against the pastel shop, and twenty
/// prints (plain, stripes, checks and dots in several sizes and angles, light and deep inks mixed so that
/// neighbouring seeds look different). A garment's colour seed and tiling seed pick from these.
/// </summary>
public static class GarmentLooks
{
    public static readonly SeedPalette Palette = new(
        Color.FromHex("#FF6F69"), // coral
        Color.FromHex("#FF9F4A"), // tangerine
        Color.FromHex("#FFD35C"), // sunflower
        Color.FromHex("#A8DB5A"), // lime
        Color.FromHex("#4CCB8F"), // mint
        Color.FromHex("#3FC1C9"), // teal
        Color.FromHex("#5AAEF0"), // sky
        Color.FromHex("#4C6FD1"), // denim
        Color.FromHex("#9B7BEA"), // lavender
        Color.FromHex("#E07BD6"), // orchid
        Color.FromHex("#FF8FB1"), // bubblegum
        Color.FromHex("#F6F0E2")); // cream

    public static readonly PrintTable Prints = new(
        SurfacePrint.Plain,
        new(PrintKind.Stripes, 10f, 0f, 0.5f, 0.7f),
        new(PrintKind.Stripes, 10f, 90f, 0.35f, -0.45f),
        new(PrintKind.Stripes, 22f, 0f, 0.3f, 0.75f),
        new(PrintKind.Stripes, 7f, 45f, 0.45f, 0.65f),
        new(PrintKind.Stripes, 16f, 90f, 0.5f, -0.35f),
        new(PrintKind.Checks, 8f, 0f, 0.5f, 0.7f),
        new(PrintKind.Checks, 14f, 0f, 0.4f, -0.4f),
        new(PrintKind.Checks, 7f, 45f, 0.5f, 0.6f),
        new(PrintKind.Checks, 18f, 0f, 0.3f, 0.8f),
        SurfacePrint.Plain,
        new(PrintKind.Dots, 12f, 0f, 0.45f, 0.8f),
        new(PrintKind.Dots, 22f, 0f, 0.5f, 0.75f),
        new(PrintKind.Dots, 7f, 0f, 0.55f, 0.7f),
        new(PrintKind.Dots, 12f, 45f, 0.4f, -0.45f),
        new(PrintKind.Dots, 16f, 30f, 0.45f, -0.35f),
        new(PrintKind.Stripes, 26f, 0f, 0.5f, 0.55f),
        new(PrintKind.Checks, 11f, 45f, 0.35f, -0.45f),
        new(PrintKind.Dots, 9f, 45f, 0.5f, 0.7f),
        new(PrintKind.Stripes, 8f, 135f, 0.3f, -0.5f));

    /// <summary>Lets the host's renderer colour and print garments from these tables.</summary>
    public static void Install(EngineHost host)
    {
        host.Rendering.Palette = Palette;
        host.Rendering.Prints = Prints;
    }
}
