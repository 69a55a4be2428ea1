namespace Sudsville.Engine.Rendering;

/// <summary>
/// One print: a pattern repeated <see cref="RepeatsPerMetre"/> times per metre of the garment, turned by
/// <see cref="AngleDegrees"/> on the garment's broad face, with ink covering <see cref="Coverage"/> of each repeat
/// (a stripe's share of its period, a dot's diameter over the spacing, a check band's width). The ink is the garment's
/// own colour lightened (<see cref="InkTone"/> above 0, towards white) or deepened (below 0), so every print suits
/// every colour of the palette.
/// </summary>
public readonly record struct GarmentPrint(PrintKind Kind, float RepeatsPerMetre, float AngleDegrees, float Coverage, float InkTone)
{
    public static GarmentPrint Plain => new(PrintKind.Plain, 0f, 0f, 0f, 0f);

    private static readonly Color Deep = new(0.16f, 0.13f, 0.3f);

    public Color InkFor(Color garment)
    {
        var ink = InkTone >= 0f ? Color.Lerp(garment, Color.White, InkTone) : Color.Lerp(garment, Deep, -InkTone);
        return ink.WithAlpha(garment.A);
    }
}
