/*
 * Drives SoundChannel on a test host and checks what it asks of its audio backend. Most tests get
 * host, backend and channel from Fixture, act on the channel, move time on with Step or Run, then
 * read the backend's list of calls and its count of playing voices. The backend is built on the
 * host's clock, so calls carry the time they were made and voices end as the host runs. Tests
 * about enabling, or about having no device, set up the host themselves because the order of those
 * steps is what they check.
 */
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Audio;

public class SoundChannelTests
{
    // Short clips at a low rate: the channel only cares about their length.
    private static readonly SoundClip HalfSecond = new("half", new float[4_000], 8_000);
    /// <summary>
    /// A tenth of a second long, against half a second for the other clip.
    /// </summary>
    private static readonly SoundClip Blip = new("blip", new float[800], 8_000);

    /// <summary>
    /// The clip is uploaded before its first play and not again for the second. Because the channel
    /// loops, the second Play stops voice 1 before it starts voice 2, both at the time of the one
    /// step taken.
    /// </summary>
    [Fact]
    public void Play_hands_the_clip_over_once_and_starts_it_with_the_channel_settings()
    {
        var (host, audio, channel) = Fixture(new SoundChannel { Clip = HalfSecond, Volume = 0.5f, Pitch = 1.2f, Loop = true });

        channel.Play();
        host.Step(1 / 60f);
        channel.Play();

        Assert.Equal(
            [
                new AudioCall(AudioCallKind.Upload, HalfSecond, VoiceHandle.None, 0f, 1f, false, 0f),
                new AudioCall(AudioCallKind.Play, HalfSecond, new VoiceHandle(1), 0.5f, 1.2f, true, 0f),
                new AudioCall(AudioCallKind.Stop, HalfSecond, new VoiceHandle(1), 0.5f, 1.2f, true, 1 / 60f),
                new AudioCall(AudioCallKind.Play, HalfSecond, new VoiceHandle(2), 0.5f, 1.2f, true, 1 / 60f),
            ],
            audio.Calls);
        Assert.True(channel.IsPlaying);
        Assert.Equal(1, audio.PlayingCount);
    }

    [Fact]
    public void A_run_of_items_plays_each_one_a_tenth_higher_than_the_last()
    {
        var (host, audio, channel) = Fixture(new SoundChannel { Clip = Blip });

        channel.Pitch = 1f;
        for (var item = 0; item < 5; item++)
        {
            channel.Play();
            channel.Pitch += 0.1f;
            // Each wait is shorter than the clip, which lasts 0.07 s even at pitch 1.4, so earlier
            // voices still ring when the pitch goes up. Five bends for five raises show that only
            // the newest voice is bent.
            host.Run(0.05f);
        }

        var plays = audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Pitch).ToArray();
        // Adding 0.1f again and again gathers rounding error, hence the tolerance.
        Assert.Equal([1f, 1.1f, 1.2f, 1.3f, 1.4f], plays, (a, b) => MathF.Abs(a - b) < 1e-4f);

        // Raising the pitch also bends the sound just started, as the next one will sound.
        var bends = audio.Calls.Where(c => c.Kind == AudioCallKind.SetPitch).Select(c => c.Pitch).ToArray();
        Assert.Equal([1.1f, 1.2f, 1.3f, 1.4f, 1.5f], bends, (a, b) => MathF.Abs(a - b) < 1e-4f);

        // Values out of range are clamped on assignment, not refused.
        channel.Pitch = 10f;
        Assert.Equal(SoundChannel.MaxPitch, channel.Pitch);
        channel.Pitch = 0f;
        Assert.Equal(SoundChannel.MinPitch, channel.Pitch);
    }

    [Fact]
    public void A_run_of_fifteen_items_rings_out_fifteen_sounds_each_at_its_own_pitch_none_cut_short()
    {
        var (host, audio, channel) = Fixture(new SoundChannel { Clip = HalfSecond });

        // Items come faster than the clip lasts, so each sound still rings when the next one starts.
        channel.Pitch = 1f;
        for (var item = 0; item < 15; item++)
        {
            channel.Play();
            channel.Pitch += 0.1f;
            host.Run(0.1f);
        }

        // Lets the last voices run out by themselves, so that IsPlaying can be false below without
        // any Stop.
        host.Run(1f);
        Assert.DoesNotContain(audio.Calls, c => c.Kind == AudioCallKind.Stop);
        // A voice's last recorded pitch is the one it ended up sounding at. Each is raised by 0.1
        // right after it starts and then left alone, so the k-th voice ends at 1 + 0.1k: 1.1 for
        // the first, 2.5 for the fifteenth. GroupBy keeps the voices in the order they started.
        var heard = audio.Calls
            .Where(c => c.Kind is AudioCallKind.Play or AudioCallKind.SetPitch)
            .GroupBy(c => c.Voice.Id)
            .Select(voice => voice.Last().Pitch)
            .ToArray();
        Assert.Equal(Enumerable.Range(1, 15).Select(k => 1f + (0.1f * k)), heard, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.False(channel.IsPlaying);

        // A looping channel is restarted rather than layered, or the music would double.
        channel.Loop = true;
        channel.Play();
        channel.Play();
        Assert.Equal(1, audio.PlayingCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_sound_lasts_its_length_over_its_pitch_in_real_time_even_when_the_game_is_paused(float timeScale)
    {
        var (host, _, channel) = Fixture(new SoundChannel { Clip = HalfSecond, Pitch = 2f });
        host.Clock.TimeScale = timeScale;

        // At pitch 2 the half-second clip would last 0.25 s, so it still plays after 0.2 s.
        channel.Play();
        host.Run(0.2f);
        Assert.True(channel.IsPlaying);

        // At pitch 2, 0.4 s of the clip has gone; the last 0.1 s at pitch 0.5 takes 0.2 s more.
        channel.Pitch = 0.5f;
        host.Run(0.15f);
        Assert.True(channel.IsPlaying);
        // After 0.15 s of the 0.2 s still to go, 0.05 s is left, and this run passes it.
        host.Run(0.1f);
        Assert.False(channel.IsPlaying);

        channel.Loop = true;
        channel.Play();
        // At pitch 0.5 one round takes a second, so a sound that did not loop would have ended
        // long before.
        host.Run(10f, 0.1f);
        Assert.True(channel.IsPlaying);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable the component")]
    [InlineData("deactivate the object")]
    [InlineData("destroy the object")]
    [InlineData("shut the host down")]
    public void Stopping_disabling_or_destroying_the_channel_silences_everything_it_plays(string how)
    {
        var (host, audio, channel) = Fixture(new SoundChannel { Clip = HalfSecond, Loop = true });
        channel.Play();
        // A one-shot has a voice of its own beside the loop, so each way of silencing has two
        // voices to stop.
        channel.PlayOneShot(Blip);
        Assert.Equal(2, audio.PlayingCount);

        switch (how)
        {
            case "stop": channel.Stop(); break;
            case "disable the component": channel.Enabled = false; break;
            case "deactivate the object": channel.SceneObject.SetActive(false); break;
            // Destroying is given a frame to take effect; the other ways must silence the channel
            // at once. One frame is far shorter than the 0.1 s blip, so the one-shot cannot simply
            // have run out.
            case "destroy the object": host.Destroy(channel.SceneObject); host.Step(1 / 60f); break;
            default: host.Shutdown(); break;
        }

        Assert.False(channel.IsPlaying);
        Assert.Equal(0, audio.PlayingCount);
        // Counts the stops as well, so that both voices are known to have been stopped rather than
        // to have ended.
        Assert.Equal(2, audio.Calls.Count(c => c.Kind == AudioCallKind.Stop));
    }

    [Fact]
    public void A_channel_that_plays_on_enable_starts_with_its_object_and_a_volume_change_reaches_the_playing_sound()
    {
        var host = TestHosts.Create();
        var audio = new RecordingAudioBackend(host.Clock);
        host.Audio = audio;
        var music = new SoundChannel { Clip = HalfSecond, Loop = true, Volume = 0.4f, PlayOnEnable = true };
        // Added inactive: PlayOnEnable must not act yet, and not even an upload is made.
        var obj = host.Add(new SceneObject("music") { ActiveSelf = false, Components = { music } });
        Assert.Empty(audio.Calls);

        obj.SetActive(true);
        Assert.True(music.IsPlaying);

        // Muted music keeps playing, so unmuting picks it up where it is.
        music.Volume = 0f;
        // Two full rounds of the clip at volume 0. The single Play counted at the end proves that
        // the voice was kept, not started anew.
        host.Run(1f);
        Assert.True(music.IsPlaying);
        music.Volume = 0.4f;
        Assert.Equal([0f, 0.4f], audio.Calls.Where(c => c.Kind == AudioCallKind.SetVolume).Select(c => c.Volume));
        Assert.Equal(1, audio.Calls.Count(c => c.Kind == AudioCallKind.Play));
    }

    [Fact]
    public void One_shots_layer_over_the_channel_sound_at_a_share_of_its_volume()
    {
        var (_, audio, channel) = Fixture(new SoundChannel { Clip = HalfSecond, Volume = 0.8f });

        channel.Play();
        channel.PlayOneShot(Blip, 0.5f);
        channel.PlayOneShot(Blip);

        Assert.Equal(3, audio.PlayingCount);
        // A one-shot's volume is the channel's times its own share: 0.8 × 0.5 = 0.4, and 0.8 when
        // no share is given.
        Assert.Equal(
            [(HalfSecond, 0.8f), (Blip, 0.4f), (Blip, 0.8f)],
            audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => (c.Clip!, c.Volume)));
        // The blip is played twice but uploaded once. Sorting by name keeps the order of uploads
        // out of the check.
        Assert.Equal([Blip, HalfSecond], audio.Uploaded.OrderBy(c => c.Name));
    }

    [Fact]
    public void Without_a_device_or_outside_a_live_object_a_channel_stays_silent_and_nothing_fails()
    {
        var host = TestHosts.Create();
        var log = new CaptureLogSink();
        host.Log.AddSink(log);
        Assert.IsType<NullAudioBackend>(host.Audio);
        var channel = new SoundChannel { Clip = HalfSecond, Loop = true, PlayOnEnable = true };
        var obj = host.Add(new SceneObject("speaker") { Components = { channel } });

        channel.Play();
        channel.PlayOneShot(Blip);
        channel.Pitch = 2f;
        channel.Volume = 0.1f;
        host.Run(1f);
        Assert.False(channel.IsPlaying);
        channel.Stop();
        // Having no device is a normal state, so none of the calls above may log anything. The
        // warnings that follow come from misuse of the channel.
        Assert.Empty(log.Lines);

        obj.SetActive(false);
        channel.Play();
        Assert.True(log.Contains(LogLevel.Warning, "The sound channel on 'speaker' cannot play: it is not enabled on an active object."));

        // The object must be active again first, or Play would warn about that and not about the
        // missing clip.
        obj.SetActive(true);
        channel.Clip = null;
        channel.Play();
        Assert.True(log.Contains(LogLevel.Warning, "The sound channel on 'speaker' has no clip to play."));

        // A channel that was never put on an object must not throw.
        new SoundChannel { Clip = Blip }.Play();
    }

    [Fact]
    public void Replacing_the_backend_stops_the_old_sounds_there_and_plays_on_the_new_one()
    {
        var (host, first, channel) = Fixture(new SoundChannel { Clip = HalfSecond, Loop = true });
        channel.Play();

        var second = new RecordingAudioBackend(host.Clock);
        // The looping voice is still sounding on the first backend at the moment of the swap.
        host.Audio = second;
        channel.Play();

        Assert.Equal(0, first.PlayingCount);
        Assert.Equal(1, second.PlayingCount);
        Assert.True(channel.IsPlaying);
    }

    private static (EngineHost Host, RecordingAudioBackend Audio, SoundChannel Channel) Fixture(SoundChannel channel)
    {
        var host = TestHosts.Create();
        var audio = new RecordingAudioBackend(host.Clock);
        // Set before the channel is added, so that whatever the channel does on being enabled
        // reaches the recorder.
        host.Audio = audio;
        host.Add(new SceneObject("speaker") { Components = { channel } });
        return (host, audio, channel);
    }
}
