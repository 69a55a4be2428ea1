namespace Sudsville.Desktop.Tests;

/// <summary>A <see cref="DisplayFactAttribute"/> with data rows: skipped without a display, except on CI.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        var fact = new DisplayFactAttribute();
        Skip = fact.Skip;
    }
}
