/*
 * Checks the limits CappedAudioBackend puts on how many voices start in one frame, and the random
 * spread of a SoundChannel. For the limits, channels play into the capped backend, which passes on
 * to a recorder what it lets through; the recorder shows what was started or turned up, and Starts
 * counts what was merged or dropped. Plays made without a Step between them fall in the same frame
 * and share its allowance. The spread tests leave the cap out, so every play reaches the recorder.
 */
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Audio;

public class VoiceStartsTests
{
    private static readonly SoundClip Blip = new("blip", new float[800], 8_000);
    private static readonly SoundClip Tick = new("tick", new float[800], 8_000);

    [Fact]
    public void Many_plays_of_one_clip_in_a_frame_start_no_more_than_the_cap_and_the_rest_turn_the_last_one_up()
    {
        var (host, audio, capped) = Fixture();
        var channel = Speaker(host, Blip, 0.5f);

        // Six plays with four merged mean two voices start.
        for (var i = 0; i < 6; i++)
        {
            channel.Play();
        }

        var plays = audio.Calls.Where(c => c.Kind == AudioCallKind.Play).ToList();
        Assert.Equal(VoiceStarts.PerClip, plays.Count);
        Assert.Equal(4, capped.Starts.Merged);

        // The powers add: a second voice's worth of 0.5 on top of each further play, never past full volume.
        var louder = audio.Calls.Where(c => c.Kind == AudioCallKind.SetVolume).Select(c => c.Volume).ToList();
        // Each merged play adds its square: √(0.25 + 0.25) ≈ 0.707, then √0.75 ≈ 0.866, then 1,
        // and the fourth is held at 1.
        Assert.Equal(4, louder.Count);
        Assert.Equal(MathF.Sqrt(0.5f), louder[0], 5);
        Assert.All(louder, v => Assert.InRange(v, 0.5f, 1f));
        Assert.Equal(1f, louder[^1]);
        Assert.All(audio.Calls.Where(c => c.Kind == AudioCallKind.SetVolume), c => Assert.Equal(plays[^1].Voice, c.Voice));

        // The next frame has its own share.
        host.Step(1 / 60f);
        channel.Play();
        Assert.Equal(VoiceStarts.PerClip + 1, audio.Calls.Count(c => c.Kind == AudioCallKind.Play));
    }

    [Fact]
    public void A_frame_starts_no_more_than_its_share_of_voices_and_a_loop_always_starts()
    {
        var (host, audio, capped) = Fixture();
        var clips = new SoundClip[VoiceStarts.PerFrame + 2];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = new SoundClip("clip" + i, new float[800], 8_000);
        }

        var channel = Speaker(host, Blip, 1f);
        foreach (var clip in clips)
        {
            channel.PlayOneShot(clip);
        }

        // This clip has one voice, under its own cap, but the frame is full. The play is therefore
        // merged into that voice, whereas the two clips with no voice to turn up were dropped.
        channel.PlayOneShot(clips[0]);
        var music = Speaker(host, Tick, 1f);
        music.Loop = true;
        music.Play();

        // The one above the share is the loop: dropping it would lose the music for good, not just
        // one short sound.
        Assert.Equal(VoiceStarts.PerFrame + 1, audio.Calls.Count(c => c.Kind == AudioCallKind.Play));
        Assert.Equal(2, capped.Starts.Dropped);
        Assert.Equal(1, capped.Starts.Merged);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_spread_channel_varies_each_play_within_its_spread_and_takes_no_turns_from_the_host_random()
    {
        var first = Plays(seed: 7);
        var again = Plays(seed: 7);
        Assert.Equal(first.Pitches, again.Pitches);
        Assert.Equal(first.Next, again.Next);

        // The host's own sequence is what it would have been without the plays.
        Assert.Equal(TestHosts.Create(7).Random.Value, first.Next);
        Assert.Equal(first.Pitches.Count, first.Pitches.Distinct().Count());
        // Pitch varies both ways, from 1.152 to 1.248, but volume only downwards, from 0.4 to 0.5,
        // so the channel's volume stays the loudest a play can be.
        Assert.All(first.Pitches, p => Assert.InRange(p, 1.2f * 0.96f, 1.2f * 1.04f));
        Assert.All(first.Volumes, v => Assert.InRange(v, 0.5f * 0.8f, 0.5f));
        Assert.NotEqual(first.Pitches, Plays(seed: 8).Pitches);

        // Without a spread, every play is at the channel's own settings.
        var host = TestHosts.Create();
        var audio = new RecordingAudioBackend(host.Clock);
        host.Audio = audio;
        var plain = Speaker(host, Blip, 0.5f);
        plain.Pitch = 1.2f;
        plain.Play();
        host.Step(1 / 60f);
        plain.Play();
        Assert.All(audio.Calls.Where(c => c.Kind == AudioCallKind.Play), c => Assert.Equal((0.5f, 1.2f), (c.Volume, c.Pitch)));
    }

    private static (List<float> Pitches, List<float> Volumes, float Next) Plays(int seed)
    {
        var host = TestHosts.Create(seed);
        var audio = new RecordingAudioBackend(host.Clock);
        host.Audio = audio;
        var channel = Speaker(host, Blip, 0.5f);
        channel.Pitch = 1.2f;
        channel.PitchSpread = 0.04f;
        channel.VolumeSpread = 0.2f;
        for (var i = 0; i < 8; i++)
        {
            channel.Play();
            host.Step(1 / 60f);
        }

        // The host's random value is read after all the plays, so any draw they had made from it
        // would show.
        var plays = audio.Calls.Where(c => c.Kind == AudioCallKind.Play).ToList();
        return (plays.Select(c => c.Pitch).ToList(), plays.Select(c => c.Volume).ToList(), host.Random.Value);
    }

    private static (EngineHost Host, RecordingAudioBackend Audio, CappedAudioBackend Capped) Fixture()
    {
        var host = TestHosts.Create();
        var audio = new RecordingAudioBackend(host.Clock);
        var capped = new CappedAudioBackend(audio, host.Clock);
        host.Audio = capped;
        return (host, audio, capped);
    }

    /// <summary>
    /// Each call adds a separate object and channel, so two speakers on one host draw on the same
    /// frame's allowance.
    /// </summary>
    private static SoundChannel Speaker(EngineHost host, SoundClip clip, float volume)
    {
        var channel = new SoundChannel { Clip = clip, Volume = volume };
        host.Add(new SceneObject("speaker " + clip.Name) { Components = { channel } });
        return channel;
    }
}
