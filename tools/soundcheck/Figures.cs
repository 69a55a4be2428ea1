using Sudsville.Engine.Audio;

namespace Sudsville.SoundCheck;

/// <summary>What the table says of a sound: its level, its loudness, the steps an ear hears as clicks, and how it loops.</summary>
internal static class Figures
{
    /// <summary>A step this much bigger than the steps around it stands out as a click.</summary>
    private const float ClickRatio = 6f;

    /// <summary>Steps under this are inaudible whatever came before (−50 dBFS).</summary>
    private const float ClickFloor = 0.003f;

    public static double PeakDecibels(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak == 0f ? double.NegativeInfinity : 20.0 * Math.Log10(peak);
    }

    /// <summary>The share of the sound's energy under 200 Hz, where small speakers give out, read by frequency bin as the tests read it.</summary>
    public static double LowShare(ReadOnlySpan<float> samples, int sampleRate) => BandEnergy.ShareBetween(samples, sampleRate, 0, 200);

    /// <summary>The share of the sound's energy over 2 kHz, the air over the tune.</summary>
    public static double HighShare(ReadOnlySpan<float> samples, int sampleRate) =>
        BandEnergy.ShareBetween(samples, sampleRate, 2000, double.PositiveInfinity);

    /// <summary>Seconds from the start to the middle of the loudest 10 ms.</summary>
    public static double LoudestAt(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = sampleRate / 100;
        var best = 0;
        var bestLevel = -1.0;
        for (var w = 0; w + window <= samples.Length; w += window / 2)
        {
            var level = Rms(samples.Slice(w, window));
            if (level > bestLevel)
            {
                bestLevel = level;
                best = w;
            }
        }

        return (best + (window / 2.0)) / sampleRate;
    }

    /// <summary>
    /// Sample steps that stand out from the steps of the 2 ms on either side, counting one per 5 ms: a sound cut or
    /// started off silence jumps, where a sound rising or falling on an envelope moves in steps like its neighbours'.
    /// A clip whose first or last sample is not silent clicks there too, as a device starts and stops it.
    /// </summary>
    public static int Clicks(ReadOnlySpan<float> samples, int sampleRate, bool looped)
    {
        var side = Math.Max(1, sampleRate / 500);
        var clicks = 0;
        if (!looped)
        {
            clicks += MathF.Abs(samples[0]) > ClickFloor ? 1 : 0;
            clicks += MathF.Abs(samples[^1]) > ClickFloor ? 1 : 0;
        }

        var steps = new float[samples.Length];
        for (var n = 1; n < samples.Length; n++)
        {
            steps[n] = samples[n] - samples[n - 1];
        }

        var quietUntil = 0;
        for (var n = side + 1; n < samples.Length - side; n++)
        {
            var step = MathF.Abs(steps[n]);
            if (n < quietUntil || step <= ClickFloor)
            {
                continue;
            }

            var around = Math.Max(Rms(steps.AsSpan(n - side, side)), Rms(steps.AsSpan(n + 1, side)));
            if (step > ClickRatio * around)
            {
                clicks++;
                quietUntil = n + (sampleRate / 200);
            }
        }

        return clicks;
    }

    /// <summary>For a loop: the step across the seam, and the level change from its last 50 ms to its first, in dB.</summary>
    public static (float Step, double LevelChange) Seam(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = sampleRate / 20;
        return (MathF.Abs(samples[0] - samples[^1]), Decibels(Rms(samples[..window]) / Rms(samples[^window..])));
    }

    /// <summary>
    /// For a loop: the deepest dip of its 20 ms level under the level of the second around it, played round the
    /// seam, in dB (0 for none); a bar line where every voice stops reads as a deep dip.
    /// </summary>
    public static double DeepestDip(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = sampleRate / 50;
        var count = samples.Length / window;
        var levels = new double[count];
        for (var w = 0; w < count; w++)
        {
            levels[w] = Rms(samples.Slice(w * window, window));
        }

        var around = 25;
        var deepest = 0.0;
        for (var w = 0; w < count; w++)
        {
            var energy = 0.0;
            for (var k = -around; k <= around; k++)
            {
                var level = levels[((w + k) % count + count) % count];
                energy += level * level;
            }

            var local = Math.Sqrt(energy / ((2 * around) + 1));
            deepest = Math.Min(deepest, Decibels(levels[w] / local));
        }

        return deepest;
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    private static double Decibels(double ratio) => ratio <= 0 ? -200.0 : 20.0 * Math.Log10(ratio);
}
