using Sudsville.Engine.Audio;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.Tests.Presentation;

/// <summary>The moments that start the most sounds at once, heard as the device hears them: through the cap on starts and the master bus.</summary>
public class LoudMomentTests
{
    private const int Rate = SoundClip.DefaultSampleRate;

    [Theory]
    [InlineData(LoudMoments.SiteFunding)]
    [InlineData(LoudMoments.ThreeChimes)]
    [InlineData(LoudMoments.DeskCash)]
    public void The_master_output_of_each_burst_stays_under_its_ceiling(string moment)
    {
        var mix = RecordedMix.Render(LoudMoments.Record(moment, capped: true), Rate, out _);
        var heard = MasterBus.Render(mix, channels: 1, Rate);

        Assert.InRange(RecordedMix.PeakDecibels(heard), -40.0, MasterBus.CeilingDecibels + 1e-4);
    }

    [Fact]
    public void Summed_as_the_game_asks_them_the_site_would_clip_and_three_chimes_stack_in_step()
    {
        // What the bus is for: with nothing in the way this passes full scale.
        Assert.True(RecordedMix.PeakDecibels(RecordedMix.Render(LoudMoments.Record(LoudMoments.SiteFunding, capped: false), Rate, out _)) > 3.0);

        // Three chimes started in one frame land in phase, nearly three times one chime's peak (9.5 dB): balanced to
        // the other effects they stay under full scale, but a louder chime would take the sum over it.
        var one = RecordedMix.PeakDecibels(FeedbackCatalogues.Clips[DefaultSounds.Chime].Samples) + (20.0 * Math.Log10(FeedbackCatalogues.EffectVolume));
        var three = RecordedMix.PeakDecibels(RecordedMix.Render(LoudMoments.Record(LoudMoments.ThreeChimes, capped: false), Rate, out _));
        Assert.InRange(three - one, 8.5, 9.6);
    }

    [Fact]
    public void Three_chimes_in_one_frame_start_no_more_voices_than_the_cap_and_ring_louder_than_one()
    {
        var calls = LoudMoments.Record(LoudMoments.ThreeChimes, capped: true);
        var voices = RecordedMix.Voices(calls);

        Assert.Equal(VoiceStarts.PerClip, voices.Count);
        var merged = calls.Last(c => c.Kind == AudioCallKind.SetVolume).Volume;
        Assert.InRange(merged, FeedbackCatalogues.EffectVolume * 1.01f, 1f);
    }

    [Fact]
    public void Two_plays_of_a_frequent_clip_differ_in_pitch_within_the_spread()
    {
        var calls = LoudMoments.Record(LoudMoments.DeskCash, capped: true);
        foreach (var name in new[] { DefaultSounds.Cash, DefaultSounds.CoinsIn })
        {
            var plays = calls.Where(c => c.Kind == AudioCallKind.Play && c.Clip!.Name == name).ToList();
            Assert.Equal(3, plays.Count);
            Assert.Equal(3, plays.Select(c => c.Pitch).Distinct().Count());
            Assert.All(plays, c => Assert.InRange(c.Pitch, 1f - FeedbackCatalogues.FrequentPitchSpread, 1f + FeedbackCatalogues.FrequentPitchSpread));
        }

        // The catalogue gives the same spread to every frequent entry, and to none of the others; the register, played
        // on the game manager's own channel, gets it there, and the other channels none.
        var sounds = FeedbackCatalogues.Sounds().sounds;
        Assert.Equal(
            [DefaultSounds.Bubbles, DefaultSounds.CoinsIn],
            sounds.Where(s => s.pitchSpread == FeedbackCatalogues.FrequentPitchSpread && s.volumeSpread == FeedbackCatalogues.FrequentVolumeSpread).Select(s => s.name));
        Assert.All(sounds.Where(s => s.pitchSpread == 0f), s => Assert.Equal(0f, s.volumeSpread));
        Assert.Equal(sounds.Length - 2, sounds.Count(s => s.pitchSpread == 0f));

        var game = new GameManager { audioManager = FeedbackCatalogues.Sounds() };
        FeedbackCatalogues.Channels(game);
        var spread = game.audioManager.effectChannels.Where(c => c.PitchSpread == FeedbackCatalogues.FrequentPitchSpread && c.VolumeSpread == FeedbackCatalogues.FrequentVolumeSpread);
        Assert.Equal([game.moneyCollect], spread);
        Assert.Equal(FeedbackCatalogues.TakesOf(DefaultSounds.Cash), game.moneyCollect.Takes);
        Assert.All(game.audioManager.effectChannels.Where(c => c != game.moneyCollect), c => Assert.Equal((0f, 0f), (c.PitchSpread, c.VolumeSpread)));
    }

    [Theory]
    [InlineData(DefaultSounds.Cash)]
    [InlineData(DefaultSounds.Bubbles)]
    [InlineData(DefaultSounds.CoinsIn)]
    public void A_frequent_sound_has_three_takes_under_its_name_each_as_loud_as_the_rest_and_all_different(string name)
    {
        var takes = FeedbackCatalogues.TakesOf(name);

        Assert.Equal(SoundSynth.Takes, takes.Count);
        Assert.Same(FeedbackCatalogues.Clips[name], takes[0]);
        Assert.All(takes, t => Assert.Equal((name, takes[0].SampleCount), (t.Name, t.SampleCount)));
        Assert.All(takes, t => Assert.Equal(SoundSynth.EffectLoudness, Loudness.Momentary(t.Samples, t.SampleRate), 1));
        Assert.All(takes, t => Assert.InRange(RecordedMix.PeakDecibels(t.Samples), -20.0, -1.0));
        for (var i = 1; i < takes.Count; i++)
        {
            Assert.False(takes[i].Samples.SequenceEqual(takes[i - 1].Samples), $"take {i + 1} is take {i} again.");
        }
    }

    [Fact]
    public void The_desk_rings_its_register_and_its_coins_through_their_takes_in_turn()
    {
        var calls = LoudMoments.Record(LoudMoments.DeskCash, capped: true);
        foreach (var name in new[] { DefaultSounds.Cash, DefaultSounds.CoinsIn })
        {
            var played = calls.Where(c => c.Kind == AudioCallKind.Play && c.Clip!.Name == name).Select(c => c.Clip!);
            Assert.Equal(FeedbackCatalogues.TakesOf(name), played);
        }
    }
}
