using System.Numerics;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// A primitive's flat faces in the engine's unit cube, over vertices shared between neighbouring faces. Each face is
/// drawn in one colour, carried by a vertex of its own, its apex: every triangle of the face ends on the apex, and the
/// GPU gives a flat attribute the value of a triangle's last vertex. So a box needs its eight corners, not a
/// vertex per face corner; the renderer lights and culls whole faces on the CPU and writes each lit colour to its apex.
/// A vertex's local point is <c>Anchors[i] + Rounding[i] * rho</c>, where rho (per axis, see <see cref="ShapeRounding"/>)
/// is the rounding radius over the object's scale on that axis; unrounded shapes have no rounding terms.
/// Triangles wind counter-clockwise seen from outside in the engine's (left-handed) axes; <see cref="MirroredIndices"/>
/// holds them the other way round (still ending on the apex), which is what they become once the world crosses into
/// raylib mirrored. Face <c>f</c> owns indices <c>FaceIndexStart[f]</c> up to <c>FaceIndexStart[f + 1]</c>.
/// </summary>
internal sealed class ShapeGeometry
{
    public ShapeGeometry(ShapeRounding rounding, Vector3[] anchors, Vector3[] roundingTerms, ushort[] indices, int[] faceIndexStart, ushort[] faceApex)
    {
        RoundingKind = rounding;
        Anchors = anchors;
        Rounding = roundingTerms;
        Indices = indices;
        MirroredIndices = Reverse(indices);
        FaceIndexStart = faceIndexStart;
        FaceApex = faceApex;
    }

    public ShapeRounding RoundingKind { get; }

    public Vector3[] Anchors { get; }

    public Vector3[] Rounding { get; }

    public ushort[] Indices { get; }

    public ushort[] MirroredIndices { get; }

    public int[] FaceIndexStart { get; }

    /// <summary>The vertex that carries each face's colour; no two faces share one.</summary>
    public ushort[] FaceApex { get; }

    public int VertexCount => Anchors.Length;

    public int FaceCount => FaceApex.Length;

    /// <summary>A vertex's local point for an object whose rounding over its scale is <paramref name="rho"/>.</summary>
    public Vector3 Point(int vertex, Vector3 rho) =>
        Rounding.Length == 0 ? Anchors[vertex] : Anchors[vertex] + (Rounding[vertex] * rho);

    /// <summary>The rounding radius over the object's scale, per local axis.</summary>
    public Vector3 Rho(Vector3 axisScale)
    {
        switch (RoundingKind)
        {
            case ShapeRounding.Capsule:
                // The ends are as round as the mean width allows; a capsule wider than tall is a squashed ball.
                var width = (axisScale.X + axisScale.Z) * 0.5f;
                return new Vector3(0.5f, Share(0.5f * width, axisScale.Y), 0.5f);
            case ShapeRounding.Bevel:
                var radius = PrimitiveMeshes.BevelShare * MathF.Min(axisScale.X, MathF.Min(axisScale.Y, axisScale.Z));
                return new Vector3(Share(radius, axisScale.X), Share(radius, axisScale.Y), Share(radius, axisScale.Z));
            default:
                return Vector3.Zero;
        }
    }

    private static float Share(float radius, float scale) => scale > 1e-6f ? MathF.Min(0.5f, radius / scale) : 0.5f;

    /// <summary>Each triangle turned over by swapping its first two corners, so that it still ends on its face's apex.</summary>
    private static ushort[] Reverse(ushort[] indices)
    {
        var reversed = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            reversed[i] = indices[i + 1];
            reversed[i + 1] = indices[i];
            reversed[i + 2] = indices[i + 2];
        }

        return reversed;
    }
}
