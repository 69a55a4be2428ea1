namespace Sudsville.Engine.Audio;

/// <summary>
/// The one output every sound and the music mix into: a fixed headroom gain, so that a few sounds at once still sit
/// under full scale untouched, and then a <see cref="Limiter"/> whose ceiling nothing passes, so that a burst the
/// headroom cannot hold is turned down for a moment instead of clipping. It works on whatever mix it is handed, the
/// device's on the desktop and a rendered one in tests, so both hear the same bus. It keeps the loudest sample it
/// has let out, for a meter. No allocation once made: it runs on the audio thread.
/// </summary>
public sealed class MasterBus
{
    /// <summary>The bus's gain before the limiter, in dB: the room left over the loudest single sound.</summary>
    public const float HeadroomDecibels = -3f;

    /// <summary>The most the bus lets out, in dB below full scale.</summary>
    public const float CeilingDecibels = -1f;

    private readonly float headroom;

    public MasterBus(int channels, int sampleRate, float headroomDecibels = HeadroomDecibels, float ceilingDecibels = CeilingDecibels)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(headroomDecibels, 0f);
        headroom = SynthKit.DecibelsToGain(headroomDecibels);
        Limiter = new Limiter(channels, sampleRate, ceilingDecibels);
    }

    public Limiter Limiter { get; }

    /// <summary>The loudest sample in since the last <see cref="ResetMeters"/>, after the headroom, before the limiter.</summary>
    public float PeakIn { get; private set; }

    /// <summary>The loudest sample out since the last <see cref="ResetMeters"/>.</summary>
    public float PeakOut { get; private set; }

    /// <summary>Turns the mix to the bus's output in place; it comes out <see cref="Limiter.LookAheadFrames"/> late.</summary>
    public void Process(Span<float> samples)
    {
        var peakIn = PeakIn;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i] * headroom;
            samples[i] = s;
            peakIn = MathF.Max(peakIn, MathF.Abs(s));
        }

        PeakIn = peakIn;
        Limiter.Process(samples);
        var peakOut = PeakOut;
        for (var i = 0; i < samples.Length; i++)
        {
            peakOut = MathF.Max(peakOut, MathF.Abs(samples[i]));
        }

        PeakOut = peakOut;
    }

    /// <summary>Runs a whole rendered mix through a fresh bus, its tail let out of the look-ahead: what a device plays.</summary>
    public static float[] Render(ReadOnlySpan<float> mix, int channels, int sampleRate)
    {
        var bus = new MasterBus(channels, sampleRate);
        var tail = bus.Limiter.LookAheadFrames * channels;
        var output = new float[mix.Length + tail];
        mix.CopyTo(output);
        bus.Process(output);
        return output[tail..];
    }

    public void ResetMeters()
    {
        PeakIn = 0f;
        PeakOut = 0f;
    }
}
