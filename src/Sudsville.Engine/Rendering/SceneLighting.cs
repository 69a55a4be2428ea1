using System.Numerics;
using Sudsville.Engine.Mathematics;

namespace Sudsville.Engine.Rendering;

/// <summary>The light a frame is drawn with: one directional light (direction of travel, colour, intensity) and ambient.</summary>
public readonly record struct SceneLighting(Vector3 Direction, Color Color, float Intensity, Color AmbientColor)
{
    /// <summary>A warm sun high over the left shoulder of a camera looking along +Z, and a strong cool sky that keeps the shaded sides bright: pastel, not moody.</summary>
    public static SceneLighting Default { get; } = new(
        Vector3.Transform(Vector3.UnitZ, Rotations.Euler(55f, 35f, 0f)),
        new Color(1f, 0.95f, 0.86f),
        0.32f,
        new Color(0.8f, 0.79f, 0.86f));
}
