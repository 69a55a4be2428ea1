using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Fills polygons through raylib's batch with a soft edge: each outline gets a fringe, one pixel wide for a crisp
/// anti-aliased edge (the window has no multisampling) or wider for a soft shadow, fading from the colour inside to
/// nothing outside, with the true edge in its middle. Polygons must be star-shaped about their centre (convex
/// shapes are); they may run either way round. Between <see cref="Begin"/> and <see cref="End"/> only.
/// Everything goes out as quads (a triangle is a quad with its last corner twice) on one texture, the HUD font's,
/// whose atlas has a white texel for shapes: raylib's text is quads on that texture too, so a whole HUD of shapes
/// and labels is one draw call instead of one per change, and on a machine without a GPU draw calls are what cost.
/// </summary>
internal sealed class VectorPainter
{
    private Vector2[] inner = new Vector2[64];
    private Vector2[] outer = new Vector2[64];
    private uint solidTexture;
    private Vector2 solidTexcoord;

    /// <summary>One device pixel in screen units: below 1 on a high-density display.</summary>
    public float PixelSize { get; set; } = 1f;

    /// <summary>A list to build outlines in, reused from shape to shape.</summary>
    public List<Vector2> Outline { get; } = [];

    /// <summary>Starts painting, shapes taking their colour from the white texel at <paramref name="solidTexcoord"/> of <paramref name="solidTexture"/>.</summary>
    public void Begin(uint solidTexture, Vector2 solidTexcoord)
    {
        // Outlines come in either winding; the world pass before may have left its geometry in the batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        this.solidTexture = solidTexture;
        this.solidTexcoord = solidTexcoord;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Fills <paramref name="points"/>; <paramref name="softness"/> widens the fading edge beyond one pixel. The fill
    /// fans out from the middle of the points, or from point <paramref name="fanFrom"/> when given: a sector wider
    /// than a half turn is star-shaped only about its apex.
    /// </summary>
    public void Fill(List<Vector2> points, Color color, float softness = 0f, int fanFrom = -1)
    {
        var n = points.Count;
        if (n < 3 || color.A == 0)
        {
            return;
        }

        var area = ShapeOutline.SignedArea(points);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        EnsureCapacity(n);
        var half = MathF.Max(PixelSize, softness) / 2f;
        var outward = area > 0f ? 1f : -1f;
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var previous = points[(i + n - 1) % n];
            var point = points[i];
            var next = points[(i + 1) % n];
            var miter = Miter(EdgeNormal(previous, point, outward), EdgeNormal(point, next, outward));
            inner[i] = point - (miter * half);
            outer[i] = point + (miter * half);
            centre += inner[i];
        }

        centre = fanFrom >= 0 ? inner[fanFrom] : centre / n;
        var solid = color;
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        Rlgl.CheckRenderBatchLimit(8 * n);
        BeginQuads(solidTexture);
        Rlgl.TexCoord2f(solidTexcoord.X, solidTexcoord.Y);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Vertex(centre, solid);
            Vertex(inner[i], solid);
            Vertex(inner[j], solid);
            Vertex(inner[j], solid);

            Vertex(inner[i], solid);
            Vertex(outer[i], clear);
            Vertex(outer[j], clear);
            Vertex(inner[j], solid);
        }

        EndQuads();
    }

    public void FillRoundedRectangle(UiRectangle rect, float radius, Color color, float softness = 0f)
    {
        ShapeOutline.RoundedRectangle(Outline, rect, radius);
        Fill(Outline, color, softness);
    }

    public void FillEllipse(UiRectangle rect, Color color, float softness = 0f)
    {
        ShapeOutline.Ellipse(Outline, rect);
        Fill(Outline, color, softness);
    }

    public void FillCircle(Vector2 centre, float radius, Color color, float softness = 0f) =>
        FillEllipse(new UiRectangle(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius), color, softness);

    /// <summary>A straight stroke, with round ends when asked.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color, bool roundEnds = true)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-8f)
        {
            return;
        }

        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2f);
        Outline.Clear();
        Outline.Add(from + side);
        Outline.Add(to + side);
        Outline.Add(to - side);
        Outline.Add(from - side);
        Fill(Outline, color);
        if (roundEnds)
        {
            FillCircle(from, width / 2f, color);
            FillCircle(to, width / 2f, color);
        }
    }

    /// <summary>A circular band from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>, soft on both rims.</summary>
    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        var sweep = Math.Clamp(endDegrees - startDegrees, 0f, 360f);
        if (sweep <= 0f || outerRadius <= innerRadius || color.A == 0)
        {
            return;
        }

        var half = PixelSize / 2f;
        var middle = (innerRadius + outerRadius) / 2f;
        var outerSolid = MathF.Max(middle, outerRadius - half);
        var innerSolid = MathF.Min(middle, innerRadius + half);
        var outerClear = outerRadius + half;
        var innerClear = MathF.Max(0f, innerRadius - half);
        var segments = Math.Max(2, (int)MathF.Ceiling(ShapeOutline.Segments(outerRadius) * sweep / 360f));
        var clear = new Color(color.R, color.G, color.B, (byte)0);

        Rlgl.CheckRenderBatchLimit(12 * segments);
        BeginQuads(solidTexture);
        Rlgl.TexCoord2f(solidTexcoord.X, solidTexcoord.Y);
        var step = sweep * (MathF.PI / 180f) / segments;
        var start = startDegrees * (MathF.PI / 180f);
        var d0 = new Vector2(MathF.Cos(start), MathF.Sin(start));
        for (var i = 1; i <= segments; i++)
        {
            var angle = start + (step * i);
            var d1 = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Band(centre, d0, d1, outerClear, clear, outerSolid, color);
            Band(centre, d0, d1, outerSolid, color, innerSolid, color);
            Band(centre, d0, d1, innerSolid, color, innerClear, clear);
            d0 = d1;
        }

        EndQuads();
    }

    /// <summary>A textured polygon, its texture coordinates taken from where each point sits in <paramref name="textureRect"/>.</summary>
    public void FillTextured(List<Vector2> points, Texture2D texture, UiRectangle textureRect, Color tint)
    {
        var n = points.Count;
        if (n < 3 || tint.A == 0 || textureRect.Width <= 0f || textureRect.Height <= 0f)
        {
            return;
        }

        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            centre += points[i];
        }

        centre /= n;
        Rlgl.CheckRenderBatchLimit(4 * n);
        BeginQuads(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < n; i++)
        {
            var next = points[(i + 1) % n];
            TexturedVertex(centre, textureRect);
            TexturedVertex(points[i], textureRect);
            TexturedVertex(next, textureRect);
            TexturedVertex(next, textureRect);
        }

        EndQuads();
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float outward)
    {
        var d = b - a;
        var length = d.Length();
        return length < 1e-9f ? Vector2.Zero : new Vector2(d.Y, -d.X) * (outward / length);
    }

    /// <summary>
    /// The direction a corner moves when its two edges move out by one unit; capped, so a sharp tip does not spike.
    /// A repeated point has an edge of no length on one side: the other edge alone decides.
    /// </summary>
    private static Vector2 Miter(Vector2 before, Vector2 after)
    {
        if (before == Vector2.Zero)
        {
            return after;
        }

        if (after == Vector2.Zero)
        {
            return before;
        }

        var sum = before + after;
        if (sum.LengthSquared() < 1e-6f)
        {
            return after;
        }

        var direction = Vector2.Normalize(sum);
        var cos = Vector2.Dot(direction, after);
        return direction / MathF.Max(cos, 0.35f);
    }

    /// <summary>
    /// Opens a batch draw of quads with <paramref name="texture"/>. Raylib's batch resets the texture when the draw
    /// mode changes and starts a new draw when the texture does, so the texture is set on both sides of the mode.
    /// </summary>
    private static void BeginQuads(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void TexturedVertex(Vector2 p, UiRectangle rect)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Band(Vector2 centre, Vector2 d0, Vector2 d1, float r0, Color c0, float r1, Color c1)
    {
        Vertex(centre + (d0 * r0), c0);
        Vertex(centre + (d1 * r0), c0);
        Vertex(centre + (d1 * r1), c1);
        Vertex(centre + (d0 * r1), c1);
    }

    private void EnsureCapacity(int n)
    {
        if (inner.Length < n)
        {
            inner = new Vector2[n * 2];
            outer = new Vector2[n * 2];
        }
    }
}
