using System.Numerics;
using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Writes shapes into the lit batches: each vertex moved by its object's local-to-world matrix on the CPU and crossed
/// into raylib's mirrored world; each face facing the eye lit once (<see cref="FaceLighting"/>) into its apex vertex,
/// each face turned away dropped, which halves what the GPU (or the CPU standing in for it) has to set up. A plain shape goes to the
/// plain batch; a printed or filled one, and every see-through one, to the printed batch.
/// </summary>
internal sealed class WorldBatch
{
    private readonly DynamicMesh<PlainVertex> plain;
    private readonly DynamicMesh<PrintedVertex> printed;
    private readonly Vector3[] positions;

    public WorldBatch(DynamicMesh<PlainVertex> plain, DynamicMesh<PrintedVertex> printed, PrimitiveMeshes shapes)
    {
        this.plain = plain;
        this.printed = printed;
        positions = new Vector3[shapes.MaxVertexCount];
    }

    public DynamicMesh<PlainVertex> Plain => plain;

    public DynamicMesh<PrintedVertex> Printed => printed;

    /// <summary>This frame's light.</summary>
    public FaceLighting Lighting { get; set; }

    /// <summary>The camera's position in raylib's world, for dropping the faces turned from it.</summary>
    public Vector3 Eye { get; set; }

    public void Add(ShapeGeometry shape, in Matrix4x4 m, in SurfaceLook look, bool seeThrough)
    {
        var axisX = new Vector3(m.M11, m.M12, m.M13);
        var axisY = new Vector3(m.M21, m.M22, m.M23);
        var axisZ = new Vector3(m.M31, m.M32, m.M33);
        var scale = new Vector3(axisX.Length(), axisY.Length(), axisZ.Length());
        var rho = shape.Rho(scale);
        var vertexCount = shape.VertexCount;
        var anchors = shape.Anchors;
        var rounding = shape.Rounding;
        for (var i = 0; i < vertexCount; i++)
        {
            var p = rounding.Length == 0 ? anchors[i] : anchors[i] + (rounding[i] * rho);
            positions[i] = new Vector3(
                -((p.X * m.M11) + (p.Y * m.M21) + (p.Z * m.M31) + m.M41),
                (p.X * m.M12) + (p.Y * m.M22) + (p.Z * m.M32) + m.M42,
                (p.X * m.M13) + (p.Y * m.M23) + (p.Z * m.M33) + m.M43);
        }

        // A mirrored object turns its triangles over once more, and then the world's mirror turns them back.
        var flips = Vector3.Dot(Vector3.Cross(axisX, axisY), axisZ) >= 0f;
        var indices = flips ? shape.MirroredIndices : shape.Indices;
        if (seeThrough || look.HasFill || look.Print.Kind != PrintKind.Plain)
        {
            AddPrinted(shape, indices, m, look, scale, rho);
        }
        else
        {
            AddPlain(shape, indices, look.Color);
        }
    }

    /// <summary>
    /// Whether the face whose first triangle is <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>
    /// shows its front (counter-clockwise in raylib's world) to the eye; its normal, not of unit length.
    /// </summary>
    private bool Faces(int a, int b, int c, out Vector3 normal)
    {
        var pa = positions[a];
        normal = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        return Vector3.Dot(normal, Eye - pa) > 0f;
    }

    private void AddPlain(ShapeGeometry shape, ushort[] indices, Color color)
    {
        var vertexCount = shape.VertexCount;
        var vertices = plain.Reserve(vertexCount, indices.Length, out var outIndices, out var baseVertex);
        for (var i = 0; i < vertexCount; i++)
        {
            vertices[i].Position = positions[i];
        }

        var indexStart = shape.FaceIndexStart;
        var apexes = shape.FaceApex;
        var alpha = (uint)PackedColor.Byte(color.A) << 24;
        var lighting = Lighting;
        var indexOut = 0;
        for (var f = 0; f < apexes.Length; f++)
        {
            var first = indexStart[f];
            if (!Faces(indices[first], indices[first + 1], indices[first + 2], out var normal))
            {
                continue;
            }

            var apex = apexes[f];
            lighting.Light(normal, positions[apex], out var multiplier, out var rim);
            vertices[apex].Color = FaceLighting.Apply(color, multiplier, rim) | alpha;
            for (var i = first; i < indexStart[f + 1]; i++)
            {
                outIndices[indexOut++] = (ushort)(indices[i] + baseVertex);
            }
        }

        plain.Commit(vertexCount, indexOut);
    }

    private void AddPrinted(ShapeGeometry shape, ushort[] indices, in Matrix4x4 m, in SurfaceLook look, Vector3 scale, Vector3 rho)
    {
        PrintAxes(look.Print, scale, out var printU, out var printV);
        var halfHeight = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
        var bottom = m.M42 - halfHeight;
        var perHeight = halfHeight > 1e-6f ? 0.5f / halfHeight : 0f;
        var fill = look.HasFill ? FillLevel(look.FillLevel) : SurfaceLook.NoFill;
        var style = PackedColor.Byte(look.Color.A) + (256f * PackedColor.Byte(look.Print.Coverage)) + (65536f * (float)look.Print.Kind);

        var vertexCount = shape.VertexCount;
        var vertices = printed.Reserve(vertexCount, indices.Length, out var outIndices, out var baseVertex);
        for (var i = 0; i < vertexCount; i++)
        {
            var p = shape.Point(i, rho);
            ref var v = ref vertices[i];
            v.Position = positions[i];
            v.Print = new Vector3(Vector3.Dot(p, printU), Vector3.Dot(p, printV), (positions[i].Y - bottom) * perHeight);
            v.Style = style;
        }

        var indexStart = shape.FaceIndexStart;
        var apexes = shape.FaceApex;
        var lighting = Lighting;
        var indexOut = 0;
        for (var f = 0; f < apexes.Length; f++)
        {
            var first = indexStart[f];
            if (!Faces(indices[first], indices[first + 1], indices[first + 2], out var normal))
            {
                continue;
            }

            var apex = apexes[f];
            lighting.Light(normal, positions[apex], out var multiplier, out var rim);
            vertices[apex].Colors = new Vector4(
                FaceLighting.Apply(look.Color, multiplier, rim),
                FaceLighting.Apply(look.InkColor, multiplier, rim),
                FaceLighting.Apply(look.FillColor, multiplier, rim),
                fill);
            for (var i = first; i < indexStart[f + 1]; i++)
            {
                outIndices[indexOut++] = (ushort)(indices[i] + baseVertex);
            }
        }

        printed.Commit(vertexCount, indexOut);
    }

    /// <summary>
    /// The print lies on the object's two longest axes (a garment's broad face), measured in metres on the object so
    /// that a print is the same size on a shirt and a towel, and turned by the print's angle.
    /// </summary>
    private static void PrintAxes(in SurfacePrint print, Vector3 scale, out Vector3 u, out Vector3 v)
    {
        if (print.Kind == PrintKind.Plain)
        {
            u = Vector3.Zero;
            v = Vector3.Zero;
            return;
        }

        var thinnest = scale.X <= scale.Y && scale.X <= scale.Z ? 0 : scale.Y <= scale.Z ? 1 : 2;
        var first = thinnest == 0 ? 1 : 0;
        var second = thinnest == 2 ? 1 : 2;
        var along = Axis(first) * scale[first];
        var across = Axis(second) * scale[second];
        var (sin, cos) = MathF.SinCos(print.AngleDegrees * (MathF.PI / 180f));
        var repeats = print.RepeatsPerMetre;
        u = ((along * cos) - (across * sin)) * repeats;
        v = ((along * sin) + (across * cos)) * repeats;
    }

    private static Vector3 Axis(int index) => index switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    /// <summary>An empty fill shows nothing and a full one covers the top face too.</summary>
    private static float FillLevel(float level) => level <= 0f ? SurfaceLook.NoFill : level >= 1f ? 2f : level;
}
