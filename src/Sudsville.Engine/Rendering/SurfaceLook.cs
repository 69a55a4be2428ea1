namespace Sudsville.Engine.Rendering;

/// <summary>
/// What a material looks like once its named properties are read: the colour (the palette's when a colour seed is
/// set), the print and its ink (from a tiling seed), and the fill level shown in the fill colour
/// (<see cref="NoFill"/> when the material has no fill property set).
/// </summary>
public readonly record struct SurfaceLook(Color Color, SurfacePrint Print, Color InkColor, float FillLevel, Color FillColor)
{
    public const float NoFill = -1f;

    public bool HasFill => FillLevel >= 0f;

    public static SurfaceLook Of(Material material, SeedPalette palette, PrintTable prints)
    {
        var color = material.Color;
        if (palette.Count > 0 && material.TryGetFloat(MaterialProperties.ColorSeed, out var colorSeed))
        {
            color = palette.ColorFor(colorSeed).WithAlpha(color.A);
        }

        var print = material.TryGetFloat(MaterialProperties.TilingSeed, out var tilingSeed) ? prints.PrintFor(tilingSeed) : SurfacePrint.Plain;

        var fill = NoFill;
        if (material.TryGetFloat(material.FillProperty, out var value))
        {
            var full = material.FillFullValue;
            fill = full > 0f ? Math.Clamp(value / full, 0f, 1f) : 1f;
            if (float.IsNaN(fill))
            {
                fill = 0f;
            }
        }

        return new SurfaceLook(color, print, print.InkFor(color), fill, material.FillColor);
    }
}
