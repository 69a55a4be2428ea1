/*
 * Tests the way from world points to screen pixels and back. Fixture makes a host with one posed
 * camera, and the tests project points placed relative to it. The screen is 1280 by 720, with
 * pixel Y growing downwards from the top.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, 0f)]
    [InlineData(35f, 90f)]
    [InlineData(20f, 210f)]
    public void The_cameras_right_lands_on_the_right_of_the_screen_and_a_point_behind_is_flagged(float pitch, float yaw)
    {
        var (_, camera) = Fixture(new Vector3(2, 5, -3), pitch, yaw);
        // Points are built from the camera's own axes, 10 m ahead, so the same expectations hold
        // for each pitch and yaw.
        Vector3 Ahead(float right, float up) => camera.Position + (camera.Forward * 10f) + (camera.Right * right) + (camera.Up * up);

        var centre = camera.WorldToScreenPoint(Ahead(0, 0));
        var aheadRight = camera.WorldToScreenPoint(Ahead(2, 0));
        var aheadLeft = camera.WorldToScreenPoint(Ahead(-2, 0));
        var above = camera.WorldToScreenPoint(Ahead(0, 2));
        var behindRight = camera.WorldToScreenPoint(camera.Position - (camera.Forward * 5f) + (camera.Right * 2f));

        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        // Z is the distance along the view, which is why a point behind the camera comes out
        // negative.
        Assert.Equal(10f, centre.Z, 3);
        Assert.InRange(aheadRight.X, 641f, 1280f);
        Assert.InRange(aheadLeft.X, 0f, 639f);
        Assert.InRange(above.Y, 0f, 359f);
        Assert.True(behindRight.Z < 0f);
    }

    [Fact]
    public void The_frustum_edges_meet_the_screen_corners_and_a_pixels_ray_goes_back_through_its_point()
    {
        var (host, camera) = Fixture(Vector3.Zero, 0f, 0f);
        // At 90 degrees the half height of the view equals the depth, so at 10 m the top right
        // corner is at (10 * aspect, 10).
        camera.FieldOfView = 90f;
        // The cast prevents an integer division, which would turn 1280 / 720 into 1.
        var aspect = host.Screen.Width / (float)host.Screen.Height;

        var corner = camera.WorldToScreenPoint(new Vector3(10f * aspect, 10f, 10f));
        Assert.Equal(1280f, corner.X, 2);
        Assert.Equal(0f, corner.Y, 2);

        camera.Transform.Rotation = Rotations.Euler(25f, 140f, 0f);
        var point = new Vector3(-3f, -1f, -4f);
        var pixel = camera.WorldToScreenPoint(point);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        // This projects the point onto the ray, which gives the nearest point only if direction
        // has unit length.
        var closest = origin + (direction * Vector3.Dot(point - origin, direction));
        Assert.True(Vector3.Distance(point, closest) < 1e-3f);
    }

    private static (EngineHost Host, Camera Camera) Fixture(Vector3 position, float pitch, float yaw)
    {
        var host = TestHosts.Create();
        var camera = new Camera();
        host.Add(new SceneObject("Main Camera") { LocalPosition = position, LocalEuler = new(pitch, yaw, 0f), Components = { camera } });
        return (host, camera);
    }
}
