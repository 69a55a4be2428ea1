namespace Sudsville.Engine.Rendering;

/// <summary>The low-poly building blocks every model is made of; each fits a unit cube centred on its origin.</summary>
public enum PrimitiveShape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Cone,
    Plane,
    Ring,
    RoundedBox,
}
