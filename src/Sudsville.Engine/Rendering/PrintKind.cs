namespace Sudsville.Engine.Rendering;

/// <summary>The procedural patterns the renderer can print on a surface.</summary>
public enum PrintKind
{
    Plain,
    Stripes,
    Checks,
    Dots,
}
