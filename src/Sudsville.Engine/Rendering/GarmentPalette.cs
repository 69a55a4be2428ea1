namespace Sudsville.Engine.Rendering;

/// <summary>
/// The colours garments come in, bright and a little soft so they read against the pastel shop. A colour seed of
/// 0..1 splits the range evenly between them, so a uniform random seed gives every colour the same chance.
/// </summary>
public static class GarmentPalette
{
    private static readonly Color[] colors =
    [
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
        Color.FromHex("#F6F0E2"), // cream
    ];

    public static int Count => colors.Length;

    public static ReadOnlySpan<Color> Colors => colors;

    /// <summary>The palette entry a seed picks; seeds outside 0..1 take the nearest end.</summary>
    public static int IndexFor(float seed)
    {
        if (!(seed > 0f))
        {
            return 0;
        }

        return Math.Min((int)(seed * colors.Length), colors.Length - 1);
    }

    public static Color ColorFor(float seed) => colors[IndexFor(seed)];
}
