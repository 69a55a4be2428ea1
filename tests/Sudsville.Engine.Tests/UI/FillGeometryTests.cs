/*
 * Checks which points of a rectangle a partly filled image covers, for radial, horizontal,
 * vertical and no fill. FillGeometry.Of turns the fill settings into a shape, and Covers is then
 * asked about single points.
 */
using System.Numerics;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// The centre is (50, 50) and y grows downwards, so (80, 20) is in the upper right quarter.
    /// </summary>
    private static readonly UiRectangle Rect = new(0, 0, 100, 100);

    [Fact]
    public void A_quarter_radial_fill_is_the_quarter_clockwise_from_the_top()
    {
        var fill = FillGeometry.Of(FillMethod.Radial360, FillOrigin.Default, clockwise: true, 0.25f, Rect);

        Assert.True(fill.IsRadial);
        // Angles are in degrees with 0 pointing right and -90 pointing up, so a quarter turn
        // clockwise runs from -90 to 0.
        Assert.Equal(-90f, fill.StartAngle, 4);
        Assert.Equal(0f, fill.EndAngle, 4);
        Assert.True(fill.Covers(new(80, 20)));
        Assert.False(fill.Covers(new(80, 80)));
        Assert.False(fill.Covers(new(20, 20)));
    }

    /// <summary>
    /// Linear fills start at the left or the bottom by default: a vertical 0.25 covers y from 75 to
    /// 100, so 80 is in and 70 is out. A radial half from the bottom, clockwise, takes the left
    /// side. With no fill method the amount is ignored, and even 0 covers the point.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, false, 0.25f, 20, 20, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, false, 0.25f, 80, 20, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.5f, 20, 40, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.5f, 80, 40, false)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, true, 0.3f, 25, 50, true)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, true, 0.3f, 35, 50, false)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, 75, 50, true)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, true, 0.25f, 50, 80, true)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, true, 0.25f, 50, 70, false)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.25f, 50, 20, true)]
    [InlineData(FillMethod.None, FillOrigin.Default, true, 0f, 50, 50, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, true, 0f, 80, 20, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, true, 1f, 20, 80, true)]
    public void Each_fill_covers_the_part_of_the_rectangle_it_should(FillMethod method, FillOrigin origin, bool clockwise, float amount, float x, float y, bool covered) =>
        Assert.Equal(covered, FillGeometry.Of(method, origin, clockwise, amount, Rect).Covers(new Vector2(x, y)));
}
