using System.Globalization;

namespace Sudsville.Engine.Audio;

/// <summary>
/// A named, immutable clip of mono samples in −1..1 at a sample rate. A game can make its clips at start-up from
/// <see cref="SynthKit"/>'s building blocks, so there are no audio files to ship or to lose. A looping clip may carry
/// layers (<see cref="Layered"/>): further stems of the same length that can sound over it, each joining or leaving
/// in step with it, as music does that grows with the game; its <see cref="Samples"/> are the stem always heard.
/// </summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 44_100;

    private readonly float[] samples;
    private readonly float[][] layers;

    /// <summary>Copies <paramref name="samples"/>, so the caller's buffer can change afterwards without touching the clip.</summary>
    public SoundClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    private SoundClip(string name, float[] samples, int sampleRate, float[][]? layers = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0)
        {
            throw new ArgumentException($"The clip '{name}' has no samples.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
        this.layers = layers ?? [];
        foreach (var layer in this.layers)
        {
            if (layer.Length != samples.Length)
            {
                throw new ArgumentException($"A layer of the clip '{name}' is not as long as the clip.", nameof(layers));
            }
        }
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Number of samples; the clip is mono, so also the number of frames.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)((double)samples.Length / SampleRate);

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>How many layers can sound over <see cref="Samples"/>; 0 for a plain clip.</summary>
    public int LayerCount => layers.Length;

    /// <summary>The samples of layer <paramref name="index"/> (from 0, in the order the layers join).</summary>
    public ReadOnlySpan<float> Layer(int index) => layers[index];

    /// <summary>The clip with its first <paramref name="heard"/> layers in, mixed as a voice holding them plays it.</summary>
    public float[] MixOf(int heard)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(heard);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(heard, layers.Length);
        var mix = samples.ToArray();
        for (var l = 0; l < heard; l++)
        {
            var layer = layers[l];
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] += layer[i];
            }
        }

        return mix;
    }

    /// <summary>The samples as signed 16-bit PCM, what most audio devices take; values beyond −1..1 are clipped.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>
    /// Takes over a buffer made for this clip alone, saving the copy the constructor makes: for a long clip such as
    /// a minute of music, made at start-up. The caller must not touch the buffer afterwards.
    /// </summary>
    public static SoundClip Own(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new SoundClip(name, samples, sampleRate);
    }

    /// <summary>
    /// A clip of <paramref name="always"/> with <paramref name="layers"/> that can sound over it, every one as long as
    /// it; takes the buffers over, as <see cref="Own"/> does.
    /// </summary>
    public static SoundClip Layered(string name, float[] always, float[][] layers, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(always);
        ArgumentNullException.ThrowIfNull(layers);
        return new SoundClip(name, always, sampleRate, layers);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} ({Length:0.###} s)");
}
