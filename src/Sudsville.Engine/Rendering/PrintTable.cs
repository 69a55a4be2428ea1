namespace Sudsville.Engine.Rendering;

/// <summary>
/// The prints a material's tiling seed picks from, filled by the game: the seed is rounded to a whole number and
/// wrapped into the table. An empty table prints nothing.
/// </summary>
public sealed class PrintTable(params ReadOnlySpan<SurfacePrint> prints)
{
    private readonly SurfacePrint[] prints = prints.ToArray();

    public static PrintTable Empty { get; } = new();

    public int Count => prints.Length;

    public ReadOnlySpan<SurfacePrint> All => prints;

    public int IndexFor(float seed)
    {
        if (!float.IsFinite(seed) || prints.Length == 0)
        {
            return 0;
        }

        var whole = (int)MathF.Round(seed, MidpointRounding.AwayFromZero) % prints.Length;
        return whole < 0 ? whole + prints.Length : whole;
    }

    public SurfacePrint PrintFor(float seed) => prints.Length == 0 ? SurfacePrint.Plain : prints[IndexFor(seed)];
}
