namespace Sudsville.Engine.Physics;

/// <summary>The two solids the narrow phase knows: a sphere is a capsule whose segment has no length.</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
