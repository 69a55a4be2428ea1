/*
 * Tests where a blob shadow is placed for an object at several heights above and below its floor.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.Tests.Rendering;

public class BlobShadowTests
{
    [Theory]
    [InlineData(0f, 1f, 0.4f)]
    [InlineData(2f, 0.75f, 0.2f)]
    [InlineData(4f, 0.5f, 0f)]
    [InlineData(9f, 0.5f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    public void A_shadow_lies_on_its_floor_and_shrinks_and_fades_as_its_object_rises(float height, float radius, float opacity)
    {
        var shadow = new BlobShadow { Radius = 1f, Opacity = 0.4f, FloorHeight = 0.5f, FadeHeight = 4f };

        var (center, r, o) = shadow.PlaceUnder(new Vector3(2f, 0.5f + height, -3f));

        // X and Z follow the object while Y stays at FloorHeight, even for the row that puts the
        // object 1 m below the floor.
        Assert.Equal(new Vector3(2f, 0.5f, -3f), center);
        Assert.Equal(radius, r, 5f);
        Assert.Equal(opacity, o, 5f);
    }
}
