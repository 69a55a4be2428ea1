namespace Sudsville.Engine.Rendering;

/// <summary>The names of the float properties the renderer reads from a <see cref="Material"/>.</summary>
public static class MaterialProperties
{
    /// <summary>0..1: picks the colour from the host's <see cref="SeedPalette"/> in place of the base colour.</summary>
    public const string ColorSeed = "_Color_Seed";

    /// <summary>A whole number stored as a float: picks the print from the host's <see cref="PrintTable"/>.</summary>
    public const string TilingSeed = "_Tiling_Seed";

    /// <summary>The default fill property: 0 shows nothing, 1 fills the shape to the top (see <see cref="Material.FillProperty"/>).</summary>
    public const string Fill = "_Fill";
}
