namespace Sudsville.Engine.Audio;

/// <summary>
/// Perceived loudness of mono samples in LUFS, as broadcast meters measure it: K-weighted (a shelf that lifts the
/// presence range the ear favours, a high-pass that ignores rumble), mean square over 400 ms blocks stepping 100 ms,
/// blocks under −70 LUFS and then those 10 LU under the mean of the rest left out. A sound shorter than one block is
/// measured over its own length, so a short click and a long tone of the same level read the same.
/// </summary>
public static class Loudness
{
    /// <summary>What an empty or silent buffer reads: below any gate.</summary>
    public const double Silence = -200.0;

    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>Gated loudness of the whole buffer.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.IsEmpty)
        {
            return Silence;
        }

        var squares = KWeightedSquares(samples, sampleRate);
        var block = (int)Math.Round(BlockSeconds * sampleRate);
        if (squares.Length <= block)
        {
            return Lufs(Mean(squares, 0, squares.Length));
        }

        var step = (int)Math.Round(StepSeconds * sampleRate);
        var count = 1 + ((squares.Length - block) / step);
        var blocks = new double[count];
        for (var b = 0; b < count; b++)
        {
            blocks[b] = Mean(squares, b * step, block);
        }

        var ungated = GatedMean(blocks, AbsoluteGate);
        return ungated <= 0 ? Silence : Lufs(GatedMean(blocks, Math.Max(AbsoluteGate, Lufs(ungated) + RelativeGate)));
    }

    /// <summary>The gain that brings the buffer from its loudness to <paramref name="targetLufs"/>; 1 for silence.</summary>
    public static float GainTo(ReadOnlySpan<float> samples, int sampleRate, double targetLufs)
    {
        var loudness = Integrated(samples, sampleRate);
        return loudness <= Silence ? 1f : (float)Math.Pow(10.0, (targetLufs - loudness) / 20.0);
    }

    private static double Lufs(double meanSquare) => meanSquare <= 0 ? Silence : -0.691 + (10.0 * Math.Log10(meanSquare));

    private static double Mean(double[] squares, int start, int length)
    {
        var sum = 0.0;
        for (var i = start; i < start + length; i++)
        {
            sum += squares[i];
        }

        return sum / length;
    }

    private static double GatedMean(double[] blocks, double gate)
    {
        double sum = 0.0;
        var kept = 0;
        foreach (var block in blocks)
        {
            if (Lufs(block) > gate)
            {
                sum += block;
                kept++;
            }
        }

        return kept == 0 ? 0.0 : sum / kept;
    }

    /// <summary>The squared output of the two K-weighting stages, designed for the buffer's own sample rate.</summary>
    private static double[] KWeightedSquares(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = KWeightingStage.Shelf(sampleRate);
        var highPass = KWeightingStage.HighPass(sampleRate);
        var squares = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var y = highPass.Next(shelf.Next(samples[i]));
            squares[i] = y * y;
        }

        return squares;
    }
}
