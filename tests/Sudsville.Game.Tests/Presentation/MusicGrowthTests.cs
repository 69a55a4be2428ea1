using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Presentation;

/// <summary>The music grows with the shop: its layers join the playing music without a step and a restarted shop starts with what it has built.</summary>
public sealed class MusicGrowthTests
{
    /// <summary>
    /// The most a layer joining may add, in LU, to the step the momentary loudness takes from one 100 ms hop to the
    /// next, over the larger of the steps the music takes there without the layer and with it in: the music moves by
    /// up to 3 LU a hop on its own notes, so only what the entry adds to that tells a fade from a jump.
    /// </summary>
    private const double MaxAddedStep = 0.5;

    /// <summary>
    /// The most a layer joining may add to the step from one sample to the next, over the larger of the two steady
    /// mixes' steps there (−60 dBFS): a layer switched on mid-wave adds its whole sample value at once, a click.
    /// </summary>
    private const float MaxAddedSampleStep = 0.001f;

    private static readonly SoundClip Theme = FeedbackCatalogues.Clips[DefaultSounds.Theme];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_layer_joins_the_playing_music_on_a_fade_in_step_with_it_and_the_loudness_never_jumps(int layer)
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        var audio = new RecordingAudioBackend(host.Clock);
        host.Audio = audio;
        var music = new SoundChannel { Clip = Theme, Loop = true, Volume = FeedbackCatalogues.MusicVolume, Layers = layer - 1 };
        host.Add(new SceneObject("music") { Components = { music } });
        host.Step(Frame);
        music.Play();
        host.Run(3f);
        music.Layers = layer;
        host.Run(music.LayerFadeSeconds + 3f);

        var mix = RecordedMix.Render(audio.Calls, Theme.SampleRate, host.Clock.RealTime, out _);
        var (before, after) = (Played(Theme.MixOf(layer - 1), mix.Length), Played(Theme.MixOf(layer), mix.Length));
        var added = AddedStep(mix, before, after);
        Assert.True(added <= MaxAddedStep, $"Layer {layer} joining stepped the loudness {added:0.00} LU further in 100 ms than the music does.");
        var click = AddedSampleStep(mix, before, after);
        Assert.True(click <= MaxAddedSampleStep, $"Layer {layer} joining stepped a sample {click:0.0000} further than the music does.");

        // Once in, the layer is the clip's own, to the sample: the mix is the loop with that many layers, played on.
        var whole = Theme.MixOf(layer);
        var from = (int)((3f + music.LayerFadeSeconds + 0.5f) * Theme.SampleRate);
        for (var i = from; i < from + Theme.SampleRate; i++)
        {
            Assert.Equal(FeedbackCatalogues.MusicVolume * whole[i % whole.Length], mix[i], 1e-4f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1, ZoneNames.Stage1)]
    [InlineData(2, ZoneNames.Stage1, ZoneNames.UpgradeCorner)]
    [InlineData(3, ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2, ZoneNames.Washer3, ZoneNames.ThriftShop, ZoneNames.Stage2)]
    public void A_shop_opened_from_its_save_starts_its_music_with_a_layer_for_each_of_its_milestones_built(int layers, params string[] built)
    {
        var store = new MemoryKeyValueStore();
        SavedGame.Write(store, assistants: 0, built);
        var host = GameHosts.Create(store);
        var audio = new RecordingAudioBackend(host.Clock);
        host.Audio = audio;
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        host.Run(1f);

        var play = Assert.Single(audio.Calls, c => c.Kind == AudioCallKind.Play && c.Clip == Theme);
        var given = Assert.Single(audio.Calls, c => c.Kind == AudioCallKind.SetLayers);
        Assert.Equal((play.Voice, layers, 0f, play.RealTime), (given.Voice, given.Layers, given.FadeSeconds, given.RealTime));
        Assert.Equal(layers, GameManager.instance.audioManager.MusicLayers);
    }

    /// <summary>The loop played from its start for <paramref name="length"/> samples, at the music's volume.</summary>
    private static float[] Played(float[] loop, int length)
    {
        var played = new float[length];
        for (var i = 0; i < length; i++)
        {
            played[i] = FeedbackCatalogues.MusicVolume * loop[i % loop.Length];
        }

        return played;
    }

    private static float AddedSampleStep(float[] entry, float[] before, float[] after)
    {
        var worst = 0f;
        for (var i = 1; i < entry.Length; i++)
        {
            var own = MathF.Max(MathF.Abs(before[i] - before[i - 1]), MathF.Abs(after[i] - after[i - 1]));
            worst = MathF.Max(worst, MathF.Abs(entry[i] - entry[i - 1]) - own);
        }

        return worst;
    }

    /// <summary>The most the entry's hop-to-hop step exceeds the larger of the steps the two steady mixes take at that hop.</summary>
    private static double AddedStep(float[] entry, float[] before, float[] after)
    {
        var rate = Theme.SampleRate;
        var (e, b, a) = (Loudness.MomentarySeries(entry, rate), Loudness.MomentarySeries(before, rate), Loudness.MomentarySeries(after, rate));
        var worst = double.NegativeInfinity;
        for (var i = 1; i < e.Length; i++)
        {
            var own = Math.Max(Math.Abs(b[i] - b[i - 1]), Math.Abs(a[i] - a[i - 1]));
            worst = Math.Max(worst, Math.Abs(e[i] - e[i - 1]) - own);
        }

        return worst;
    }
}
