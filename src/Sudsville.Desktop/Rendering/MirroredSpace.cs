using System.Numerics;
using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+X right, +Y up, +Z forward) and raylib's is right-handed, so the world crosses
/// over mirrored in X. A mirror keeps every shape and distance but flips handedness, which is what puts the camera's
/// right on the right of the screen. Models are mirrored on both sides (local and world), so their winding, and with
/// it back-face culling, is unchanged; the unit primitives are symmetric in X, so the local mirror leaves them as they are.
/// </summary>
internal static class MirroredSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRaylib(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>
    /// Raylib's model matrix for an engine local-to-world matrix: mirrored, then transposed, because raylib reads
    /// System.Numerics' row-vector layout as the transpose of what it means.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    public static Camera3D Camera(Vector3 position, Vector3 forward, Vector3 up, float fieldOfViewDegrees) =>
        new(ToRaylib(position), ToRaylib(position + forward), ToRaylib(up), fieldOfViewDegrees, CameraProjection.Perspective);
}
