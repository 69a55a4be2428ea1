namespace Sudsville.Engine.Audio;

/// <summary>
/// Perceived loudness of mono samples in LUFS, as broadcast meters measure it, K-weighted (a shelf that lifts the
/// presence range the ear favours, a high-pass that ignores rumble). <see cref="Momentary"/> is the meter clips are
/// balanced by: the loudest 400 ms, a shorter sound heard within 400 ms of silence, so a short attack and a long ring
/// are judged over the same stretch of time the ear sums them over. <see cref="Integrated"/> is a long programme's
/// average: mean square over 400 ms blocks stepping 100 ms, blocks under −70 LUFS and then those 10 LU under the mean
/// of the rest left out; a sound shorter than one block is measured over its own length, so a short click and a long
/// tone of the same level read the same.
/// </summary>
public static class Loudness
{
    /// <summary>What an empty or silent buffer reads: below any gate.</summary>
    public const double Silence = -200.0;

    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>The momentary meter's window, in seconds.</summary>
    public const double MomentarySeconds = BlockSeconds;

    /// <summary>
    /// The loudest the momentary meter reads anywhere in the buffer: the K-weighted mean square of every 400 ms
    /// window, one starting at each sample, a buffer shorter than the window padded with silence to fill it.
    /// </summary>
    public static double Momentary(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var window = (int)Math.Round(BlockSeconds * sampleRate);
        var shelf = KWeightingStage.Shelf(sampleRate);
        var highPass = KWeightingStage.HighPass(sampleRate);

        // The window slides a sample at a time, dropping the energy of the sample that leaves it; the padding is run
        // through the filters too, so what they ring on with after a short sound counts as the ear would hear it.
        var energies = new double[window];
        var length = Math.Max(samples.Length, window);
        double sum = 0.0, loudest = 0.0;
        for (var i = 0; i < length; i++)
        {
            var y = highPass.Next(shelf.Next(i < samples.Length ? samples[i] : 0f));
            var slot = i % window;
            sum += (y * y) - energies[slot];
            energies[slot] = y * y;
            if (i >= window - 1)
            {
                loudest = Math.Max(loudest, sum);
            }
        }

        return Lufs(loudest / window);
    }

    /// <summary>
    /// What the momentary meter reads every <paramref name="hopSeconds"/> along the buffer: the K-weighted loudness of
    /// the 400 ms ending at each hop, from the first full window on, the filters running through the whole buffer, so
    /// a fade or a step can be followed as a listener hears it.
    /// </summary>
    public static double[] MomentarySeries(ReadOnlySpan<float> samples, int sampleRate, double hopSeconds = StepSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(hopSeconds);
        var window = (int)Math.Round(BlockSeconds * sampleRate);
        var hop = Math.Max(1, (int)Math.Round(hopSeconds * sampleRate));
        var shelf = KWeightingStage.Shelf(sampleRate);
        var highPass = KWeightingStage.HighPass(sampleRate);
        var energies = new double[window];
        var readings = new List<double>();
        var sum = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var y = highPass.Next(shelf.Next(samples[i]));
            var slot = i % window;
            sum += (y * y) - energies[slot];
            energies[slot] = y * y;
            if (i >= window - 1 && (i + 1 - window) % hop == 0)
            {
                readings.Add(Lufs(Math.Max(0.0, sum) / window));
            }
        }

        return [.. readings];
    }

    /// <summary>The gain that brings the buffer's <see cref="Momentary"/> loudness to <paramref name="targetLufs"/>; 1 for silence.</summary>
    public static float MomentaryGainTo(ReadOnlySpan<float> samples, int sampleRate, double targetLufs)
    {
        var loudness = Momentary(samples, sampleRate);
        return loudness <= Silence ? 1f : (float)Math.Pow(10.0, (targetLufs - loudness) / 20.0);
    }

    /// <summary>Gated loudness of the whole buffer.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.IsEmpty)
        {
            return Silence;
        }

        // Blocks overlap by three steps, so the weighted energy is summed a step at a time and each block adds four.
        var step = (int)Math.Round(StepSeconds * sampleRate);
        var stepsPerBlock = (int)Math.Round(BlockSeconds / StepSeconds);
        var steps = WeightedStepEnergies(samples, sampleRate, step);
        if (samples.Length <= step * stepsPerBlock)
        {
            var total = 0.0;
            foreach (var energy in steps)
            {
                total += energy;
            }

            return Lufs(total / samples.Length);
        }

        var blocks = new double[(samples.Length / step) - stepsPerBlock + 1];
        for (var b = 0; b < blocks.Length; b++)
        {
            var energy = 0.0;
            for (var k = 0; k < stepsPerBlock; k++)
            {
                energy += steps[b + k];
            }

            blocks[b] = energy / (step * stepsPerBlock);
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

    /// <summary>
    /// The K-weighted energy of every <paramref name="step"/> samples, the filters designed for the buffer's own
    /// sample rate; a last, shorter step holds what is left.
    /// </summary>
    private static double[] WeightedStepEnergies(ReadOnlySpan<float> samples, int sampleRate, int step)
    {
        var shelf = KWeightingStage.Shelf(sampleRate);
        var highPass = KWeightingStage.HighPass(sampleRate);
        var energies = new double[(samples.Length + step - 1) / step];
        for (var i = 0; i < samples.Length; i++)
        {
            var y = highPass.Next(shelf.Next(samples[i]));
            energies[i / step] += y * y;
        }

        return energies;
    }
}
