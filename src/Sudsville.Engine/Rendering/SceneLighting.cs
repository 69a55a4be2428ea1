using System.Numerics;
using Sudsville.Engine.Mathematics;

namespace Sudsville.Engine.Rendering;

/// <summary>The light a frame is drawn with: one directional light (direction of travel, colour, intensity) and ambient.</summary>
public readonly record struct SceneLighting(Vector3 Direction, Color Color, float Intensity, Color AmbientColor)
{
    /// <summary>
    /// A warm sun high over the left shoulder of a camera looking along +Z and a strong cool sky: the shaded sides stay
    /// bright (pastel, not moody), and a top in full sun comes out just below white and neutral, so the palest floor
    /// keeps its colour.
    /// </summary>
    public static SceneLighting Default { get; } = new(
        Vector3.Transform(Vector3.UnitZ, Rotations.Euler(55f, 35f, 0f)),
        new Color(1f, 0.97f, 0.86f),
        0.25f,
        new Color(0.76f, 0.76f, 0.8f));
}
