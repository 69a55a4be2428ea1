using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Rendering;

/// <summary>The eye the scene is drawn from: its object's pose, a vertical field of view and clip planes.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.62f, 0.8f, 0.93f);

    /// <summary>The camera the desktop draws with: the first enabled one on an active object.</summary>
    public static Camera? Main(Hosting.EngineHost host)
    {
        var all = host.FindAll<Camera>();
        return all.Count > 0 ? all[0] : null;
    }
}
