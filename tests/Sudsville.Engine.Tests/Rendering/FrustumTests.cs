/*
 * Tests which balls a view frustum lets through and what ball encloses a transformed unit cube.
 * The first test uses a frustum with simple numbers, the second holds Frustum.Of against the
 * camera's own projection, and the third measures a cube's corners one by one.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Rendering;

public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -3f, 0.5f, false)]
    [InlineData(0f, 0f, 0.05f, 0.01f, false)]
    [InlineData(0f, 0f, 0.05f, 0.2f, true)]
    [InlineData(0f, 0f, 120f, 0.5f, false)]
    [InlineData(0f, 0f, 120f, 21f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(-30f, 0f, 10f, 1f, false)]
    [InlineData(0f, 12f, 10f, 1f, false)]
    [InlineData(0f, 12f, 10f, 4f, true)]
    public void A_ball_is_in_view_unless_it_lies_wholly_beyond_one_side(float x, float y, float z, float radius, bool visible)
    {
        // 90 degrees each way on a square screen: the sides lean 45 degrees from the view.
        var frustum = Frustum.Perspective(Vector3.Zero, Quaternion.Identity, 90f, 1f, 0.1f, 100f);
        // A ball counts as out only when its centre is farther beyond a side than its radius. At y
        // = 12, z = 10 the centre is 2 / 1.414, or about 1.41, beyond the upper side, so radius 1
        // is out and radius 4 is in. At z = 120, radius 21 reaches back to 99, inside the far side
        // at 100.
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void What_the_camera_projects_onto_the_screen_is_in_view_and_what_falls_off_it_is_not()
    {
        var host = TestHosts.Create();
        var camera = host.Add(new SceneObject("camera") { LocalPosition = new(3, 8, -6), LocalEuler = new(40, 25, 0), Components = { new Camera { FieldOfView = 50 } } })
            .GetComponent<Camera>()!;
        var frustum = Frustum.Of(camera);
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(4);
        for (var i = 0; i < 500; i++)
        {
            var point = camera.Position + new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 40f - 30f, random.NextSingle() * 60f - 20f);
            var screen = camera.WorldToScreenPoint(point);
            var onScreen = screen.Z > camera.NearClip && screen.Z < camera.FarClip
                && screen.X is > 1f and < 1279f && screen.Y is > 1f and < 719f;
            // Points within a pixel of an edge fit neither case and are not checked, since
            // rounding could put them on either side. The near test also catches points behind the
            // camera, whose Z is negative.
            var offScreen = screen.Z < camera.NearClip || screen.X is < -1f or > 1281f || screen.Y is < -1f or > 721f;
            if (onScreen)
            {
                Assert.True(frustum.Intersects(point, 0f), $"{point} shows at {screen} but was called out of view.");
            }
            else if (offScreen)
            {
                Assert.False(frustum.Intersects(point, 0f), $"{point} falls at {screen} but was called in view.");
            }
        }
    }

    [Fact]
    public void The_bounding_ball_of_a_stretched_turned_and_sheared_shape_reaches_its_farthest_corner_exactly()
    {
        var host = TestHosts.Create();
        // The parent stretches X after the child has been turned, so the child's axes are no
        // longer at right angles in the world.
        var parent = host.Add(new SceneObject("parent") { LocalScale = new(3f, 1f, 1f), Children = { new SceneObject("child") { LocalPosition = new(1, 2, 3), LocalEuler = new(10, 40, 20), LocalScale = new(0.5f, 2f, 1f) } } });
        var matrix = parent.Transform.GetChild(0).LocalToWorld;

        var sphere = BoundingSphere.OfUnitCube(matrix);

        var farthest = 0f;
        for (var corner = 0; corner < 8; corner++)
        {
            // Each of the three low bits of corner picks a side on one axis; corner 5, binary 101,
            // gives (0.5, -0.5, 0.5).
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            farthest = MathF.Max(farthest, Vector3.Distance(Vector3.Transform(local, matrix), sphere.Center));
        }

        // The cube is centred on its local origin, so its centre lands on the matrix's
        // translation.
        Assert.Equal(matrix.Translation, sphere.Center);
        Assert.Equal(farthest, sphere.Radius, 4f);
    }
}
