using System.Numerics;
using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Interpolation written as a·(1−t) + b·t rather than a + (b−a)·t: the second form misses b by a rounding error
/// at t = 1, and a tween must land exactly on its end value.
/// </summary>
internal static class Lerps
{
    public static float Lerp(float a, float b, float t) => (a * (1f - t)) + (b * t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    public static Color Lerp(Color a, Color b, float t)
    {
        var s = 1f - t;
        return new Color((a.R * s) + (b.R * t), (a.G * s) + (b.G * t), (a.B * s) + (b.B * t), (a.A * s) + (b.A * t));
    }
}
