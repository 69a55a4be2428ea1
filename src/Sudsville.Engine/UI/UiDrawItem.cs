using System.Numerics;
using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.UI;

/// <summary>
/// One thing to draw, in the order the renderer must draw them (later items on top).
/// <see cref="Rect"/> is the element's rectangle in screen pixels and <see cref="Scale"/> its pixels per canvas
/// unit (Y for font sizes; for corner radii, ring thickness and outline widths). <see cref="Color"/> is final: for an
/// image its colour times its button tint, for a label its text colour, for the joystick its base colour, each with
/// <see cref="Alpha"/> (the product of the canvas groups above) already multiplied in; apply <see cref="Alpha"/>
/// yourself to a label's outline and to the joystick's handle colour.
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, UiRectangle Rect, Vector2 Scale, Color Color, float Alpha, Image? Image, Label? Label, Joystick? Joystick);
