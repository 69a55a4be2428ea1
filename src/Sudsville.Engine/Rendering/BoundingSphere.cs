using System.Numerics;

namespace Sudsville.Engine.Rendering;

/// <summary>A ball that holds a shape; what the renderer tests against the camera's view before drawing the shape.</summary>
public readonly record struct BoundingSphere(Vector3 Center, float Radius)
{
    /// <summary>
    /// The smallest ball about the centre holding a unit cube centred on the origin after <paramref name="localToWorld"/>:
    /// every primitive shape fits that cube. Exact for any scale, rotation or shear, since the farthest point of a
    /// mapped cube is one of its corners.
    /// </summary>
    public static BoundingSphere OfUnitCube(in Matrix4x4 localToWorld)
    {
        var x = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var y = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var z = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        var farthest = MathF.Max(
            MathF.Max((x + y + z).LengthSquared(), (x + y - z).LengthSquared()),
            MathF.Max((x - y + z).LengthSquared(), (x - y - z).LengthSquared()));
        return new BoundingSphere(localToWorld.Translation, 0.5f * MathF.Sqrt(farthest));
    }
}
