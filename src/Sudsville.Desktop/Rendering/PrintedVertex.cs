using System.Numerics;
using System.Runtime.InteropServices;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// A vertex of a printed, filled or see-through shape, in raylib's world, with what the fragment shader needs to
/// draw the print and the fill. The object's colours and style are packed into whole numbers below 2^24, which a
/// float holds exactly, so they reach the shader as five unblended values instead of fifteen.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PrintedVertex
{
    public Vector3 Position;

    /// <summary>X, Y: print coordinates, one repeat per unit. Z: the vertex's height within its object, 0 at the bottom, 1 at the top.</summary>
    public Vector3 Print;

    /// <summary>On a face's apex: its lit base, ink and fill colours as 0xBBGGRR, and the fill level (below 0 for none).</summary>
    public Vector4 Colors;

    /// <summary>Alpha (0..255) + 256 x ink coverage (0..255) + 65,536 x print kind.</summary>
    public float Style;

    public static readonly VertexAttribute[] Layout =
    [
        new("vertexPosition", 3, VertexAttribute.Float, false, 0),
        new("vertexPrint", 3, VertexAttribute.Float, false, 12),
        new("vertexColors", 4, VertexAttribute.Float, false, 24),
        new("vertexStyle", 1, VertexAttribute.Float, false, 40),
    ];
}
