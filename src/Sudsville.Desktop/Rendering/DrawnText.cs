using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Rendering;

/// <summary>A line of text the renderer drew this frame: what, where (its label's screen rectangle), in which colour and size.</summary>
public readonly record struct DrawnText(string Text, UiRectangle ScreenRect, Engine.Rendering.Color Color, float FontPixels);
