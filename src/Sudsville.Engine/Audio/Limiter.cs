namespace Sudsville.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter on interleaved float frames. Every frame is held back <see cref="LookAheadFrames"/> while
/// the gain it needs (the ceiling over its loudest channel, at most 1) is known in advance: the gain applied is the
/// running minimum of what the coming frames need, let back up towards 1 on an exponential release, then smoothed by
/// an average over the look-ahead window. Each value in that average is already no more than what the held frame
/// needs, so the smoothed gain never lets a frame past the ceiling, and it glides down over the whole window before a
/// peak instead of stepping, which is what keeps the limiter from clicking. All channels share one gain, so a stereo
/// image does not wander. No allocation once made: it runs on the audio thread.
/// </summary>
public sealed class Limiter
{
    private readonly int channels;
    private readonly float ceiling;
    private readonly float releaseStep;

    // The delayed frames, a ring of look-ahead frames.
    private readonly float[] delay;

    // The gains the frames of the window need, the held frame and those after it, for the running minimum (a queue of
    // indices into needs whose gains rise).
    private readonly float[] needs;
    private readonly int[] minima;
    private int minimaHead;
    private int minimaCount;

    // The released gains of the last look-ahead frames, and their sum, for the smoothing average.
    private readonly float[] released;
    private double releasedSum;

    private long frame;
    private float releasedGain = 1f;

    /// <param name="channels">Samples per frame.</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="ceilingDecibels">The most the output reaches, in dB below full scale.</param>
    /// <param name="lookAheadSeconds">How far ahead the limiter sees, and so how late it plays.</param>
    /// <param name="releaseSeconds">Seconds for the gain to come back by e towards 1 after a peak.</param>
    public Limiter(int channels, int sampleRate, float ceilingDecibels = -1f, float lookAheadSeconds = 0.005f, float releaseSeconds = 0.12f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(ceilingDecibels, 0f);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lookAheadSeconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(releaseSeconds);
        this.channels = channels;
        ceiling = SynthKit.DecibelsToGain(ceilingDecibels);
        LookAheadFrames = Math.Max(1, SynthKit.Samples(lookAheadSeconds, sampleRate));
        releaseStep = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        delay = new float[LookAheadFrames * channels];
        needs = new float[LookAheadFrames + 1];
        minima = new int[LookAheadFrames + 1];
        released = new float[LookAheadFrames];
        Reset();
    }

    /// <summary>Frames each frame is held back: what comes out is what went in this many frames before.</summary>
    public int LookAheadFrames { get; }

    /// <summary>Samples per frame.</summary>
    public int Channels => channels;

    /// <summary>The most any output sample reaches, as a gain.</summary>
    public float Ceiling => ceiling;

    /// <summary>The gain applied to the last frame out, 1 when nothing is being held down.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Forgets what it holds: silence in the delay, the gain at 1.</summary>
    public void Reset()
    {
        Array.Clear(delay);
        Array.Fill(needs, 1f);
        Array.Fill(released, 1f);
        releasedSum = LookAheadFrames;
        minimaHead = 0;
        minimaCount = 0;
        frame = 0;
        releasedGain = 1f;
        Gain = 1f;
    }

    /// <summary>Limits whole frames in place; samples past the last whole frame are left as they are.</summary>
    public void Process(Span<float> samples)
    {
        var frames = samples.Length / channels;
        for (var f = 0; f < frames; f++)
        {
            var at = f * channels;
            var loudest = 0f;
            for (var c = 0; c < channels; c++)
            {
                loudest = MathF.Max(loudest, MathF.Abs(samples[at + c]));
            }

            // A sample that is not a number is silenced rather than let loose on the gain.
            var need = float.IsFinite(loudest) ? (loudest > ceiling ? ceiling / loudest : 1f) : 0f;
            PushNeed((int)(frame % needs.Length), need);
            var slot = (int)(frame % LookAheadFrames);

            // Back up towards 1 at the release rate, never above what the window needs.
            releasedGain = MathF.Min(needs[minima[minimaHead]], releasedGain + ((1f - releasedGain) * releaseStep));
            releasedSum += releasedGain - released[slot];
            released[slot] = releasedGain;
            var gain = Math.Clamp((float)(releasedSum / LookAheadFrames), 0f, 1f);
            Gain = gain;

            var ring = slot * channels;
            for (var c = 0; c < channels; c++)
            {
                var input = samples[at + c];
                var held = delay[ring + c];
                delay[ring + c] = float.IsFinite(input) ? input : 0f;

                // The sum carries rounding; the clamp only ever trims what rounding let through.
                samples[at + c] = Math.Clamp(held * gain, -ceiling, ceiling);
            }

            frame++;
        }
    }

    /// <summary>Adds a frame's need to the window's running minimum, dropping the frame that leaves the window.</summary>
    private void PushNeed(int slot, float need)
    {
        if (minimaCount > 0 && minima[minimaHead] == slot)
        {
            minimaHead = (minimaHead + 1) % needs.Length;
            minimaCount--;
        }

        while (minimaCount > 0)
        {
            var last = (minimaHead + minimaCount - 1) % needs.Length;
            if (needs[minima[last]] < need)
            {
                break;
            }

            minimaCount--;
        }

        needs[slot] = need;
        minima[(minimaHead + minimaCount) % needs.Length] = slot;
        minimaCount++;
    }
}
