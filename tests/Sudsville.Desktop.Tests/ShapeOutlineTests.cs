/*
 * Builds UI polygons, cuts them to a fill, and checks the area and points that remain.
 * FillGeometry.Of turns a fill method, origin, direction and amount into either a centre with two
 * angles or a visible rectangle, and ShapeOutline does the cutting. A radial cut reads outline and
 * writes result, whereas the bar cut is read back from outline itself. Areas are compared without
 * their sign, so the tests do not depend on which way round a polygon is wound.
 */
using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Tests;

/// <summary>The polygons the UI is drawn from, measured: what a fill leaves must be the share of the shape it says.</summary>
public class ShapeOutlineTests
{
    private readonly List<Vector2> outline = [];
    private readonly List<Vector2> result = [];

    /// <summary>
    /// The share is of area, not of angle. In the 400 × 200 case an eighth turn from the top cuts a
    /// triangle with legs of 100 and 100, so 5000 of 80000, or 0.0625; a quarter turn takes a whole
    /// 200 × 100 quadrant, or 0.25.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 0.125f, 0.125f)]
    [InlineData(200f, 200f, 0.25f, 0.25f)]
    [InlineData(200f, 200f, 0.5f, 0.5f)]
    [InlineData(200f, 200f, 0.75f, 0.75f)]
    [InlineData(400f, 200f, 0.25f, 0.25f)]
    [InlineData(400f, 200f, 0.5f, 0.5f)]
    [InlineData(400f, 200f, 0.125f, 0.0625f)]
    public void A_radial_fill_of_a_rectangle_sweeps_the_share_its_angle_covers(float width, float height, float amount, float share)
    {
        var rect = new UiRectangle(10f, 20f, width, height);
        var fill = FillGeometry.Of(FillMethod.Radial360, FillOrigin.Top, true, amount, rect);
        ShapeOutline.Rectangle(outline, rect);

        ShapeOutline.RadialSector(outline, fill.Center, fill.StartAngle, fill.EndAngle, result);

        Assert.Equal(share, MathF.Abs(ShapeOutline.SignedArea(result)) / (width * height), 1e-3f);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.7f, 0.3f)]
    [InlineData(FillOrigin.Top, false, 0.3f, 0.3f)]
    [InlineData(FillOrigin.Right, true, 0.7f, 0.7f)]
    public void A_sweep_covers_the_points_its_direction_reaches(FillOrigin origin, bool clockwise, float x, float y)
    {
        // A quarter turn: from the top clockwise is the top right, anticlockwise the top left, from the right the bottom right.
        var rect = new UiRectangle(0f, 0f, 100f, 100f);
        var fill = FillGeometry.Of(FillMethod.Radial360, origin, clockwise, 0.25f, rect);
        ShapeOutline.Ellipse(outline, rect);

        ShapeOutline.RadialSector(outline, fill.Center, fill.StartAngle, fill.EndAngle, result);

        Assert.True(Contains(result, new Vector2(100f * x, 100f * y)));
        // The point mirrored through the centre, (30, 70) for (70, 30), must stay outside, which
        // catches a sweep that goes the wrong way or covers too much.
        Assert.False(Contains(result, new Vector2(100f * (1f - x), 100f * (1f - y))));
        Assert.Equal(0.25f * MathF.PI * 50f * 50f, MathF.Abs(ShapeOutline.SignedArea(result)), 0.01f * MathF.PI * 2500f);
    }

    [Fact]
    public void A_full_turn_is_the_whole_outline_and_no_turn_is_nothing()
    {
        var rect = new UiRectangle(0f, 0f, 80f, 60f);
        ShapeOutline.RoundedRectangle(outline, rect, 20f);

        ShapeOutline.RadialSector(outline, rect.Center, -90f, 270f, result);
        // The lists are compared point by point and in order, so a full turn may not add the
        // centre or start from another corner.
        Assert.Equal(outline, result);

        ShapeOutline.RadialSector(outline, rect.Center, 30f, 30f, result);
        Assert.Empty(result);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.05f)]
    public void A_bar_cuts_a_shape_at_its_visible_edge(float amount)
    {
        var rect = new UiRectangle(50f, 50f, 300f, 100f);
        var fill = FillGeometry.Of(FillMethod.Horizontal, FillOrigin.Left, true, amount, rect);
        ShapeOutline.Rectangle(outline, rect);

        ShapeOutline.Clip(outline, fill.Visible, result);

        // For 0.4 the bar ends at x = 50 + 120 = 170 and leaves 12000 of the 30000.
        Assert.Equal(amount * 300f * 100f, MathF.Abs(ShapeOutline.SignedArea(outline)), 1f);
        Assert.All(outline, p => Assert.InRange(p.X, 50f, 50f + (300f * amount) + 0.001f));
    }

    [Fact]
    public void A_pill_has_no_repeated_points_and_the_area_of_a_pill()
    {
        // Corners of radius half the height meet: the joints would otherwise repeat and spike the soft edge.
        var rect = new UiRectangle(0f, 0f, 300f, 92f);
        ShapeOutline.RoundedRectangle(outline, rect, 46f);

        for (var i = 0; i < outline.Count; i++)
        {
            Assert.True(Vector2.Distance(outline[i], outline[(i + 1) % outline.Count]) > 0.01f, $"Point {i} repeats.");
        }

        // Within the curve tolerance all round the ends.
        var expected = (MathF.PI * 46f * 46f) + ((300f - 92f) * 92f);
        // Tolerance is a distance, so multiplying it by the circumference of the two round ends
        // gives the area a band that thin could take away.
        Assert.Equal(expected, MathF.Abs(ShapeOutline.SignedArea(outline)), MathF.Tau * 46f * ShapeOutline.Tolerance);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(40f)]
    [InlineData(400f)]
    public void A_circle_strays_from_the_true_curve_by_less_than_the_tolerance(float radius)
    {
        ShapeOutline.Ellipse(outline, new UiRectangle(-radius, -radius, 2f * radius, 2f * radius));

        for (var i = 0; i < outline.Count; i++)
        {
            // A chord lies farthest from its arc at its middle, and the circle is centred on the
            // origin, so the radius less this length is the largest error of the edge.
            var middle = (outline[i] + outline[(i + 1) % outline.Count]) / 2f;
            Assert.InRange(radius - middle.Length(), -0.001f, ShapeOutline.Tolerance + 0.001f);
        }
    }

    private static bool Contains(List<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // An edge counts only if its ends lie on different sides of the point's height, which
            // also keeps level edges out of the division. Each crossing to the right of the point
            // flips the answer, so an odd number means inside.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
