using Sudsville.Engine.Audio;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.Tests.Presentation;

/// <summary>Every effect the game can play, measured as it is heard: on the momentary meter, at the volume it plays at.</summary>
public class EffectLoudnessTests
{
    /// <summary>How far apart effects of one volume may read; beyond this the ear hears one jump out of the rest.</summary>
    private const double MaxSpreadLu = 3.0;

    [Fact]
    public void Effects_played_at_one_volume_read_within_3_LU_of_each_other_on_the_momentary_meter()
    {
        var byVolume = new SortedDictionary<float, List<(string Clip, double Lufs)>>();
        foreach (var (clip, volume) in EffectsAsPlayed())
        {
            if (!byVolume.TryGetValue(volume, out var group))
            {
                byVolume[volume] = group = [];
            }

            group.Add((clip.Name, Loudness.Momentary(clip.Samples, clip.SampleRate)));
        }

        // The game manager's channels and the catalogue's effects: at least the two volumes the catalogue sets.
        Assert.Equal([FeedbackCatalogues.BackgroundEffectVolume, FeedbackCatalogues.EffectVolume], byVolume.Keys);
        foreach (var (volume, group) in byVolume)
        {
            var quietest = group.MinBy(g => g.Lufs);
            var loudest = group.MaxBy(g => g.Lufs);
            Assert.True(
                loudest.Lufs - quietest.Lufs <= MaxSpreadLu,
                $"At volume {volume}, {loudest.Clip} reads {loudest.Lufs:0.0} LUFS and {quietest.Clip} {quietest.Lufs:0.0}.");
        }
    }

    /// <summary>
    /// Every clip an effect channel of the real scene plays, takes and the money throw's pops included, with the volume
    /// of the channel that plays it: the catalogue's entries other than the music, and the game manager's channels.
    /// </summary>
    private static List<(SoundClip Clip, float Volume)> EffectsAsPlayed()
    {
        var game = new GameManager { audioManager = FeedbackCatalogues.Sounds() };
        FeedbackCatalogues.Channels(game);
        var played = new List<(SoundClip, float)>();
        foreach (var entry in game.audioManager.sounds)
        {
            if (!entry.loop)
            {
                foreach (var clip in entry.takes ?? [entry.clip])
                {
                    played.Add((clip, entry.volume));
                }
            }
        }

        foreach (var channel in game.audioManager.effectChannels)
        {
            foreach (var clip in channel.Takes ?? [channel.Clip!])
            {
                played.Add((clip, channel.Volume));
            }
        }

        foreach (var pop in game.popSounds)
        {
            played.Add((pop, game.moneyThrow.Volume));
        }

        return played;
    }
}
