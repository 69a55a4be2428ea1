namespace Sudsville.Engine.Rendering;

/// <summary>
/// The colours a material's colour seed picks from, filled by the game. A seed of 0..1 splits the range evenly
/// between them, so a uniform random seed gives every colour the same chance; seeds outside take the nearest end.
/// An empty palette leaves every material its own colour.
/// </summary>
public sealed class SeedPalette(params ReadOnlySpan<Color> colors)
{
    private readonly Color[] colors = colors.ToArray();

    public static SeedPalette Empty { get; } = new();

    public int Count => colors.Length;

    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>The entry a seed picks; 0 for any seed when the palette is empty.</summary>
    public int IndexFor(float seed)
    {
        if (!(seed > 0f) || colors.Length == 0)
        {
            return 0;
        }

        return Math.Min((int)(seed * colors.Length), colors.Length - 1);
    }

    public Color ColorFor(float seed) => colors[IndexFor(seed)];
}
