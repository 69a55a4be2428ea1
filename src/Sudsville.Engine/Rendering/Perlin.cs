namespace Sudsville.Engine.Rendering;

/// <summary>
/// One-dimensional gradient (Perlin) noise: smooth, repeatable wobble in -1..1 for camera shake and sway.
/// Gradients come from an integer hash of the lattice point, so there is no table and no state.
/// </summary>
public static class Perlin
{
    /// <summary>The noise at <paramref name="x"/>; 0 at every whole number, smooth in between. Double input keeps long runs precise.</summary>
    public static float Noise(double x)
    {
        var cell = Math.Floor(x);
        var f = (float)(x - cell);
        var i = (long)cell;
        var a = Gradient(i) * f;
        var b = Gradient(i + 1) * (f - 1f);
        var u = f * f * f * ((f * ((f * 6f) - 15f)) + 10f);

        // A 1D gradient noise with gradients in -1..1 peaks at ±0.5; scale it to fill -1..1.
        return (a + (u * (b - a))) * 2f;
    }

    private static float Gradient(long lattice)
    {
        var h = (ulong)lattice * 0x9E3779B97F4A7C15UL;
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        return ((h & 0xFFFF) / 32767.5f) - 1f;
    }
}
