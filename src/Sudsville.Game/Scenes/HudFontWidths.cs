using Sudsville.Engine.UI;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The HUD font's advances for printable ASCII, as its glyphs are laid out at 96 pixels (the desktop's atlas size),
/// so that labels are fitted to their boards alike with and without a window. Wider characters outside the table
/// are taken as wide as the widest capital.
/// </summary>
public static class HudFontWidths
{
    /// <summary>The size in pixels the advances below were measured at.</summary>
    public const int MeasuredPixels = 96;

    private static readonly int[] Advances =
    [
        28, 37, 42, 69, 57, 82, 71, 25, 37, 37, 43, 69, 31, 34, 31, 30,
        57, 57, 57, 57, 57, 57, 57, 57, 57, 57, 32, 32, 69, 69, 69, 47,
        82, 63, 62, 60, 68, 56, 56, 67, 69, 30, 30, 63, 52, 82, 69, 70,
        60, 70, 63, 59, 56, 66, 63, 90, 63, 59, 59, 37, 30, 37, 69, 41,
        41, 55, 59, 48, 59, 55, 35, 59, 58, 28, 28, 54, 28, 85, 58, 56,
        59, 59, 40, 49, 39, 58, 53, 76, 53, 53, 48, 58, 30, 58, 69,
    ];

    public static TextWidths Table { get; } = Make();

    private static TextWidths Make()
    {
        var shares = new float[Advances.Length];
        for (var i = 0; i < shares.Length; i++)
        {
            shares[i] = Advances[i] / (float)MeasuredPixels;
        }

        return new TextWidths(' ', shares, 90f / MeasuredPixels);
    }
}
