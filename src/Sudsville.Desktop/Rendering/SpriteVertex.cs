using System.Numerics;
using System.Runtime.InteropServices;

namespace Sudsville.Desktop.Rendering;

/// <summary>A corner of a soft round sprite (a blob shadow or a particle), already in raylib's world.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SpriteVertex
{
    public Vector3 Position;

    /// <summary>X, Y: the corner, each -1 or 1. Z: how much of the radius the edge fades over, 0..1.</summary>
    public Vector3 Corner;

    /// <summary>RGBA bytes.</summary>
    public uint Color;

    public static readonly VertexAttribute[] Layout =
    [
        new("vertexPosition", 3, VertexAttribute.Float, false, 0),
        new("vertexCorner", 3, VertexAttribute.Float, false, 12),
        new("vertexColor", 4, VertexAttribute.UnsignedByte, true, 24),
    ];
}
