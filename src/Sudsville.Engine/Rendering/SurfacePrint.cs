namespace Sudsville.Engine.Rendering;

/// <summary>
/// One print: a pattern repeated <see cref="RepeatsPerMetre"/> times per metre of the surface, turned by
/// <see cref="AngleDegrees"/> on the shape's broad face, with ink covering <see cref="Coverage"/> of each repeat
/// (a stripe's share of its period, a dot's diameter over the spacing, a check band's width). The ink is the surface's
/// own colour lightened (<see cref="InkTone"/> above 0, towards white) or deepened (below 0), so a print suits
/// whatever colour it is printed on.
/// </summary>
public readonly record struct SurfacePrint(PrintKind Kind, float RepeatsPerMetre, float AngleDegrees, float Coverage, float InkTone)
{
    public static SurfacePrint Plain => new(PrintKind.Plain, 0f, 0f, 0f, 0f);

    private static readonly Color Deep = new(0.16f, 0.13f, 0.3f);

    public Color InkFor(Color surface)
    {
        var ink = InkTone >= 0f ? Color.Lerp(surface, Color.White, InkTone) : Color.Lerp(surface, Deep, -InkTone);
        return ink.WithAlpha(surface.A);
    }
}
