using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>A line of text drawn inside its object's <see cref="UiRect"/>.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of the text in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
