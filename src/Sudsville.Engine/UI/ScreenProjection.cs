using System.Numerics;
using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.UI;

/// <summary>
/// Where a world point appears on the screen through a <see cref="Camera"/>: a perspective of the camera's
/// vertical field of view, looking along its Forward (+Z) with its Right (+X) to the right of the screen and its Up
/// (+Y) to the top. The desktop draws the 3D scene with the same camera, so labels placed with this sit on the
/// objects they follow.
/// </summary>
public static class ScreenProjection
{
    /// <summary>
    /// Projects <paramref name="world"/> to screen pixels (origin top-left, Y down). False when the point is not in
    /// front of the near clip plane, where no screen position would mean anything.
    /// <paramref name="depth"/> is the distance along the camera's view direction.
    /// </summary>
    public static bool TryProject(Camera camera, float screenWidth, float screenHeight, Vector3 world, out Vector2 screen, out float depth)
    {
        var rotation = camera.Transform.Rotation;
        var d = world - camera.Transform.Position;
        depth = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rotation));
        if (depth <= camera.NearClip)
        {
            screen = default;
            return false;
        }

        var x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rotation));
        var y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rotation));
        var pixelsPerUnitAtOne = screenHeight / 2f / MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        screen = new Vector2(
            (screenWidth / 2f) + (x / depth * pixelsPerUnitAtOne),
            (screenHeight / 2f) - (y / depth * pixelsPerUnitAtOne));
        return true;
    }
}
