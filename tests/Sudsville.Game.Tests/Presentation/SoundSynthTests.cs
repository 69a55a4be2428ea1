/*
 * Measures the synthesised effects and theme as plain samples: length, loudness, peak, silent
 * ends, loop seam, share of energy by band and repeatability, and checks the rules SoundClip and
 * SoundLibrary keep. The tests share one static library that they only read; those for
 * repeatability and sample rate make new clips and compare them with it. The helpers at the end do
 * the measuring: Rms gives the level of a short window, for the search along the whoosh and for
 * DeepestDip round the loop, and MaxAbs gives peaks.
 */
using Sudsville.Engine.Audio;
using Sudsville.Game.Audio;

namespace Sudsville.Game.Tests.Presentation;

public class SoundSynthTests
{
    /// <summary>How far the music's level may fall for a moment under its surroundings; a phrase ending sits near 7 dB.</summary>
    private const double MaxDipDecibels = 10.0;

    // Made once: the theme alone is over a minute of samples.
    private static readonly SoundLibrary Sounds = DefaultSounds.Create();

    [Theory]
    [InlineData(DefaultSounds.Pop, 0.12f)]
    [InlineData(DefaultSounds.PopHigh, 0.12f)]
    [InlineData(DefaultSounds.PopLow, 0.12f)]
    [InlineData(DefaultSounds.Coin, 0.5f)]
    [InlineData(DefaultSounds.Whoosh, 0.2f)]
    [InlineData(DefaultSounds.Cash, 1f)]
    [InlineData(DefaultSounds.Chime, 1.1f)]
    [InlineData(DefaultSounds.Pickup, 0.16f)]
    [InlineData(DefaultSounds.Bubbles, 0.4f)]
    [InlineData(DefaultSounds.WashDone, 1.3f)]
    [InlineData(DefaultSounds.CoinsIn, 0.35f)]
    public void Every_effect_has_its_length_sounds_as_loud_as_the_others_leaves_headroom_and_starts_and_ends_silent(string name, float seconds)
    {
        var clip = Sounds[name];
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundClip.DefaultSampleRate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 4);
        Assert.InRange(Loudness.Momentary(samples, clip.SampleRate), SoundSynth.EffectLoudness - 3f, SoundSynth.EffectLoudness + 3f);

        // At least 1 dB under full scale, so a device converting the samples never clips them.
        var peak = MaxAbs(samples);
        Assert.All(samples.ToArray(), s => Assert.True(float.IsFinite(s), $"sample {s} is not a number"));
        Assert.InRange(peak, 0.1f, 0.89f);

        // No click: silence at both ends and only a gentle rise over the first and last few samples.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);
        // The limit goes by the clip's own peak, so a quiet clip needs edges as soft as a loud
        // one's: with a peak of 0.5, the nine samples at each end must stay within 0.05.
        Assert.InRange(MaxAbs(samples[..9]), 0f, 0.1f * peak);
        Assert.InRange(MaxAbs(samples[^9..]), 0f, 0.1f * peak);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_theme_at_every_stage_runs_over_a_minute_of_whole_beats_at_its_loudness_and_loops_with_no_seam_and_no_gap_at_its_bar_lines(int layers)
    {
        var clip = Sounds[DefaultSounds.Theme];
        var theme = clip.MixOf(layers);
        // Integer arithmetic makes a beat a whole number of samples, and the length check below
        // allows no remainder: the loop must be exactly ThemeBeats of them, or the beat would slip
        // at each repeat.
        var beat = SoundClip.DefaultSampleRate * 60 / SoundSynth.ThemeBeatsPerMinute;

        Assert.Equal(SoundSynth.ThemeLayers, clip.LayerCount);
        Assert.Equal(SoundSynth.ThemeBeats * beat, theme.Length);
        Assert.InRange(clip.Length, 60f, 120f);

        // The whole sits at the music's loudness; a shop that has not grown yet hears less of it, never near silence.
        var loudness = Loudness.Integrated(theme, clip.SampleRate);
        // Only the floor moves with the layers, 1 LU under the target with all of them in and 5 LU
        // with fewer; the ceiling stays 1 LU over it.
        Assert.InRange(loudness, SoundSynth.MusicLoudness - (layers == clip.LayerCount ? 1f : 5f), SoundSynth.MusicLoudness + 1f);
        Assert.InRange(MaxAbs(theme), 0.1f, 0.89f);

        // The first pass starts from silence as a voice plays it, and the step from the last sample round to the
        // first is no bigger than the steps the music takes anyway.
        var opening = new float[SoundClip.DefaultSampleRate / 100];
        // Reads 10 ms through the mixer because the near-silent start is asked of a voice's first
        // pass; the stored loop's own first sample is held only to the seam check below.
        new LayerMixer(clip, layers).Read(opening);
        Assert.InRange(MathF.Abs(opening[0]), 0f, 0.01f);
        Assert.InRange(MaxAbs(opening[..9]), 0f, 0.01f);
        var biggestStep = 0f;
        for (var i = 1; i < theme.Length; i++)
        {
            biggestStep = MathF.Max(biggestStep, MathF.Abs(theme[i] - theme[i - 1]));
        }

        // A seam from -0.02 to 0.03 is a step of 0.05, which passes only if the music somewhere
        // takes a step of at least 0.1 by itself.
        Assert.InRange(MathF.Abs(theme[0] - theme[^1]), 0f, 0.5f * biggestStep);

        // Played round and round, no 20 ms of it, at a bar line, at the seam or anywhere, falls far under the second
        // around it: every voice stopping together would drop it by 40 dB.
        var (at, dip) = DeepestDip(theme, clip.SampleRate);
        // The dip is zero or negative, so -7 dB passes and -12 dB fails.
        Assert.True(dip > -MaxDipDecibels, $"The music dips {dip:0.0} dB at {at:0.00} s.");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_music_keeps_under_a_fifth_of_its_energy_under_200_Hz_at_every_stage_and_grown_speaks_over_2_kHz_without_turning_shrill(int layers)
    {
        var clip = Sounds[DefaultSounds.Theme];
        var theme = clip.MixOf(layers);

        Assert.InRange(BandEnergy.ShareBetween(theme, clip.SampleRate, 0, 200), 0.0, 0.2);
        // The share over 2 kHz is asked only of the full mix, with a floor against dullness and a
        // ceiling against shrillness; the earlier stages are held to the bass limit alone.
        if (layers == clip.LayerCount)
        {
            Assert.InRange(BandEnergy.ShareBetween(theme, clip.SampleRate, 2000, double.PositiveInfinity), 0.03, 0.15);
        }
    }

    [Theory]
    [InlineData(DefaultSounds.Pop)]
    [InlineData(DefaultSounds.Whoosh)]
    [InlineData(DefaultSounds.Cash)]
    [InlineData(DefaultSounds.Pickup)]
    [InlineData(DefaultSounds.Bubbles)]
    [InlineData(DefaultSounds.Theme)]
    public void Clips_with_noise_in_them_come_out_the_same_every_time(string name)
    {
        // The last arm makes the pickup sound for any name not listed, so a new row needs its own
        // arm here or it will be compared with the wrong clip.
        var again = name switch
        {
            DefaultSounds.Pop => SoundSynth.Pop(),
            DefaultSounds.Whoosh => SoundSynth.Whoosh(),
            DefaultSounds.Cash => SoundSynth.CashRegister(),
            DefaultSounds.Bubbles => SoundSynth.Bubbles(),
            DefaultSounds.Theme => SoundSynth.Theme(),
            _ => SoundSynth.Pickup(),
        };

        Assert.True(again.Samples.SequenceEqual(Sounds[name].Samples));
        // The second comparison mixes in every layer, so noise that differed in one of the theme's
        // layers would show here.
        Assert.True(again.MixOf(again.LayerCount).SequenceEqual(Sounds[name].MixOf(Sounds[name].LayerCount)));
    }

    [Fact]
    public void Clips_can_be_made_at_another_sample_rate()
    {
        var library = DefaultSounds.Create(22_050);

        Assert.All(library.Clips, c => Assert.Equal(22_050, c.SampleRate));
        // Length is in seconds, so it has to stay the same while the number of samples follows the
        // rate.
        Assert.Equal(Sounds[DefaultSounds.Chime].Length, library[DefaultSounds.Chime].Length, 4);
        Assert.Equal(Sounds[DefaultSounds.Theme].Length, library[DefaultSounds.Theme].Length, 4);
    }

    [Fact]
    public void A_clip_keeps_its_own_copy_and_converts_to_clipped_pcm()
    {
        float[] source = [0f, 0.5f, -1f, 1.5f];
        var clip = new SoundClip("test", source, 8_000);
        source[1] = 0.25f;

        Assert.Equal(0.5f, clip.Samples[1]);
        Assert.Equal(4, clip.SampleCount);
        Assert.Equal(0.0005f, clip.Length, 6);
        // Samples are limited to -1..1 and scaled by 32767: 0.5 gives 16383.5, rounded to 16384,
        // and 1.5 is held at 32767. The most negative value is therefore -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, clip.ToPcm16());
        Assert.Throws<ArgumentException>(() => new SoundClip("empty", []));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundClip("rateless", source, 0));
    }

    [Fact]
    public void A_library_finds_clips_by_exact_name_and_refuses_two_of_a_name()
    {
        // The order is compared as well as the names, so a clip added to the library has to be
        // added here in the same place.
        Assert.Equal(
            [DefaultSounds.Pop, DefaultSounds.PopHigh, DefaultSounds.PopLow, DefaultSounds.Coin, DefaultSounds.Whoosh,
             DefaultSounds.Cash, DefaultSounds.Chime, DefaultSounds.Pickup, DefaultSounds.Bubbles, DefaultSounds.WashDone,
             DefaultSounds.CoinsIn, DefaultSounds.Theme],
            Sounds.Clips.Select(c => c.Name));
        // A missing name is an ordinary answer from TryGet, which returns false, but an error from
        // the indexer, which throws.
        Assert.False(Sounds.TryGet("Theme", out _));
        Assert.Throws<KeyNotFoundException>(() => Sounds["music"]);

        var clip = new SoundClip("a", [0f]);
        Assert.Throws<ArgumentException>(() => new SoundLibrary([clip, new SoundClip("a", [0f])]));
    }

    [Fact]
    public void The_whoosh_is_loudest_as_the_garment_lands_where_it_starts()
    {
        var whoosh = Sounds[DefaultSounds.Whoosh].Samples;
        var window = SoundClip.DefaultSampleRate / 100;
        var loudest = 0;
        // Steps through 10 ms windows and keeps the earliest of equals, as only a strictly louder
        // one replaces it. Slice needs a full window each time, which holds because 0.2 s is
        // exactly twenty of them.
        for (var w = 1; w * window < whoosh.Length; w++)
        {
            if (Rms(whoosh.Slice(w * window, window)) > Rms(whoosh.Slice(loudest * window, window)))
            {
                loudest = w;
            }
        }

        // Adding a half takes the middle of the window: window 3 is at 0.035 s and passes, window
        // 4 at 0.045 s fails.
        Assert.InRange((loudest + 0.5f) * window / SoundClip.DefaultSampleRate, 0f, 0.04f);
    }

    /// <summary>
    /// Compares each 20 ms window with the mean level around it and returns the start time and
    /// depth of the worst. The result stays at 0 dB when no window lies under its surroundings, and
    /// samples left over after the last whole window are not looked at.
    /// </summary>
    private static (float At, double Decibels) DeepestDip(ReadOnlySpan<float> loop, int sampleRate)
    {
        var window = sampleRate / 50;
        var levels = new double[loop.Length / window];
        for (var w = 0; w < levels.Length; w++)
        {
            levels[w] = Rms(loop.Slice(w * window, window));
        }

        // Windows taken on each side: with the middle one that makes 51, or 1.02 s.
        const int around = 25;
        var deepest = (At: 0f, Decibels: 0.0);
        for (var w = 0; w < levels.Length; w++)
        {
            var energy = 0.0;
            for (var k = -around; k <= around; k++)
            {
                // Adding the length before the remainder keeps the index from going negative, so
                // the loop's start is compared with its end: of 3000 windows, window 0 with k at
                // -25 reads 2975. This needs at least 25 windows.
                var level = levels[(w + k + levels.Length) % levels.Length];
                energy += level * level;
            }

            // The mean is taken over energy, then turned back into a level: a window at 0.05 among
            // surroundings at 0.1 comes out at about -6 dB. A fully silent window gives negative
            // infinity, which counts as the deepest.
            var dip = 20.0 * Math.Log10(levels[w] / Math.Sqrt(energy / ((2 * around) + 1)));
            if (dip < deepest.Decibels)
            {
                deepest = ((float)w * window / sampleRate, dip);
            }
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

    /// <summary>
    /// Gives 0 for an empty span. MathF.Max passes NaN on, so a sample that is not a number reaches
    /// the result and fails the range checks.
    /// </summary>
    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        return max;
    }
}
