/*
 * Lights three faces of a point at the origin from a sun straight overhead and compares the
 * results: brightness must fall from top to side to bottom, and the rim must brighten a colour
 * once Apply mixes it in.
 */
using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Tests;

public class FaceLightingTests
{
    [Fact]
    public void Faces_towards_the_sun_are_brightest_faces_away_keep_the_ambient_and_faces_seen_edge_on_catch_a_rim()
    {
        // Sun straight down; the eye high above the origin, in raylib's world.
        var lighting = new FaceLighting(SceneLighting.Default with { Direction = -Vector3.UnitY }, new Vector3(0f, 100f, 0f));
        var grey = new Color(0.5f, 0.5f, 0.5f);

        // This normal is three units long, unlike the two below. The eye sits straight above, so
        // it meets this face head on and the side face edge on.
        lighting.Light(Vector3.UnitY * 3f, Vector3.Zero, out var top, out var topRim);
        lighting.Light(Vector3.UnitX, Vector3.Zero, out var side, out var sideRim);
        lighting.Light(-Vector3.UnitY, Vector3.Zero, out var bottom, out _);

        Assert.True(top.X > side.X && side.X > bottom.X, $"top {top}, side {side}, bottom {bottom}");
        Assert.True(bottom.X > 0.5f, "A face in shade went dark instead of soft.");
        Assert.Equal(0f, topRim, 5f);
        Assert.True(sideRim > 0.2f);
        Assert.True(FaceLighting.Apply(grey, side, sideRim) > FaceLighting.Apply(grey, side, 0f));
    }
}
