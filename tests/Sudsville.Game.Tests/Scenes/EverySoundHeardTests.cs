using Sudsville.Engine.Audio;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Scenes;
using Sudsville.Testing;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// Every sound the game makes is heard in play: each entry of the sound catalogue, asked for by name, and every clip
/// of the library, on whatever channel plays it. An entry or a clip nothing plays is a sound a designer tunes in
/// vain, and a channel the game carries for nothing.
/// </summary>
public sealed class EverySoundHeardTests
{
    /// <summary>Game seconds of play by the scripted player, buying upgrades: the first upgrade comes well within it.</summary>
    private const float Bound = 20f * 60f;

    [Fact]
    public void Every_catalogue_entry_and_every_clip_of_the_library_is_played_in_the_real_game()
    {
        var host = GameHosts.Create(seed: 3);
        var audio = new RecordingAudioBackend(host.Clock);
        host.Audio = audio;
        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        host.Run(1.1f);
        var player = new Autoplayer(host) { BuysUpgrades = true };

        // An entry is heard when its own channel sounds, which only a play by its name starts; a clip, on any channel.
        var entries = GameManager.instance.audioManager.sounds;
        var wanted = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            wanted.Add("entry " + entry.name);
        }

        foreach (var clip in FeedbackCatalogues.Clips.Clips)
        {
            wanted.Add("clip " + clip.Name);
        }

        var heard = new HashSet<string>(StringComparer.Ordinal);
        var seen = 0;
        host.StepUntil(
            () =>
            {
                for (; seen < audio.Calls.Count; seen++)
                {
                    if (audio.Calls[seen] is { Kind: AudioCallKind.Play, Clip: { } clip })
                    {
                        heard.Add("clip " + clip.Name);
                    }
                }

                foreach (var entry in entries)
                {
                    if (entry.source!.IsPlaying)
                    {
                        heard.Add("entry " + entry.name);
                    }
                }

                return wanted.IsSubsetOf(heard);
            },
            Bound,
            "every sound to be played",
            beforeFrame: player.Tick,
            state: () => "never played: " + string.Join(", ", wanted.Except(heard)));
    }
}
