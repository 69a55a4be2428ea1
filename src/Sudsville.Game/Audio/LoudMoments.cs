using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.Audio;

/// <summary>
/// The moments the game starts the most sounds at once, played as the game plays them on channels set up as the
/// catalogue sets them, over a recording device: paying 300 into a site (a transfer every 0.06 s, one to five bills
/// each, a pop per bill, and the coin over them once it is paid), the assistants' capacity bought with three assistants (three chimes in one frame), and
/// three stacks of cash collected at the desk within a quarter of a second (a register each, the coins reaching the
/// counter a second later). The sound check prints what they measure and the tests hold the bus to full scale on
/// them, so both hear the same calls.
/// </summary>
public static class LoudMoments
{
    public const string SiteFunding = "site-funding-300";
    public const string ThreeChimes = "three-chimes";
    public const string DeskCash = "desk-cash-x3";

    public static readonly string[] Names = [SiteFunding, ThreeChimes, DeskCash];

    /// <summary>
    /// The calls the moment asks of a device, through the frame's cap on starts when <paramref name="capped"/> (as the
    /// desktop plays it), else as the game asks them.
    /// </summary>
    public static IReadOnlyList<AudioCall> Record(string moment, bool capped, int seed = 1)
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed);
        var recording = new RecordingAudioBackend(host.Clock);
        host.Audio = capped ? new CappedAudioBackend(recording, host.Clock) : recording;
        var clips = FeedbackCatalogues.Clips;
        var speakers = new SceneObject("speakers");
        host.Add(speakers);
        host.Step(1 / 60f);
        switch (moment)
        {
            case SiteFunding:
                FundSite(host, Channel(speakers, clips[DefaultSounds.Pop], FeedbackCatalogues.EffectVolume), clips);
                break;
            case ThreeChimes:
                var chime = Channel(speakers, clips[DefaultSounds.Chime], FeedbackCatalogues.EffectVolume);
                for (var i = 0; i < 3; i++)
                {
                    chime.Play();
                }

                break;
            case DeskCash:
                CollectDesk(host, speakers, clips);
                break;
            default:
                throw new ArgumentException($"There is no moment named '{moment}'.", nameof(moment));
        }

        host.Run(2f);
        return recording.Calls;
    }

    private static void FundSite(EngineHost host, SoundChannel channel, SoundLibrary clips)
    {
        SoundClip[] pops = [clips[DefaultSounds.Pop], clips[DefaultSounds.PopHigh], clips[DefaultSounds.PopLow]];
        var paid = 0;
        var transfer = 1;
        var elapsed = 0f;
        while (paid < 300)
        {
            // The amount a transfer pays grows by one every 1.5 s, and only five bills of it are shown.
            var amount = Math.Min(transfer, 300 - paid);
            for (var bill = 0; bill < Math.Min(amount, 5); bill++)
            {
                channel.Clip = pops[host.Random.Range(0, pops.Length)];
                channel.Play();
            }

            paid += amount;
            host.Run(0.06f);
            elapsed += 0.06f;
            if (elapsed >= 1.5f)
            {
                elapsed -= 1.5f;
                transfer++;
            }
        }

        channel.PlayOneShot(clips[DefaultSounds.Coin]);
    }

    private static void CollectDesk(EngineHost host, SceneObject speakers, SoundLibrary clips)
    {
        var cash = Channel(speakers, clips[DefaultSounds.Cash], FeedbackCatalogues.EffectVolume);
        var coins = Channel(speakers, clips[DefaultSounds.CoinsIn], FeedbackCatalogues.BackgroundEffectVolume);
        FeedbackCatalogues.VaryFrequent(cash);
        FeedbackCatalogues.VaryFrequent(coins);

        // Each bundle shrinks for 0.3 s before its register rings, and its icons reach the counter a second later.
        ReadOnlySpan<float> rings = [0.3f, 0.42f, 0.55f, 1.3f, 1.42f, 1.55f];
        var now = 0f;
        for (var i = 0; i < rings.Length; i++)
        {
            host.Run(rings[i] - now);
            now = rings[i];
            (i < 3 ? cash : coins).Play();
        }
    }

    private static SoundChannel Channel(SceneObject speakers, SoundClip clip, float volume)
    {
        var channel = new SoundChannel { Clip = clip, Volume = volume };
        speakers.AddComponent(channel);
        return channel;
    }
}
