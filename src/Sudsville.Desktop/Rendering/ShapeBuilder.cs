using System.Numerics;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Collects a shape as corner points and flat faces over them. A face may list its corners either way round: it is turned to face the outward hint (by default away from the centre, right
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

    /// <summary>
    /// Gives each face an apex of its own: a corner no other face has taken, or, when all its corners are taken, a
    /// copy of its first. Each face becomes a fan of triangles ending on its apex.
    /// </summary>
    public ShapeGeometry Build()
    {
        var faceAnchors = new List<Vector3>(anchors);
        var faceRounding = new List<Vector3>(roundingTerms);
        var taken = new bool[anchors.Count];
        var indices = new List<ushort>();
        var indexStart = new int[faces.Count + 1];
        var apexes = new ushort[faces.Count];
        for (var f = 0; f < faces.Count; f++)
        {
            var corners = faces[f];
            var at = Array.FindIndex(corners, c => !taken[c]);
            int apex;
            if (at >= 0)
            {
                apex = corners[at];
                taken[apex] = true;
            }
            else
            {
                at = 0;
                apex = faceAnchors.Count;
                faceAnchors.Add(anchors[corners[0]]);
                faceRounding.Add(roundingTerms[corners[0]]);
            }

            indexStart[f] = indices.Count;
            apexes[f] = checked((ushort)apex);

            // Going round from the apex keeps the face's winding.
            for (var i = 1; i + 1 < corners.Length; i++)
            {
                indices.Add(corners[(at + i) % corners.Length]);
                indices.Add(corners[(at + i + 1) % corners.Length]);
                indices.Add(checked((ushort)apex));
            }
        }

        indexStart[faces.Count] = indices.Count;
        return new ShapeGeometry(
            rounding,
            [.. faceAnchors],
            rounding == ShapeRounding.None ? [] : [.. faceRounding],
            [.. indices],
            indexStart,
            apexes);
    }

    private Vector3 Reference(int i) => anchors[i] + (roundingTerms[i] * referenceRho);
}
