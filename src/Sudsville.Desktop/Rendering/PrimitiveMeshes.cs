using System.Numerics;
using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The CPU geometry of every primitive shape, built once: few enough faces that each reads as a facet (the low-poly
/// look), enough that round things still look round.
/// </summary>
internal sealed class PrimitiveMeshes
{
    /// <summary>A rounded box's bevel radius as a share of its shortest side.</summary>
    public const float BevelShare = 0.12f;

    private const int RoundSegments = 16;
    private const int SphereRings = 8;
    private const int CapsuleCapRings = 4;
    private const int RingSegments = 24;
    private const float RingHole = 0.35f;

    private readonly ShapeGeometry[] shapes;

    private PrimitiveMeshes(ShapeGeometry[] shapes)
    {
        this.shapes = shapes;
        foreach (var shape in shapes)
        {
            MaxVertexCount = Math.Max(MaxVertexCount, shape.VertexCount);
            MaxIndexCount = Math.Max(MaxIndexCount, shape.Indices.Length);
        }
    }

    /// <summary>The most vertices of any one shape.</summary>
    public int MaxVertexCount { get; }

    /// <summary>The most triangle indices of any one shape.</summary>
    public int MaxIndexCount { get; }

    public static PrimitiveMeshes Build()
    {
        var shapes = new ShapeGeometry[Enum.GetValues<PrimitiveShape>().Length];
        shapes[(int)PrimitiveShape.Box] = Box();
        shapes[(int)PrimitiveShape.Cylinder] = Cylinder();
        shapes[(int)PrimitiveShape.Sphere] = Sphere();
        shapes[(int)PrimitiveShape.Capsule] = Capsule();
        shapes[(int)PrimitiveShape.Cone] = Cone();
        shapes[(int)PrimitiveShape.Plane] = Plane();
        shapes[(int)PrimitiveShape.Ring] = Ring();
        shapes[(int)PrimitiveShape.RoundedBox] = RoundedBox();
        return new PrimitiveMeshes(shapes);
    }

    public ShapeGeometry this[PrimitiveShape shape] => shapes[(int)shape];

    private static Vector3 Around(int i, int count, float radius, float y)
    {
        // Half a step of turn puts a flat side, not an edge, towards the default camera.
        var angle = (i + 0.5f) * MathF.Tau / count;
        return new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
    }

    private static ShapeGeometry Box()
    {
        var b = new ShapeBuilder(ShapeRounding.None, Vector3.Zero);
        var corner = new int[8];
        for (var i = 0; i < 8; i++)
        {
            corner[i] = b.Point(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f));
        }

        // Corner bits are x = 1, y = 2, z = 4: each face is the four corners sharing one bit value, taken in turn.
        for (var axis = 0; axis < 3; axis++)
        {
            var bit = 1 << axis;
            var u = 1 << ((axis + 1) % 3);
            var v = 1 << ((axis + 2) % 3);
            foreach (var side in new[] { 0, bit })
            {
                b.Quad(corner[side], corner[side | u], corner[side | u | v], corner[side | v]);
            }
        }

        return b.Build();
    }

    private static ShapeGeometry Cylinder()
    {
        var b = new ShapeBuilder(ShapeRounding.None, Vector3.Zero);
        var bottomCentre = b.Point(new Vector3(0f, -0.5f, 0f));
        var topCentre = b.Point(new Vector3(0f, 0.5f, 0f));
        var bottom = new int[RoundSegments];
        var top = new int[RoundSegments];
        for (var i = 0; i < RoundSegments; i++)
        {
            bottom[i] = b.Point(Around(i, RoundSegments, 0.5f, -0.5f));
            top[i] = b.Point(Around(i, RoundSegments, 0.5f, 0.5f));
        }

        for (var i = 0; i < RoundSegments; i++)
        {
            var j = (i + 1) % RoundSegments;
            b.Quad(bottom[i], bottom[j], top[j], top[i]);
        }

        b.Face(bottom);
        b.Face(top);
        return b.Build();
    }

    private static ShapeGeometry Cone()
    {
        var b = new ShapeBuilder(ShapeRounding.None, Vector3.Zero);
        var apex = b.Point(new Vector3(0f, 0.5f, 0f));
        var rim = new int[RoundSegments];
        for (var i = 0; i < RoundSegments; i++)
        {
            rim[i] = b.Point(Around(i, RoundSegments, 0.5f, -0.5f));
        }

        for (var i = 0; i < RoundSegments; i++)
        {
            var j = (i + 1) % RoundSegments;
            var outward = Around(i, RoundSegments, 0.5f, 0.25f);
            b.Face([rim[i], rim[j], apex], outward);
        }

        b.Face(rim);
        return b.Build();
    }

    private static ShapeGeometry Sphere()
    {
        var b = new ShapeBuilder(ShapeRounding.None, Vector3.Zero);
        var rings = new List<int[]>();
        for (var k = 1; k < SphereRings; k++)
        {
            var polar = MathF.PI * k / SphereRings;
            var ring = new int[RoundSegments];
            for (var i = 0; i < RoundSegments; i++)
            {
                ring[i] = b.Point(Around(i, RoundSegments, 0.5f * MathF.Sin(polar), 0.5f * MathF.Cos(polar)));
            }

            rings.Add(ring);
        }

        Stack(b, b.Point(new Vector3(0f, 0.5f, 0f)), rings, b.Point(new Vector3(0f, -0.5f, 0f)));
        return b.Build();
    }

    private static ShapeGeometry Capsule()
    {
        // Every vertex hangs off the end it belongs to: anchor (0, +-0.5, 0), moved by its direction on a unit ball
        // less the end's own axis, times the per-axis rounding.
        var b = new ShapeBuilder(ShapeRounding.Capsule, new Vector3(0.5f, 0.25f, 0.5f));
        var rings = new List<int[]>();
        foreach (var end in new[] { 1f, -1f })
        {
            for (var step = 1; step <= CapsuleCapRings; step++)
            {
                var k = end > 0f ? step : CapsuleCapRings + 1 - step;
                var polar = MathF.PI * 0.5f * k / CapsuleCapRings;
                var ring = new int[RoundSegments];
                for (var i = 0; i < RoundSegments; i++)
                {
                    var direction = Around(i, RoundSegments, MathF.Sin(polar), end * MathF.Cos(polar));
                    ring[i] = b.Point(new Vector3(0f, 0.5f * end, 0f), direction - new Vector3(0f, end, 0f));
                }

                rings.Add(ring);
            }
        }

        Stack(b, b.Point(new Vector3(0f, 0.5f, 0f)), rings, b.Point(new Vector3(0f, -0.5f, 0f)));
        return b.Build();
    }

    /// <summary>Fans from the top pole, bands between the rings in order, and a fan to the bottom pole.</summary>
    private static void Stack(ShapeBuilder b, int topPole, List<int[]> rings, int bottomPole)
    {
        for (var i = 0; i < RoundSegments; i++)
        {
            var j = (i + 1) % RoundSegments;
            b.Triangle(topPole, rings[0][i], rings[0][j]);
            for (var r = 0; r + 1 < rings.Count; r++)
            {
                b.Quad(rings[r][i], rings[r][j], rings[r + 1][j], rings[r + 1][i]);
            }

            b.Triangle(bottomPole, rings[^1][i], rings[^1][j]);
        }
    }

    private static ShapeGeometry Plane()
    {
        var b = new ShapeBuilder(ShapeRounding.None, Vector3.Zero);
        b.Quad(
            b.Point(new Vector3(-0.5f, 0f, -0.5f)),
            b.Point(new Vector3(0.5f, 0f, -0.5f)),
            b.Point(new Vector3(0.5f, 0f, 0.5f)),
            b.Point(new Vector3(-0.5f, 0f, 0.5f)),
            Vector3.UnitY);
        return b.Build();
    }

    private static ShapeGeometry Ring()
    {
        var b = new ShapeBuilder(ShapeRounding.None, Vector3.Zero);
        var outerTop = new int[RingSegments];
        var outerBottom = new int[RingSegments];
        var innerTop = new int[RingSegments];
        var innerBottom = new int[RingSegments];
        for (var i = 0; i < RingSegments; i++)
        {
            outerTop[i] = b.Point(Around(i, RingSegments, 0.5f, 0.5f));
            outerBottom[i] = b.Point(Around(i, RingSegments, 0.5f, -0.5f));
            innerTop[i] = b.Point(Around(i, RingSegments, RingHole, 0.5f));
            innerBottom[i] = b.Point(Around(i, RingSegments, RingHole, -0.5f));
        }

        // The hole makes the washer hollow, so each face says which way is out.
        for (var i = 0; i < RingSegments; i++)
        {
            var j = (i + 1) % RingSegments;
            var radial = Around(i, RingSegments, 1f, 0f) + Around(j, RingSegments, 1f, 0f);
            b.Quad(innerTop[i], outerTop[i], outerTop[j], innerTop[j], Vector3.UnitY);
            b.Quad(innerBottom[i], outerBottom[i], outerBottom[j], innerBottom[j], -Vector3.UnitY);
            b.Quad(outerBottom[i], outerBottom[j], outerTop[j], outerTop[i], radial);
            b.Quad(innerBottom[i], innerBottom[j], innerTop[j], innerTop[i], -radial);
        }

        return b.Build();
    }

    private static ShapeGeometry RoundedBox()
    {
        // Each corner is an eighth of a ball, cut into four triangles by the directions (2,0,0), (1,1,0) ... of its
        // octant; the edges between corners are strips of two quads and the faces single quads.
        const int n = 2;
        var b = new ShapeBuilder(ShapeRounding.Bevel, new Vector3(BevelShare));
        var vertex = new Dictionary<(int Octant, int I, int J), int>();
        for (var octant = 0; octant < 8; octant++)
        {
            var sign = OctantSign(octant);
            for (var i = 0; i <= n; i++)
            {
                for (var j = 0; i + j <= n; j++)
                {
                    var direction = Vector3.Normalize(new Vector3(i, j, n - i - j) * sign);
                    vertex[(octant, i, j)] = b.Point(sign * 0.5f, direction - sign);
                }
            }
        }

        for (var octant = 0; octant < 8; octant++)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; i + j < n; j++)
                {
                    b.Triangle(vertex[(octant, i + 1, j)], vertex[(octant, i, j + 1)], vertex[(octant, i, j)]);
                    if (i + j < n - 1)
                    {
                        b.Triangle(vertex[(octant, i + 1, j)], vertex[(octant, i + 1, j + 1)], vertex[(octant, i, j + 1)]);
                    }
                }
            }
        }

        // An edge runs along one axis between two octants that differ only on it; its vertices have no share of that axis.
        for (var octant = 0; octant < 8; octant++)
        {
            for (var axis = 0; axis < 3; axis++)
            {
                var other = octant ^ (1 << axis);
                if (other < octant)
                {
                    continue;
                }

                for (var step = 0; step < n; step++)
                {
                    b.Quad(
                        vertex[EdgeKey(octant, axis, step, n)],
                        vertex[EdgeKey(octant, axis, step + 1, n)],
                        vertex[EdgeKey(other, axis, step + 1, n)],
                        vertex[EdgeKey(other, axis, step, n)]);
                }
            }
        }

        // A face joins the four octants on its side at their vertex pointing straight out of it.
        for (var axis = 0; axis < 3; axis++)
        {
            var u = 1 << ((axis + 1) % 3);
            var v = 1 << ((axis + 2) % 3);
            foreach (var side in new[] { 0, 1 << axis })
            {
                b.Quad(
                    vertex[FaceKey(side, axis, n)],
                    vertex[FaceKey(side | u, axis, n)],
                    vertex[FaceKey(side | u | v, axis, n)],
                    vertex[FaceKey(side | v, axis, n)]);
            }
        }

        return b.Build();
    }

    private static Vector3 OctantSign(int octant) =>
        new((octant & 1) == 0 ? -1f : 1f, (octant & 2) == 0 ? -1f : 1f, (octant & 4) == 0 ? -1f : 1f);

    /// <summary>The vertex of an octant with no share of <paramref name="axis"/>, <paramref name="step"/> of the way between the other two.</summary>
    private static (int, int, int) EdgeKey(int octant, int axis, int step, int n) => axis switch
    {
        0 => (octant, 0, step),
        1 => (octant, step, 0),
        _ => (octant, step, n - step),
    };

    private static (int, int, int) FaceKey(int octant, int axis, int n) => axis switch
    {
        0 => (octant, n, 0),
        1 => (octant, 0, n),
        _ => (octant, 0, 0),
    };
}
