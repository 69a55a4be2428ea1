namespace Sudsville.Engine.Audio;

/// <summary>
/// Where a sound's energy lies in frequency, read bin by bin: Hann-windowed blocks, half overlapping, each
/// through a Fourier transform, their power summed bin by bin. A filter would let a band's neighbours leak into it
/// along its slope; a bin of a few hertz draws the line where it is asked for, so a bass note just over a limit is not
/// counted under it.
/// </summary>
public static class BandEnergy
{
    /// <summary>Samples a block: about 11 Hz a bin at 44.1 kHz, fine enough for any limit drawn in the low range.</summary>
    public const int BlockSize = 4096;

    /// <summary>
    /// The share of the sound's energy from <paramref name="fromHz"/> up to, but not including,
    /// <paramref name="toHz"/>: 0 for silence. A sound shorter than a block is measured as one block padded with silence.
    /// </summary>
    public static double ShareBetween(ReadOnlySpan<float> samples, int sampleRate, double fromHz, double toHz)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var power = Power(samples);
        double inBand = 0.0, all = 0.0;
        for (var bin = 1; bin < power.Length; bin++)
        {
            var hz = (double)bin * sampleRate / BlockSize;
            all += power[bin];
            if (hz >= fromHz && hz < toHz)
            {
                inBand += power[bin];
            }
        }

        return all == 0.0 ? 0.0 : inBand / all;
    }

    /// <summary>The power of every bin from 0 to half the sample rate, summed over the blocks.</summary>
    private static double[] Power(ReadOnlySpan<float> samples)
    {
        var window = new double[BlockSize];
        for (var i = 0; i < BlockSize; i++)
        {
            window[i] = 0.5 * (1.0 - Math.Cos(2.0 * Math.PI * i / BlockSize));
        }

        var power = new double[(BlockSize / 2) + 1];
        var re = new double[BlockSize];
        var im = new double[BlockSize];
        var hop = BlockSize / 2;
        for (var start = 0; start == 0 || start + hop < samples.Length; start += hop)
        {
            for (var i = 0; i < BlockSize; i++)
            {
                re[i] = start + i < samples.Length ? samples[start + i] * window[i] : 0.0;
                im[i] = 0.0;
            }

            Transform(re, im);
            for (var bin = 0; bin < power.Length; bin++)
            {
                power[bin] += (re[bin] * re[bin]) + (im[bin] * im[bin]);
            }
        }

        return power;
    }

    /// <summary>An in-place radix-2 transform; the length is a power of two.</summary>
    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2.0 * Math.PI / length;
            double stepRe = Math.Cos(angle), stepIm = Math.Sin(angle);
            for (var i = 0; i < n; i += length)
            {
                double wRe = 1.0, wIm = 0.0;
                for (var k = 0; k < length / 2; k++)
                {
                    var a = i + k;
                    var b = a + (length / 2);
                    var tRe = (re[b] * wRe) - (im[b] * wIm);
                    var tIm = (re[b] * wIm) + (im[b] * wRe);
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    var turned = (wRe * stepRe) - (wIm * stepIm);
                    wIm = (wRe * stepIm) + (wIm * stepRe);
                    wRe = turned;
                }
            }
        }
    }
}
