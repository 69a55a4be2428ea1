using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Tests;

/// <summary>The shapes' geometry, built without a window: it must fit the unit cube, close up and face outwards at any stretch.</summary>
public class PrimitiveMeshesTests
{
    private static readonly PrimitiveMeshes Shapes = PrimitiveMeshes.Build();

    public static TheoryData<PrimitiveShape, Vector3> ShapesAndScales()
    {
        var data = new TheoryData<PrimitiveShape, Vector3>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            data.Add(shape, Vector3.One);
            data.Add(shape, new Vector3(0.5f, 3f, 0.7f));
            data.Add(shape, new Vector3(4f, 0.3f, 2f));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndScales))]
    public void Every_shape_fits_the_unit_cube_closes_up_with_flat_faces_turned_outwards(PrimitiveShape shape, Vector3 scale)
    {
        var geometry = Shapes[shape];
        var rho = geometry.Rho(scale);
        var points = Enumerable.Range(0, geometry.VertexCount).Select(i => geometry.Point(i, rho)).ToArray();
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p} is outside the unit cube."));

        // Each face lies in the plane of its first triangle. A capsule no taller than wide has a middle band of no
        // height, whose faces are lines: the renderer draws them as nothing.
        var indices = geometry.Indices;
        for (var f = 0; f < geometry.FaceCount; f++)
        {
            var first = geometry.FaceIndexStart[f];
            var a = points[indices[first]];
            var cross = Vector3.Cross(points[indices[first + 1]] - a, points[indices[first + 2]] - a);
            if (cross.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var normal = Vector3.Normalize(cross);
            for (var i = first; i < geometry.FaceIndexStart[f + 1]; i++)
            {
                Assert.True(MathF.Abs(Vector3.Dot(points[indices[i]] - a, normal)) < 1e-4f, $"Face {f} of the {shape} is not flat.");
            }
        }

        // The divergence theorem: triangles wound counter-clockwise from outside enclose a positive volume.
        var volume = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            volume += Vector3.Dot(points[indices[t]], Vector3.Cross(points[indices[t + 1]], points[indices[t + 2]])) / 6f;
        }

        if (shape == PrimitiveShape.Plane)
        {
            Assert.True(Vector3.Cross(points[indices[1]] - points[indices[0]], points[indices[2]] - points[indices[0]]).Y > 0f, "The plane faces down.");
            return;
        }

        Assert.InRange(volume, 0.1f, 1.0001f);

        // Closed: every edge of a triangle is walked the other way by a neighbour.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var key = (Round(points[indices[t + e]]), Round(points[indices[t + ((e + 1) % 3)]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        Assert.All(edges, pair => Assert.True(pair.Key.Item1 == pair.Key.Item2 || edges.GetValueOrDefault((pair.Key.Item2, pair.Key.Item1)) == pair.Value, $"The {shape} is open at {pair.Key}."));
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Each_face_has_an_apex_of_its_own_that_ends_all_its_triangles_either_way_round(PrimitiveShape shape)
    {
        var geometry = Shapes[shape];
        Assert.Equal(geometry.FaceCount, geometry.FaceApex.Distinct().Count());
        for (var f = 0; f < geometry.FaceCount; f++)
        {
            for (var t = geometry.FaceIndexStart[f]; t < geometry.FaceIndexStart[f + 1]; t += 3)
            {
                Assert.Equal(geometry.FaceApex[f], geometry.Indices[t + 2]);
                Assert.Equal(geometry.FaceApex[f], geometry.MirroredIndices[t + 2]);
                Assert.Equal(geometry.Indices[t], geometry.MirroredIndices[t + 1]);
            }
        }

        // Shared corners: far fewer vertices than a vertex for each corner of each face.
        Assert.True(geometry.VertexCount <= Math.Max(4, geometry.Indices.Length / 2), $"The {shape} has {geometry.VertexCount} vertices for {geometry.Indices.Length / 3} triangles.");
    }

    public static TheoryData<PrimitiveShape> AllShapes() => [.. Enum.GetValues<PrimitiveShape>()];

    [Fact]
    public void A_stretched_capsule_keeps_round_ends_as_wide_as_itself()
    {
        var geometry = Shapes[PrimitiveShape.Capsule];
        var scale = new Vector3(1f, 3f, 1f);
        var rho = geometry.Rho(scale);

        // Metres on the object: a capsule 1 wide and 3 tall has ends of radius 0.5 centred 1 from its middle.
        foreach (var world in Enumerable.Range(0, geometry.VertexCount).Select(i => geometry.Point(i, rho) * scale))
        {
            if (MathF.Abs(world.Y) > 1f + 1e-4f)
            {
                Assert.Equal(0.5f, Vector3.Distance(world, new Vector3(0f, MathF.CopySign(1f, world.Y), 0f)), 4f);
            }
            else
            {
                Assert.Equal(0.5f, new Vector2(world.X, world.Z).Length(), 4f);
            }
        }
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
