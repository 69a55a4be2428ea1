/*
 * Reads samples from a LayerMixer over one layered clip and compares them with sums known
 * beforehand. Each test builds its own mixer, because every read moves that mixer's position on.
 */
using Sudsville.Engine.Audio;

namespace Sudsville.Engine.Tests.Audio;

public sealed class LayerMixerTests
{
    private const int Rate = 1_000;

    // A bed of 0.1 and two layers of 1 and 10, so a sample tells which layers it holds and how far each is in.
    private static readonly SoundClip Clip = SoundClip.Layered("layered", Filled(0.1f), [Filled(1f), Filled(10f)], Rate);

    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(1, 1.1f)]
    [InlineData(2, 11.1f)]
    public void A_voice_goes_round_the_loop_with_the_layers_it_was_given_after_its_opening_fade(int heard, float sample)
    {
        var mixer = new LayerMixer(Clip, heard);
        var read = new float[Clip.SampleCount * 3];
        mixer.Read(read);

        Assert.Equal(0f, read[0]);
        // The opening fade may take 20 samples, 20 ms at this rate. The rest of the 1,200 spans
        // three rounds of the 400-sample clip, so a dip at a seam would fail.
        Assert.All(read[20..], s => Assert.Equal(sample, s, 5));
        Assert.Equal(Clip.MixOf(heard)[5], read[Clip.SampleCount + 5], 5);
    }

    [Fact]
    public void A_layer_fades_in_over_the_time_asked_rising_every_sample_and_leaves_the_same_way()
    {
        var mixer = new LayerMixer(Clip, heard: 0);
        // Gets the opening fade out of the way, so the rise measured next is the layer's alone:
        // 0.5 s is 500 samples, and they cross the loop's end.
        mixer.Read(new float[50]);
        mixer.SetLayers(1, fadeSeconds: 0.5f);
        var fade = new float[600];
        mixer.Read(fade);

        for (var i = 1; i < 500; i++)
        {
            Assert.True(fade[i] > fade[i - 1], $"The fade fell or stood at sample {i}.");
        }

        Assert.All(fade[500..], s => Assert.Equal(1.1f, s, 5));
        Assert.Equal(1, mixer.Heard);

        mixer.SetLayers(0, fadeSeconds: 0f);
        var cut = new float[10];
        mixer.Read(cut);
        Assert.All(cut, s => Assert.Equal(0.1f, s, 5));
    }

    private static float[] Filled(float value)
    {
        var samples = new float[400];
        Array.Fill(samples, value);
        return samples;
    }
}
