using Sudsville.Engine.Audio;
using Sudsville.Game.Presentation;

namespace Sudsville.Game.Tests.Presentation;

public class SoundSynthTests
{
    // Made once: the theme alone is 16 s of samples.
    private static readonly SoundLibrary Sounds = DefaultSounds.Create();

    [Theory]
    [InlineData(DefaultSounds.Pop, 0.12f)]
    [InlineData(DefaultSounds.PopHigh, 0.12f)]
    [InlineData(DefaultSounds.PopLow, 0.12f)]
    [InlineData(DefaultSounds.Coin, 0.5f)]
    [InlineData(DefaultSounds.Whoosh, 0.4f)]
    [InlineData(DefaultSounds.Cash, 1f)]
    [InlineData(DefaultSounds.Chime, 1.1f)]
    [InlineData(DefaultSounds.Pickup, 0.2f)]
    [InlineData(DefaultSounds.Theme, 16f)]
    public void Every_clip_has_its_length_stays_in_range_peaks_at_its_level_and_starts_and_ends_silent(string name, float seconds)
    {
        var clip = Sounds[name];
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundClip.DefaultSampleRate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 4);

        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, $"sample {s} out of range");
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        var level = name == DefaultSounds.Theme ? SoundSynth.ThemePeakDecibels : SoundSynth.PeakDecibels;
        Assert.Equal(MathF.Pow(10f, level / 20f), peak, 3);

        // No click: silence at both ends and only a gentle rise over the first and last few samples.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);
        Assert.InRange(MaxAbs(samples[..9]), 0f, 0.1f * peak);
        Assert.InRange(MaxAbs(samples[^9..]), 0f, 0.1f * peak);
    }

    [Fact]
    public void The_theme_is_a_whole_number_of_beats_and_loops_without_a_seam()
    {
        var theme = Sounds[DefaultSounds.Theme].Samples;
        var beat = SoundClip.DefaultSampleRate * 60 / SoundSynth.ThemeBeatsPerMinute;

        Assert.Equal(SoundSynth.ThemeBeats * beat, theme.Length);

        // Played end to start, the step across the loop point is no bigger than a step inside a quiet passage.
        Assert.InRange(MathF.Abs(theme[0] - theme[^1]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(theme[1] - theme[^1]), 0f, 0.01f);

        // The music does not fade out to make its loop: the last bar still sounds.
        Assert.InRange(MaxAbs(theme[(7 * 4 * beat)..]), 0.5f * MaxAbs(theme), 1f);
    }

    [Theory]
    [InlineData(DefaultSounds.Pop)]
    [InlineData(DefaultSounds.Whoosh)]
    [InlineData(DefaultSounds.Cash)]
    [InlineData(DefaultSounds.Pickup)]
    public void Clips_with_noise_in_them_come_out_the_same_every_time(string name)
    {
        var again = name switch
        {
            DefaultSounds.Pop => SoundSynth.Pop(),
            DefaultSounds.Whoosh => SoundSynth.Whoosh(),
            DefaultSounds.Cash => SoundSynth.CashRegister(),
            _ => SoundSynth.Pickup(),
        };

        Assert.True(again.Samples.SequenceEqual(Sounds[name].Samples));
    }

    [Fact]
    public void Clips_can_be_made_at_another_sample_rate()
    {
        var library = DefaultSounds.Create(22_050);

        Assert.All(library.Clips, c => Assert.Equal(22_050, c.SampleRate));
        Assert.Equal(Sounds[DefaultSounds.Chime].Length, library[DefaultSounds.Chime].Length, 4);
        Assert.Equal(16f, library[DefaultSounds.Theme].Length, 4);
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
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, clip.ToPcm16());
        Assert.Throws<ArgumentException>(() => new SoundClip("empty", []));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundClip("rateless", source, 0));
    }

    [Fact]
    public void A_library_finds_clips_by_exact_name_and_refuses_two_of_a_name()
    {
        Assert.Equal(
            [DefaultSounds.Pop, DefaultSounds.PopHigh, DefaultSounds.PopLow, DefaultSounds.Coin, DefaultSounds.Whoosh,
             DefaultSounds.Cash, DefaultSounds.Chime, DefaultSounds.Pickup, DefaultSounds.Theme],
            Sounds.Clips.Select(c => c.Name));
        Assert.False(Sounds.TryGet("Theme", out _));
        Assert.Throws<KeyNotFoundException>(() => Sounds["music"]);

        var clip = new SoundClip("a", [0f]);
        Assert.Throws<ArgumentException>(() => new SoundLibrary([clip, new SoundClip("a", [0f])]));
    }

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
