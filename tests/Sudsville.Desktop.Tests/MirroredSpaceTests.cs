using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The handedness crossing, checked with raylib's own projection and matrix maths (pure functions, no window):
/// what the engine calls right must show on the right of the screen, from any camera.
/// </summary>
public class MirroredSpaceTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Theory]
    [InlineData(0f, 12f, -10f, 50f, 0f)]
    [InlineData(5f, 3f, 2f, 20f, 90f)]
    [InlineData(-4f, 8f, 6f, 35f, 200f)]
    [InlineData(0f, 2f, 0f, -10f, 315f)]
    public void The_cameras_right_shows_on_the_right_where_the_engine_projects_it(float x, float y, float z, float pitch, float yaw)
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
        host.Screen.Width = Width;
        host.Screen.Height = Height;
        var camera = host.Add(new SceneObject("camera") { LocalPosition = new(x, y, z), LocalEuler = new(pitch, yaw, 0f), Components = { new Camera() } })
            .GetComponent<Camera>()!;
        var drawn = MirroredSpace.Camera(camera.Position, camera.Forward, camera.Up, camera.FieldOfView);
        var ahead = camera.Position + (camera.Forward * 10f);

        var onRight = Project(ahead + (camera.Right * 2f), drawn);
        var above = Project(ahead + (camera.Up * 2f), drawn);

        Assert.True(onRight.X > (Width / 2f) + 50f, $"A point to the camera's right landed at x = {onRight.X}.");
        Assert.True(above.Y < (Height / 2f) - 50f, $"A point above the camera's forward landed at y = {above.Y}.");

        // World labels are placed with the engine's projection: it must agree with what raylib draws.
        foreach (var point in new[] { ahead, ahead + (camera.Right * 2f), ahead + (camera.Up * 2f), ahead - (camera.Right * 3f) + camera.Up })
        {
            var engine = camera.WorldToScreenPoint(point);
            var raylib = Project(point, drawn);
            Assert.Equal(engine.X, raylib.X, 0.5f);
            Assert.Equal(engine.Y, raylib.Y, 0.5f);
        }
    }

    [Fact]
    public void A_model_matrix_places_local_points_where_the_engine_puts_them_and_keeps_the_winding()
    {
        var localToWorld = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(10f, 30f, 0f)) * Matrix4x4.CreateTranslation(4f, 1f, -2f);
        var model = MirroredSpace.ModelMatrix(localToWorld);

        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.5f) })
        {
            // A raylib mesh vertex is the mirrored engine-local point; it must land on the mirrored engine-world point.
            var drawn = Raymath.Vector3Transform(MirroredSpace.ToRaylib(local), model);
            var expected = MirroredSpace.ToRaylib(Vector3.Transform(local, localToWorld));
            Assert.Equal(expected.X, drawn.X, 4f);
            Assert.Equal(expected.Y, drawn.Y, 4f);
            Assert.Equal(expected.Z, drawn.Z, 4f);
        }

        // A negative determinant would turn every triangle inside out and back-face culling would hide the fronts.
        Assert.True(Raymath.MatrixDeterminant(model) > 0f);
    }

    private static Vector2 Project(Vector3 world, Camera3D camera) =>
        Raylib.GetWorldToScreenEx(MirroredSpace.ToRaylib(world), camera, Width, Height);
}
