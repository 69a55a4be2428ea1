namespace Sudsville.Engine.Audio;

/// <summary>
/// One looping voice of a clip and its layers (<see cref="SoundClip.Layered"/>), mixed sample by sample from one read
/// position: the layers stay in step with the clip and with each other however long it plays, which separate voices
/// started side by side on a device cannot promise. A layer joins or leaves on a raised-cosine fade, so the mix grows
/// without a step. The device reads it on its audio thread while the game changes the layers on its own:
/// <see cref="SetLayers"/> is handed over under a lock that <see cref="Read"/> holds only to pick it up, and a read
/// allocates nothing. The recorded mix renders its voices through it too, so tests hear what a player hears. A voice
/// opens on a 10 ms fade: a loop's stems cannot all start on a zero crossing, and a start off one clicks.
/// </summary>
public sealed class LayerMixer
{
    private readonly SoundClip clip;
    private readonly Lock gate = new();

    // How far each layer has faded in (0 out, 1 in), how far it moves each sample, and the fade's far end.
    private readonly double[] progress;
    private readonly double[] steps;
    private readonly double[] targets;
    private int position;

    // Samples of the opening fade still to go, and its length.
    private readonly int opening;
    private int openingLeft;

    // A change asked for and not yet picked up by a read.
    private int pendingHeard;
    private int pendingFadeSamples;
    private bool pending;

    /// <summary>A voice of <paramref name="clip"/> from its start, its first <paramref name="heard"/> layers in at once.</summary>
    public LayerMixer(SoundClip clip, int heard = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        this.clip = clip;
        progress = new double[clip.LayerCount];
        steps = new double[clip.LayerCount];
        targets = new double[clip.LayerCount];
        opening = openingLeft = Math.Max(1, SynthKit.Samples(0.01, clip.SampleRate));
        Heard = Math.Clamp(heard, 0, clip.LayerCount);
        for (var l = 0; l < Heard; l++)
        {
            progress[l] = targets[l] = 1.0;
        }
    }

    public SoundClip Clip => clip;

    /// <summary>The layers asked for so far, the first ones of the clip's, whether or not their fade is over.</summary>
    public int Heard { get; private set; }

    /// <summary>
    /// Brings the first <paramref name="heard"/> layers in and the rest out over <paramref name="fadeSeconds"/> (0 at
    /// once), from the next sample read; a layer half faded goes on from where it has got to.
    /// </summary>
    public void SetLayers(int heard, float fadeSeconds)
    {
        heard = Math.Clamp(heard, 0, clip.LayerCount);
        var fade = float.IsFinite(fadeSeconds) ? Math.Max(0, SynthKit.Samples(fadeSeconds, clip.SampleRate)) : 0;
        lock (gate)
        {
            Heard = heard;
            pendingHeard = heard;
            pendingFadeSamples = fade;
            pending = true;
        }
    }

    /// <summary>Writes the next <paramref name="output"/>.Length samples of the mix over what the span held, looping round.</summary>
    public void Read(Span<float> output)
    {
        TakeChange();
        var always = clip.Samples;
        var written = 0;
        while (written < output.Length)
        {
            var run = Math.Min(output.Length - written, always.Length - position);
            var target = output.Slice(written, run);
            always.Slice(position, run).CopyTo(target);
            for (var l = 0; l < progress.Length; l++)
            {
                AddLayer(l, clip.Layer(l).Slice(position, run), target);
            }

            for (var i = 0; i < run && openingLeft > 0; i++, openingLeft--)
            {
                target[i] *= (float)(0.5 * (1.0 - Math.Cos(Math.PI * (opening - openingLeft) / opening)));
            }

            written += run;
            position += run;
            if (position == always.Length)
            {
                position = 0;
            }
        }
    }

    private void TakeChange()
    {
        lock (gate)
        {
            if (!pending)
            {
                return;
            }

            pending = false;
            for (var l = 0; l < progress.Length; l++)
            {
                targets[l] = l < pendingHeard ? 1.0 : 0.0;
                if (pendingFadeSamples == 0)
                {
                    progress[l] = targets[l];
                }

                steps[l] = pendingFadeSamples == 0 ? 0.0 : 1.0 / pendingFadeSamples;
            }
        }
    }

    private void AddLayer(int l, ReadOnlySpan<float> layer, Span<float> target)
    {
        var p = progress[l];
        if (p == targets[l])
        {
            if (p == 1.0)
            {
                for (var i = 0; i < target.Length; i++)
                {
                    target[i] += layer[i];
                }
            }

            return;
        }

        var step = targets[l] > p ? steps[l] : -steps[l];
        for (var i = 0; i < target.Length; i++)
        {
            p = Math.Clamp(p + step, 0.0, 1.0);
            target[i] += (float)(0.5 * (1.0 - Math.Cos(Math.PI * p)) * layer[i]);
        }

        progress[l] = (step > 0 && p >= targets[l]) || (step < 0 && p <= targets[l]) ? targets[l] : p;
    }
}
