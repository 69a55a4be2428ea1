namespace Sudsville.Engine.Rendering;

/// <summary>The procedural patterns a garment can be printed with.</summary>
public enum PrintKind
{
    Plain,
    Stripes,
    Checks,
    Dots,
}
