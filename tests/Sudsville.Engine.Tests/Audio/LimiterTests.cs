/*
 * Feeds synthetic signals through Limiter and MasterBus and checks the samples that come out.
 * Process works in place and delays the signal by the look-ahead, so tests that compare samples
 * either shift the index or keep a copy of the input. MasterBus.Render is compared index for
 * index, with no such shift.
 */
using Sudsville.Engine.Audio;

namespace Sudsville.Engine.Tests.Audio;

public class LimiterTests
{
    private const int Rate = 8_000;

    [Fact]
    public void A_burst_far_past_full_scale_comes_out_under_the_ceiling_and_the_gain_comes_back_after_it()
    {
        var limiter = new Limiter(channels: 1, Rate);

        // Quiet, then a sudden square wave at four times full scale, then quiet again for a second.
        var samples = new float[3 * Rate];
        // The sign flips every 10 samples. The burst fills indexes 4,000 to 7,999, which leaves
        // 16,000 quiet samples for the gain to recover in.
        for (var i = 0; i < samples.Length; i++)
        {
            var level = i is >= Rate / 2 and < Rate ? 4f : 0.25f;
            samples[i] = (i / 10 % 2 == 0 ? 1f : -1f) * level;
        }

        limiter.Process(samples);

        Assert.All(samples, s => Assert.InRange(s, -limiter.Ceiling, limiter.Ceiling));
        Assert.Equal(SynthKit.DecibelsToGain(-1f), limiter.Ceiling, 6);
        // Index 7,900 still holds burst after the 40-frame delay. The ceiling is about 0.891, so a
        // level above 0.85 shows the gain fell no further than it had to.
        Assert.True(MathF.Abs(samples[Rate - 100]) > 0.85f, "the burst is held at the ceiling, not crushed");
        Assert.Equal(1f, limiter.Gain, 3);
        Assert.Equal(0.25f, MathF.Abs(samples[^1]), 3);
    }

    [Fact]
    public void What_stays_under_the_ceiling_passes_unchanged_a_look_ahead_late()
    {
        var limiter = new Limiter(channels: 1, Rate);
        var input = new float[Rate / 4];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = 0.8f * MathF.Sin(i * 0.3f);
        }

        // Process overwrites its buffer, so the input is kept apart for the comparison.
        var output = (float[])input.Clone();
        limiter.Process(output);

        var late = limiter.LookAheadFrames;
        Assert.Equal(40, late);
        Assert.All(output[..late], s => Assert.Equal(0f, s));
        for (var i = late; i < output.Length; i++)
        {
            // Compared without a tolerance: a peak of 0.8 is under the ceiling, so the gain must
            // stay at exactly 1.
            Assert.Equal(input[i - late], output[i]);
        }
    }

    [Fact]
    public void The_channels_of_a_frame_share_one_gain_and_a_sample_that_is_not_a_number_is_silenced()
    {
        var limiter = new Limiter(channels: 2, Rate);
        var frames = new float[2 * Rate / 10];
        for (var f = 0; f < frames.Length / 2; f++)
        {
            frames[2 * f] = 3f;
            frames[(2 * f) + 1] = f == 100 ? float.NaN : 0.3f;
        }

        limiter.Process(frames);

        var late = limiter.LookAheadFrames;
        for (var f = late; f < frames.Length / 2; f++)
        {
            Assert.InRange(frames[2 * f], 0f, limiter.Ceiling);
            // The second channel goes in at a tenth of the first, 0.3 to 3, and one shared gain
            // keeps that ratio. The NaN of frame 100 comes out as 0 at frame 140, and the frames
            // after it must be unharmed.
            var expected = f == 100 + late ? 0f : frames[2 * f] * 0.1f;
            Assert.Equal(expected, frames[(2 * f) + 1], 5);
        }
    }

    [Fact]
    public void The_bus_leaves_headroom_before_its_limiter_and_meters_what_it_lets_out()
    {
        var single = new float[Rate / 2];
        for (var i = 0; i < single.Length; i++)
        {
            single[i] = 0.7f * MathF.Sin(i * 0.2f);
        }

        var heard = MasterBus.Render(single, channels: 1, Rate);
        Assert.Equal(single.Length, heard.Length);
        var headroom = SynthKit.DecibelsToGain(MasterBus.HeadroomDecibels);
        for (var i = 0; i < single.Length; i++)
        {
            Assert.Equal(single[i] * headroom, heard[i], 6);
        }

        // Eight such sounds at once are well past full scale; the bus holds them to its ceiling.
        var stack = new float[single.Length];
        // The peak is now about 5.6, eight times 0.7.
        for (var i = 0; i < stack.Length; i++)
        {
            stack[i] = 8f * single[i];
        }

        var bus = new MasterBus(channels: 1, Rate);
        bus.Process(stack);
        Assert.True(bus.PeakIn > 3f);
        Assert.InRange(bus.PeakOut, 0.8f, SynthKit.DecibelsToGain(MasterBus.CeilingDecibels));
        bus.ResetMeters();
        Assert.Equal(0f, bus.PeakOut);
    }
}
