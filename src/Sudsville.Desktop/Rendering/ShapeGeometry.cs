using System.Numerics;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// A primitive's faces in the engine's unit cube. Each face (a flat polygon, cut into triangles) has vertices of its
/// own, because it is drawn in one flat colour: the renderer lights and culls whole faces on the CPU, which is what
/// lets the GPU side carry nothing but a position and a colour.
/// A vertex's local point is <c>Anchors[i] + Rounding[i] * rho</c>, where rho (per axis, see <see cref="ShapeRounding"/>)
/// is the rounding radius over the object's scale on that axis; unrounded shapes have no rounding terms.
/// Triangles wind counter-clockwise seen from outside in the engine's (left-handed) axes; <see cref="MirroredIndices"/>
/// holds them the other way round, which is what they become once the world crosses into raylib mirrored.
/// Face <c>f</c> owns vertices <c>FaceVertexStart[f]</c> up to <c>FaceVertexStart[f + 1]</c> and indices
/// <c>FaceIndexStart[f]</c> up to <c>FaceIndexStart[f + 1]</c>.
/// </summary>
internal sealed class ShapeGeometry
{
    public ShapeGeometry(ShapeRounding rounding, Vector3[] anchors, Vector3[] roundingTerms, ushort[] indices, int[] faceVertexStart, int[] faceIndexStart)
    {
        RoundingKind = rounding;
        Anchors = anchors;
        Rounding = roundingTerms;
        Indices = indices;
        MirroredIndices = Reverse(indices);
        FaceVertexStart = faceVertexStart;
        FaceIndexStart = faceIndexStart;
    }

    public ShapeRounding RoundingKind { get; }

    public Vector3[] Anchors { get; }

    public Vector3[] Rounding { get; }

    public ushort[] Indices { get; }

    public ushort[] MirroredIndices { get; }

    public int[] FaceVertexStart { get; }

    public int[] FaceIndexStart { get; }

    public int VertexCount => Anchors.Length;

    public int FaceCount => FaceVertexStart.Length - 1;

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

    private static ushort[] Reverse(ushort[] indices)
    {
        var reversed = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            reversed[i] = indices[i];
            reversed[i + 1] = indices[i + 2];
            reversed[i + 2] = indices[i + 1];
        }

        return reversed;
    }
}
