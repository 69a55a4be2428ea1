namespace Sudsville.Engine.Audio;

/// <summary>
/// The building blocks of synthesised clips: enveloped tones, pitch glides, filtered noise, edge fades
/// and peak normalising, each mixing into a buffer. Envelopes open with a raised-cosine attack from zero and close
/// with a raised-cosine release that reaches zero on the note's last sample, so no note clicks.
/// </summary>
public static class SynthKit
{
    public static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    public static float DecibelsToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>
    /// Mixes a tone of <paramref name="hz"/> and <paramref name="timbre"/> into <paramref name="buffer"/> from
    /// <paramref name="start"/> for <paramref name="length"/> samples, its harmonics scaled by <paramref name="amplitude"/>.
    /// </summary>
    public static void AddTone(
        Span<float> buffer, int sampleRate, int start, int length, double hz, Timbre timbre, double amplitude,
        double attackSeconds, double releaseSeconds)
    {
        length = Math.Min(length, buffer.Length - start);
        if (length <= 0)
        {
            return;
        }

        // A phasor turned by a fixed step each sample gives cos x and sin x without a sine call, exact enough over a
        // whole loop; the upper harmonics follow from them (sin 2x = 2 cos x sin x, sin 3x = 2 cos x sin 2x − sin x).
        var step = 2.0 * Math.PI * hz / sampleRate;
        double stepCos = Math.Cos(step), stepSin = Math.Sin(step);
        double re = 1.0, im = 0.0;
        double first = amplitude * timbre.First, second = amplitude * timbre.Second, third = amplitude * timbre.Third;
        var firstDecay = DecayPerSample(timbre.FirstDecay, sampleRate);
        var secondDecay = DecayPerSample(timbre.SecondDecay, sampleRate);
        var thirdDecay = DecayPerSample(timbre.ThirdDecay, sampleRate);
        var (attack, release) = Ramps(length, attackSeconds, releaseSeconds, sampleRate);
        var held = length - release;
        var target = buffer.Slice(start, length);
        for (var i = 0; i < target.Length; i++)
        {
            var gate = i >= attack && i < held ? 1.0 : Gate(i, length, attack, release);
            var sin2 = 2.0 * re * im;
            var sin3 = (2.0 * re * sin2) - im;
            target[i] += (float)(gate * ((first * im) + (second * sin2) + (third * sin3)));
            var turned = (re * stepCos) - (im * stepSin);
            im = (re * stepSin) + (im * stepCos);
            re = turned;
            first *= firstDecay;
            second *= secondDecay;
            third *= thirdDecay;
        }
    }

    /// <summary>A sine whose pitch glides from <paramref name="fromHz"/> towards <paramref name="toHz"/>, nearing it by e every <paramref name="glideSeconds"/>.</summary>
    public static void AddGlide(
        Span<float> buffer, int sampleRate, int start, int length, double fromHz, double toHz, double glideSeconds,
        double amplitude, double attackSeconds, double decaySeconds, double releaseSeconds)
    {
        length = Math.Min(length, buffer.Length - start);
        if (length <= 0)
        {
            return;
        }

        var phase = 0.0;
        var decay = DecayPerSample(decaySeconds, sampleRate);
        var glide = DecayPerSample(glideSeconds, sampleRate);
        var offset = fromHz - toHz;
        var level = amplitude;
        var (attack, release) = Ramps(length, attackSeconds, releaseSeconds, sampleRate);
        for (var i = 0; i < length; i++)
        {
            buffer[start + i] += (float)(Math.Sin(phase) * level * Gate(i, length, attack, release));
            phase += 2.0 * Math.PI * (toHz + offset) / sampleRate;
            offset *= glide;
            level *= decay;
        }
    }

    /// <summary>
    /// White noise through a band-pass around <paramref name="centreHz"/> (a state-variable filter; a lower
    /// <paramref name="damping"/> is a narrower band), or unfiltered when <paramref name="centreHz"/> is 0.
    /// </summary>
    public static void AddNoise(
        Span<float> buffer, int sampleRate, int start, int length, Random random, double centreHz, double damping,
        double amplitude, double attackSeconds, double decaySeconds, double releaseSeconds)
    {
        length = Math.Min(length, buffer.Length - start);
        if (length <= 0)
        {
            return;
        }

        var tuning = centreHz > 0 ? FilterTuning(centreHz, sampleRate) : 0.0;
        double low = 0.0, band = 0.0;
        var decay = DecayPerSample(decaySeconds, sampleRate);
        var level = amplitude;
        var (attack, release) = Ramps(length, attackSeconds, releaseSeconds, sampleRate);
        for (var i = 0; i < length; i++)
        {
            var white = (random.NextDouble() * 2.0) - 1.0;
            double sample;
            if (tuning > 0)
            {
                low += tuning * band;
                var high = white - low - (damping * band);
                band += tuning * high;
                sample = band;
            }
            else
            {
                sample = white;
            }

            buffer[start + i] += (float)(sample * level * Gate(i, length, attack, release));
            level *= decay;
        }
    }

    /// <summary>The coefficient of a state-variable filter at <paramref name="hz"/>, kept where the filter stays stable.</summary>
    public static double FilterTuning(double hz, int sampleRate) =>
        2.0 * Math.Sin(Math.PI * Math.Min(hz, sampleRate / 6.0) / sampleRate);

    /// <summary>Raised-cosine fades over the first and last samples, so the clip starts and ends on zero.</summary>
    public static void FadeEdges(Span<float> buffer, int sampleRate, double fadeInSeconds, double fadeOutSeconds)
    {
        var (attack, release) = Ramps(buffer.Length, fadeInSeconds, fadeOutSeconds, sampleRate);
        for (var i = 0; i < attack; i++)
        {
            buffer[i] *= (float)Gate(i, buffer.Length, attack, 0);
        }

        for (var i = buffer.Length - release; i < buffer.Length; i++)
        {
            buffer[i] *= (float)Gate(i, buffer.Length, 0, release);
        }
    }

    /// <summary>Scales the buffer so that its loudest sample sits at <paramref name="peakDecibels"/> below full scale.</summary>
    public static void Normalise(Span<float> buffer, float peakDecibels)
    {
        var peak = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        }

        if (peak == 0f)
        {
            return;
        }

        var scale = DecibelsToGain(peakDecibels) / peak;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>
    /// Scales the buffer to <paramref name="lufs"/> of perceived loudness (<see cref="Loudness"/>), so that clips of
    /// different make sound equally loud and the volume they are played at is the only difference left.
    /// </summary>
    public static void NormaliseLoudness(Span<float> buffer, int sampleRate, double lufs)
    {
        var gain = Loudness.GainTo(buffer, sampleRate, lufs);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>
    /// Scales the buffer so that its loudest 400 ms reads <paramref name="lufs"/> on the momentary meter
    /// (<see cref="Loudness.Momentary"/>): the meter effects are balanced by, so that a short pop and a long ring played
    /// at one volume stand as loud as each other at the moment each is heard.
    /// </summary>
    public static void NormaliseMomentary(Span<float> buffer, int sampleRate, double lufs)
    {
        var gain = Loudness.MomentaryGainTo(buffer, sampleRate, lufs);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>
    /// Mixes <paramref name="part"/> into <paramref name="loop"/> from <paramref name="offset"/>, carrying whatever runs
    /// past the loop's end round to its start, as every pass but the first hears it: a loop made of parts that ring on
    /// over the loop point has no seam.
    /// </summary>
    public static void MixLooped(Span<float> loop, int offset, ReadOnlySpan<float> part)
    {
        if (loop.IsEmpty)
        {
            return;
        }

        var at = ((offset % loop.Length) + loop.Length) % loop.Length;
        for (var i = 0; i < part.Length; i++)
        {
            loop[at] += part[i];
            if (++at == loop.Length)
            {
                at = 0;
            }
        }
    }

    /// <summary>
    /// Turns a loop round so that it starts on the quietest upward zero crossing within <paramref name="searchSamples"/>
    /// before its current start: the loop sounds the same on every pass, and the first pass starts without a click.
    /// </summary>
    public static void StartAtQuietCrossing(float[] loop, int searchSamples) => TurnRound(loop, QuietCrossing(loop, searchSamples));

    /// <summary>
    /// Where <see cref="StartAtQuietCrossing"/> would start the loop, 0 for where it starts now: for stems of one loop
    /// that must all be turned round by the same amount, found on their sum.
    /// </summary>
    public static int QuietCrossing(ReadOnlySpan<float> loop, int searchSamples)
    {
        var window = Math.Max(1, searchSamples / 16);
        var best = 0;
        var bestLevel = double.MaxValue;
        for (var back = 1; back <= Math.Min(searchSamples, loop.Length - 1); back++)
        {
            var at = loop.Length - back;
            if (!(loop[at - 1] < 0f && loop[at] >= 0f))
            {
                continue;
            }

            var level = 0.0;
            for (var k = -window; k < window; k++)
            {
                var s = loop[(at + k + loop.Length) % loop.Length];
                level += s * s;
            }

            if (level < bestLevel)
            {
                bestLevel = level;
                best = at;
            }
        }

        return best;
    }

    /// <summary>Turns a loop round so that it starts at sample <paramref name="at"/>.</summary>
    public static void TurnRound(float[] loop, int at)
    {
        if (at != 0)
        {
            var head = loop[..at];
            Array.Copy(loop, at, loop, 0, loop.Length - at);
            head.CopyTo(loop, loop.Length - at);
        }
    }

    private static double DecayPerSample(double seconds, int sampleRate) =>
        double.IsPositiveInfinity(seconds) ? 1.0 : Math.Exp(-1.0 / (seconds * sampleRate));

    /// <summary>Attack and release lengths in samples, shortened together when the note is too short for both.</summary>
    private static (int Attack, int Release) Ramps(int length, double attackSeconds, double releaseSeconds, int sampleRate)
    {
        var attack = Math.Max(1, Samples(attackSeconds, sampleRate));
        var release = Math.Max(2, Samples(releaseSeconds, sampleRate));
        if (attack + release > length)
        {
            var share = (double)length / (attack + release);
            attack = Math.Max(1, (int)(attack * share));
            release = Math.Max(1, length - attack);
        }

        return (attack, release);
    }

    /// <summary>The envelope gate at sample <paramref name="i"/>: 0 at the first sample, 1 between the ramps, 0 at the last.</summary>
    private static double Gate(int i, int length, int attack, int release)
    {
        if (i < attack)
        {
            return 0.5 * (1.0 - Math.Cos(Math.PI * i / attack));
        }

        var fromEnd = length - 1 - i;
        if (release > 1 && fromEnd < release)
        {
            return 0.5 * (1.0 - Math.Cos(Math.PI * fromEnd / (release - 1)));
        }

        return 1.0;
    }
}
