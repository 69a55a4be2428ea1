using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// The sun of a scene: light travelling along its object's forward axis, plus the ambient light that keeps faces
/// turned away from it soft instead of dark. The renderer uses the first one it finds, or
/// <see cref="SceneLighting.Default"/> when the scene has none.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = SceneLighting.Default.Color;

    /// <summary>Brightness added to a face turned straight at the light, on top of the ambient.</summary>
    public float Intensity { get; set; } = SceneLighting.Default.Intensity;

    /// <summary>Light from everywhere, reaching every face; the renderer gives faces turned down a little less of it.</summary>
    public Color AmbientColor { get; set; } = SceneLighting.Default.AmbientColor;

    /// <summary>The way the light travels, in the world.</summary>
    public Vector3 Direction => Transform.Forward;

    public SceneLighting Lighting => new(Direction, Color, Intensity, AmbientColor);

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
