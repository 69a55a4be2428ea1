namespace Sudsville.Engine.Rendering;

/// <summary>
/// The low-poly building blocks every model is made of; each fits a unit cube centred on its origin, and a round
/// shape's axis is its local Y. Capsules and rounded boxes keep their rounding round when their object is stretched.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Cylinder,
    Sphere,

    /// <summary>A cylinder with half-sphere ends as wide as the shape; stretched along Y it grows a longer middle.</summary>
    Capsule,

    /// <summary>A point at the top, a disc at the bottom.</summary>
    Cone,

    /// <summary>A flat square in the XZ plane facing +Y, seen from above only.</summary>
    Plane,

    /// <summary>A flat washer: a disc with a hole of 0.7 of its diameter, as thick as the shape is tall.</summary>
    Ring,

    /// <summary>A box with rounded edges, their radius an eighth of its shortest side.</summary>
    RoundedBox,
}
