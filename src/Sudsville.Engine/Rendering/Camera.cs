using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// The eye the scene is drawn from: its object's pose, a vertical field of view and clip planes. A camera brain on the
/// same object moves it to the live virtual camera's shot. Screen points are pixels from the top-left corner, Y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.62f, 0.8f, 0.93f);

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>The view direction in the world.</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>The world direction that appears to the right on screen.</summary>
    public Vector3 Right => Transform.Right;

    public Vector3 Up => Transform.Up;

    /// <summary>Width over height of the drawing surface.</summary>
    public float Aspect
    {
        get
        {
            var screen = Host.Screen;
            return screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        }
    }

    /// <summary>The camera the desktop draws with: the earliest enabled one still on an active object.</summary>
    public static Camera? Main(Hosting.EngineHost host) => host.Cameras.Count > 0 ? host.Cameras[0] : null;

    protected internal override void OnEnable() => Host.Cameras.Add(this);

    protected internal override void OnDisable() => Host.Cameras.Remove(this);

    /// <summary>
    /// The pixel a world point lands on, X from the left and Y from the top, with Z its depth along <see cref="Forward"/>
    /// in metres. A Z of 0 or less means the point is beside or behind the camera, and X and Y then mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var offset = world - Transform.Position;

        // Depth first: a point behind the eye would otherwise project mirrored onto the screen.
        var depth = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, rotation));
        if (depth <= 0f)
        {
            return new Vector3(0f, 0f, depth);
        }

        var screen = Host.Screen;
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var x = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation)) / (depth * tanHalf * Aspect);
        var y = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, rotation)) / (depth * tanHalf);
        return new Vector3((x + 1f) * 0.5f * screen.Width, (1f - y) * 0.5f * screen.Height, depth);
    }

    /// <summary>The ray from the camera through a pixel (X from the left, Y from the top); the direction is unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var screen = Host.Screen;
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var x = ((pixel.X / screen.Width * 2f) - 1f) * tanHalf * Aspect;
        var y = (1f - (pixel.Y / screen.Height * 2f)) * tanHalf;
        var direction = Vector3.Transform(Vector3.Normalize(new Vector3(x, y, 1f)), Transform.Rotation);
        return (Transform.Position, direction);
    }
}
