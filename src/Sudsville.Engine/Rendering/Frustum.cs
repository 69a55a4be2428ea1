using System.Numerics;
using Sudsville.Engine.Mathematics;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// The part of the world a perspective camera sees, as six planes facing inwards. A test against it is conservative:
/// a ball it calls outside is out of sight, one it calls inside may still lie just beyond a corner.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane near;
    private readonly Plane far;
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
    }

    /// <summary>What <paramref name="camera"/> sees at its current pose and the host's screen shape.</summary>
    public static Frustum Of(Camera camera) =>
        Perspective(camera.Position, camera.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float nearClip, float farClip)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var rightAxis = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tanY = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var tanX = tanY * aspect;

        // Each side plane holds the eye; its inward normal leans from the side axis towards forward.
        return new Frustum(
            Through(position + (forward * nearClip), forward),
            Through(position + (forward * farClip), -forward),
            Through(position, Vector3.Normalize(rightAxis + (forward * tanX))),
            Through(position, Vector3.Normalize((forward * tanX) - rightAxis)),
            Through(position, Vector3.Normalize(up + (forward * tanY))),
            Through(position, Vector3.Normalize((forward * tanY) - up)));
    }

    public bool Intersects(BoundingSphere sphere) => Intersects(sphere.Center, sphere.Radius);

    public bool Intersects(Vector3 center, float radius)
    {
        var r = -radius;
        return Distance(near, center) >= r
            && Distance(far, center) >= r
            && Distance(left, center) >= r
            && Distance(right, center) >= r
            && Distance(bottom, center) >= r
            && Distance(top, center) >= r;
    }

    private static Plane Through(Vector3 point, Vector3 inwardNormal) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    private static float Distance(in Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;
}
