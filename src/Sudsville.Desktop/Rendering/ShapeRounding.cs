namespace Sudsville.Desktop.Rendering;

/// <summary>How a shape keeps its rounding round when its object is stretched.</summary>
internal enum ShapeRounding
{
    /// <summary>The unit shape is simply scaled.</summary>
    None,

    /// <summary>Half-sphere ends as wide as the shape's mean width, whatever its height.</summary>
    Capsule,

    /// <summary>Bevels a fixed share of the shortest side, equal on every edge.</summary>
    Bevel,
}
