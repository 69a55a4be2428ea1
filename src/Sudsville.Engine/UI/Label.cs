using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>A line of text drawn inside its object's <see cref="UiRect"/>.</summary>
public sealed class Label : Component
{
    private float fitScale = 1f;

    public string Text { get; set; } = "";

    /// <summary>Height of the text in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>
    /// When set, text wider than its rectangle is drawn smaller, just enough to fit the rectangle's width: a price or
    /// a name never runs past its board, whatever the window. A rectangle of no width keeps the text as it is.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The height the text is drawn at, canvas units: <see cref="FontSize"/>, or less to fit, at the last layout.</summary>
    public float DrawnFontSize => FontSize * fitScale;

    /// <summary>Works out <see cref="DrawnFontSize"/> for a rectangle <paramref name="width"/> canvas units wide.</summary>
    internal void Fit(float width, TextWidths widths)
    {
        fitScale = 1f;
        if (!ShrinkToFit || width <= 0f)
        {
            return;
        }

        var needed = widths.Measure(Text, FontSize);
        if (needed > width)
        {
            fitScale = width / needed;
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
