using System.Numerics;
using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The frame's light, applied to whole faces on the CPU: one directional light over a hemispheric ambient (faces
/// turned down get a little less), and a faint rim of white on faces seen edge-on. A flat-shaded face has one colour,
/// so lighting it once here costs less than lighting each of its pixels, and the GPU gets a finished colour.
/// Vectors are in raylib's world.
/// </summary>
internal readonly struct FaceLighting
{
    private const float RimStrength = 0.3f;

    private readonly Vector3 towardsLight;
    private readonly Vector3 light;
    private readonly Vector3 ambient;
    private readonly Vector3 eye;

    public FaceLighting(SceneLighting lighting, Vector3 eye)
    {
        towardsLight = MirroredSpace.ToRaylib(-Vector3.Normalize(lighting.Direction));
        light = new Vector3(lighting.Color.R, lighting.Color.G, lighting.Color.B) * lighting.Intensity;
        ambient = new Vector3(lighting.AmbientColor.R, lighting.AmbientColor.G, lighting.AmbientColor.B);
        this.eye = eye;
    }

    /// <summary>What a face with normal <paramref name="normal"/> (any length) through <paramref name="point"/> does to a colour: multiply, then mix towards white by the rim.</summary>
    public void Light(Vector3 normal, Vector3 point, out Vector3 multiplier, out float rim)
    {
        var n = Vector3.Normalize(normal);
        var diffuse = MathF.Max(Vector3.Dot(n, towardsLight), 0f);
        multiplier = (ambient * (0.97f + (0.03f * n.Y))) + (light * diffuse);
        var edgeOn = 1f - Math.Clamp(Vector3.Dot(n, Vector3.Normalize(eye - point)), 0f, 1f);
        rim = RimStrength * edgeOn * edgeOn * edgeOn;
    }

    /// <summary>A lit colour as 0xBBGGRR.</summary>
    public static uint Apply(Color color, Vector3 multiplier, float rim)
    {
        var c = Vector3.Lerp(new Vector3(color.R, color.G, color.B) * multiplier, Vector3.One, rim);
        return PackedColor.Byte(c.X) | ((uint)PackedColor.Byte(c.Y) << 8) | ((uint)PackedColor.Byte(c.Z) << 16);
    }
}
