namespace Sudsville.Engine.UI;

/// <summary>
/// How wide a line of text is, from each character's advance as a share of the font size, so that layout can fit a
/// label to its rectangle without a font loaded: headless hosts and the desktop lay out alike. A game hands its font's
/// advances to <see cref="UiSystem.TextWidths"/>; characters outside the table take <see cref="FallbackAdvance"/>.
/// </summary>
public sealed class TextWidths
{
    private readonly float[] advances;

    /// <param name="first">The character the first advance is for; the rest follow in order.</param>
    /// <param name="advances">Advances as a share of the font size.</param>
    /// <param name="fallbackAdvance">The advance of a character outside the table, as a share of the font size.</param>
    public TextWidths(char first, float[] advances, float fallbackAdvance)
    {
        First = first;
        this.advances = advances;
        FallbackAdvance = fallbackAdvance;
    }

    /// <summary>A rough guess for a font nobody described: every character six tenths of the font size.</summary>
    public static TextWidths Estimate { get; } = new(' ', [], 0.6f);

    public char First { get; }

    public float FallbackAdvance { get; }

    /// <summary>The advance of <paramref name="c"/> as a share of the font size.</summary>
    public float Advance(char c)
    {
        var i = c - First;
        return i >= 0 && i < advances.Length ? advances[i] : FallbackAdvance;
    }

    /// <summary>The width of the widest line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var widest = 0f;
        var line = 0f;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }

            line += Advance(c);
        }

        return MathF.Max(widest, line) * fontSize;
    }
}
