using Sudsville.Engine.Audio;

namespace Sudsville.Engine.Tests.Audio;

public class LoudnessTests
{
    [Theory]
    [InlineData(48_000, 1.0, -3.01)]
    [InlineData(44_100, 1.0, -3.01)]
    [InlineData(44_100, 0.1, -23.01)]
    [InlineData(22_050, 0.1, -23.01)]
    public void A_full_scale_tone_near_1_kHz_reads_3_LU_under_full_scale_at_every_sample_rate(int sampleRate, double amplitude, double lufs)
    {
        Assert.Equal(lufs, Loudness.Integrated(Tone(997, amplitude, 2.0, sampleRate), sampleRate), 1);
    }

    [Fact]
    public void Silence_around_a_sound_is_gated_out_and_a_sound_shorter_than_a_block_reads_as_loud_as_a_long_one()
    {
        const int rate = 44_100;
        var tone = Loudness.Integrated(Tone(500, 0.3, 2.0, rate), rate);
        var padded = new float[rate * 8];
        Tone(500, 0.3, 2.0, rate).CopyTo(padded, rate * 3);

        // Only the blocks that straddle its edges, partly silent, still count against it.
        Assert.InRange(Loudness.Integrated(padded, rate), tone - 1.0, tone);
        Assert.Equal(tone, Loudness.Integrated(Tone(500, 0.3, 0.1, rate), rate), 1);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[rate], rate));
        Assert.Equal(Loudness.Silence, Loudness.Integrated([], rate));

        // Bass counts for less than the presence range, as the ear hears it.
        Assert.True(Loudness.Integrated(Tone(40, 0.3, 2.0, rate), rate) < tone - 1.0);
    }

    [Fact]
    public void Normalising_by_loudness_hits_the_target_and_leaves_silence_alone()
    {
        const int rate = 44_100;
        var quiet = Tone(300, 0.01, 1.0, rate);
        SynthKit.NormaliseLoudness(quiet, rate, -18.0);
        Assert.Equal(-18.0, Loudness.Integrated(quiet, rate), 1);

        var silence = new float[100];
        SynthKit.NormaliseLoudness(silence, rate, -18.0);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(48_000)]
    [InlineData(44_100)]
    [InlineData(22_050)]
    public void The_momentary_meter_reads_a_steady_tone_as_the_integrated_one_does(int sampleRate)
    {
        var tone = Tone(997, 0.1, 2.0, sampleRate);
        Assert.Equal(-23.01, Loudness.Momentary(tone, sampleRate), 1);
        Assert.Equal(Loudness.Integrated(tone, sampleRate), Loudness.Momentary(tone, sampleRate), 1);
    }

    [Fact]
    public void The_momentary_meter_reads_the_loudest_400_ms_and_hears_a_short_sound_within_400_ms_of_silence()
    {
        const int rate = 44_100;
        var steady = Loudness.Momentary(Tone(500, 0.3, 2.0, rate), rate);

        // A tenth of a second of the tone is a quarter of the window: 6 LU under it, where the integrated meter reads
        // it as loud as the long tone.
        Assert.Equal(steady - 6.02, Loudness.Momentary(Tone(500, 0.3, 0.1, rate), rate), 1);
        Assert.Equal(steady, Loudness.Momentary(Tone(500, 0.3, 0.4, rate), rate), 1);

        // A burst 10 dB up, exactly one window long, somewhere in a quiet tone reads as the burst, wherever it falls.
        var quiet = Tone(500, 0.3 / Math.Sqrt(10.0), 3.0, rate);
        Tone(500, 0.3, 0.4, rate).CopyTo(quiet, 12_345);
        Assert.Equal(steady, Loudness.Momentary(quiet, rate), 1);

        Assert.Equal(Loudness.Silence, Loudness.Momentary(new float[rate], rate));
        Assert.Equal(Loudness.Silence, Loudness.Momentary([], rate));
        Assert.True(Loudness.Momentary(Tone(40, 0.3, 2.0, rate), rate) < steady - 1.0);
    }

    [Fact]
    public void Normalising_by_the_momentary_meter_hits_the_target_and_leaves_silence_alone()
    {
        const int rate = 44_100;
        var shortPop = Tone(700, 0.5, 0.05, rate);
        SynthKit.NormaliseMomentary(shortPop, rate, -20.0);
        Assert.Equal(-20.0, Loudness.Momentary(shortPop, rate), 2);

        var silence = new float[100];
        SynthKit.NormaliseMomentary(silence, rate, -20.0);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_loop_carries_what_rings_past_its_end_round_to_its_start_and_can_be_turned_to_start_on_a_quiet_crossing()
    {
        var loop = new float[4];
        SynthKit.MixLooped(loop, 2, [1f, 2f, 3f, 4f, 5f]);
        Assert.Equal([3f, 4f, 1f + 5f, 2f], loop);

        // A sine a quarter period past its upward crossing; turning it back starts it there, the samples unchanged.
        var sine = new float[400];
        for (var i = 0; i < sine.Length; i++)
        {
            sine[i] = MathF.Sin(2f * MathF.PI * (i + 25) / 100f);
        }

        var sorted = sine.Order().ToArray();
        SynthKit.StartAtQuietCrossing(sine, 50);
        Assert.InRange(sine[0], 0f, 0.07f);
        Assert.True(sine[^1] < 0f && sine[1] > sine[0]);
        Assert.Equal(sorted, sine.Order());
    }

    private static float[] Tone(double hz, double amplitude, double seconds, int sampleRate)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(amplitude * Math.Sin(2.0 * Math.PI * hz * i / sampleRate));
        }

        return samples;
    }
}
