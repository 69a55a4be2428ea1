using System.Numerics;
using System.Runtime.InteropServices;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// A vertex of a shape with no print and no fill, which is most of the world: a position in raylib's world and a
/// face's lit colour. Without a GPU every attribute a triangle carries costs setup time, so the plain batch carries
/// the least.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PlainVertex
{
    public Vector3 Position;

    /// <summary>RGBA bytes: the lit colour of the face whose apex this is (see <see cref="ShapeGeometry"/>).</summary>
    public uint Color;

    public static readonly VertexAttribute[] Layout =
    [
        new("vertexPosition", 3, VertexAttribute.Float, false, 0),
        new("vertexColor", 4, VertexAttribute.UnsignedByte, true, 12),
    ];
}
