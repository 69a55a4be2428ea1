using System.Numerics;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Collects a shape as corner points and flat faces over them, then gives each face vertices of its own. A face may
/// list its corners either way round: it is turned to face the outward hint (by default away from the centre, right
/// for the convex shapes), measured on the shape as it looks at a typical rounding.
/// </summary>
internal sealed class ShapeBuilder(ShapeRounding rounding, Vector3 referenceRho)
{
    private readonly List<Vector3> anchors = [];
    private readonly List<Vector3> roundingTerms = [];
    private readonly List<ushort[]> faces = [];

    public int Point(Vector3 anchor) => Point(anchor, Vector3.Zero);

    public int Point(Vector3 anchor, Vector3 roundingTerm)
    {
        anchors.Add(anchor);
        roundingTerms.Add(roundingTerm);
        return anchors.Count - 1;
    }

    public void Triangle(int a, int b, int c) => Face([a, b, c]);

    public void Quad(int a, int b, int c, int d) => Face([a, b, c, d]);

    public void Quad(int a, int b, int c, int d, Vector3 outward) => Face([a, b, c, d], outward);

    /// <summary>A flat convex polygon, its corners in order around it.</summary>
    public void Face(int[] corners)
    {
        var centre = Vector3.Zero;
        foreach (var c in corners)
        {
            centre += Reference(c);
        }

        Face(corners, centre / corners.Length);
    }

    public void Face(int[] corners, Vector3 outward)
    {
        var normal = Vector3.Cross(Reference(corners[1]) - Reference(corners[0]), Reference(corners[2]) - Reference(corners[0]));
        var points = new ushort[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            points[i] = checked((ushort)(Vector3.Dot(normal, outward) < 0f ? corners[corners.Length - 1 - i] : corners[i]));
        }

        faces.Add(points);
    }

    public ShapeGeometry Build()
    {
        var faceAnchors = new List<Vector3>();
        var faceRounding = new List<Vector3>();
        var indices = new List<ushort>();
        var vertexStart = new int[faces.Count + 1];
        var indexStart = new int[faces.Count + 1];
        for (var f = 0; f < faces.Count; f++)
        {
            vertexStart[f] = faceAnchors.Count;
            indexStart[f] = indices.Count;
            var first = faceAnchors.Count;
            foreach (var corner in faces[f])
            {
                faceAnchors.Add(anchors[corner]);
                faceRounding.Add(roundingTerms[corner]);
            }

            // A fan from the first corner: the faces are convex.
            for (var i = 1; i + 1 < faces[f].Length; i++)
            {
                indices.Add(checked((ushort)first));
                indices.Add(checked((ushort)(first + i)));
                indices.Add(checked((ushort)(first + i + 1)));
            }
        }

        vertexStart[faces.Count] = faceAnchors.Count;
        indexStart[faces.Count] = indices.Count;
        return new ShapeGeometry(
            rounding,
            [.. faceAnchors],
            rounding == ShapeRounding.None ? [] : [.. faceRounding],
            [.. indices],
            vertexStart,
            indexStart);
    }

    private Vector3 Reference(int i) => anchors[i] + (roundingTerms[i] * referenceRho);
}
