namespace Sudsville.Engine.Rendering;

/// <summary>
/// The twenty prints a tiling seed picks from: plain, stripes, checks and dots in several sizes and angles, light and
/// deep inks mixed so that neighbouring seeds look different.
/// </summary>
public static class GarmentPrints
{
    public const int Count = 20;

    private static readonly GarmentPrint[] prints =
    [
        GarmentPrint.Plain,
        new(PrintKind.Stripes, 10f, 0f, 0.5f, 0.7f),
        new(PrintKind.Stripes, 10f, 90f, 0.35f, -0.45f),
        new(PrintKind.Stripes, 22f, 0f, 0.3f, 0.75f),
        new(PrintKind.Stripes, 7f, 45f, 0.45f, 0.65f),
        new(PrintKind.Stripes, 16f, 90f, 0.5f, -0.35f),
        new(PrintKind.Checks, 8f, 0f, 0.5f, 0.7f),
        new(PrintKind.Checks, 14f, 0f, 0.4f, -0.4f),
        new(PrintKind.Checks, 7f, 45f, 0.5f, 0.6f),
        new(PrintKind.Checks, 18f, 0f, 0.3f, 0.8f),
        GarmentPrint.Plain,
        new(PrintKind.Dots, 12f, 0f, 0.45f, 0.8f),
        new(PrintKind.Dots, 22f, 0f, 0.5f, 0.75f),
        new(PrintKind.Dots, 7f, 0f, 0.55f, 0.7f),
        new(PrintKind.Dots, 12f, 45f, 0.4f, -0.45f),
        new(PrintKind.Dots, 16f, 30f, 0.45f, -0.35f),
        new(PrintKind.Stripes, 26f, 0f, 0.5f, 0.55f),
        new(PrintKind.Checks, 11f, 45f, 0.35f, -0.45f),
        new(PrintKind.Dots, 9f, 45f, 0.5f, 0.7f),
        new(PrintKind.Stripes, 8f, 135f, 0.3f, -0.5f),
    ];

    public static ReadOnlySpan<GarmentPrint> All => prints;

    /// <summary>The print index a seed picks: the seed rounded to a whole number and wrapped into 0..19.</summary>
    public static int IndexFor(float seed)
    {
        if (!float.IsFinite(seed))
        {
            return 0;
        }

        var whole = (int)MathF.Round(seed, MidpointRounding.AwayFromZero) % Count;
        return whole < 0 ? whole + Count : whole;
    }

    public static GarmentPrint PrintFor(float seed) => prints[IndexFor(seed)];
}
