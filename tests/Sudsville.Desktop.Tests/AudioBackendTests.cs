using Sudsville.Desktop.Platform;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Game.Audio;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The raylib backend on a real device. CI's device is ALSA's null device, which swallows samples as fast as they
/// come, so frame counts here are upper bounds (a clip is over within its length), never lower ones; the timing of
/// voices is checked on a pretend device in <see cref="VoicePoolTests"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioBackendTests
{
    private const int FramesPerSecond = 60;

    private static readonly SoundLibrary Sounds = DefaultSounds.Create();

    [DisplayFact]
    public void Every_default_clip_uploads_once_plays_twice_at_once_and_is_over_within_its_length()
    {
        using var window = new TestWindow(framesPerSecond: FramesPerSecond);
        using var audio = OpenDevice();
        if (!audio.IsAvailable)
        {
            return;
        }

        foreach (var clip in Sounds.Clips)
        {
            var sound = audio.Upload(clip);
            Assert.True(sound.IsValid, $"{clip.Name} did not upload.");
            Assert.Equal(sound, audio.Upload(clip));

            // The second play of the frame needs an alias of the clip's sound.
            var first = audio.Play(sound, 0.5f, 1.25f, loop: false);
            var second = audio.Play(sound, 0.5f, 0.8f, loop: false);
            Assert.True(first.IsValid && second.IsValid && first != second, $"{clip.Name}: {first}, {second}.");

            var budget = (int)MathF.Ceiling(clip.Length / 0.8f * FramesPerSecond) + 30;
            var frames = 0;
            while ((audio.IsPlaying(first) || audio.IsPlaying(second)) && frames < budget)
            {
                window.Frame();
                audio.Update();
                frames++;
            }

            Assert.False(audio.IsPlaying(first) || audio.IsPlaying(second), $"{clip.Name} ({clip.Length:0.00} s) was still playing after {frames} frames.");
        }
    }

    [DisplayFact]
    public void A_looping_voice_outlives_many_lengths_of_its_clip_and_stops_when_told()
    {
        using var window = new TestWindow(framesPerSecond: FramesPerSecond);
        using var audio = OpenDevice();
        if (!audio.IsAvailable)
        {
            return;
        }

        var pop = audio.Upload(Sounds[DefaultSounds.Pop]);
        var loop = audio.Play(pop, 1f, 1f, loop: true);
        var once = audio.Play(pop, 1f, 1f, loop: false);
        var frames = (int)MathF.Ceiling(Sounds[DefaultSounds.Pop].Length * FramesPerSecond * 8);
        for (var i = 0; i < frames; i++)
        {
            window.Frame();
            audio.Update();
            if (i == frames / 2)
            {
                audio.SetVolume(loop, 0.3f);
                audio.SetPitch(loop, 1.5f);
            }
        }

        Assert.True(audio.IsPlaying(loop));
        Assert.False(audio.IsPlaying(once));

        audio.Stop(loop);
        Assert.False(audio.IsPlaying(loop));
        audio.Stop(loop);
        audio.Update();

        audio.Dispose();
        Assert.False(audio.IsAvailable);
        Assert.Equal(VoiceHandle.None, audio.Play(pop, 1f, 1f, loop: false));
    }

    [DisplayFact]
    public void A_layered_loop_plays_as_one_stream_the_bus_hears_and_takes_its_layers_while_it_plays()
    {
        using var window = new TestWindow(framesPerSecond: FramesPerSecond);
        using var audio = OpenDevice();
        if (!audio.IsAvailable)
        {
            return;
        }

        var bus = Assert.IsType<MasterBus>(audio.Bus);
        var theme = Sounds[DefaultSounds.Theme];
        var music = audio.Play(audio.Upload(theme), 0.5f, 1f, loop: true);
        audio.SetLayers(music, theme.LayerCount, 0f);
        for (var frame = 0; frame < 30 * FramesPerSecond && bus.PeakIn == 0f; frame++)
        {
            window.Frame();
            audio.Update();
        }

        Assert.True(bus.PeakIn > 0f, "the bus heard nothing of the music.");
        audio.SetLayers(music, 1, 4f);
        window.Frame();
        audio.Update();
        Assert.True(audio.IsPlaying(music));

        audio.Stop(music);
        Assert.False(audio.IsPlaying(music));
    }

    [DisplayFact]
    public void Raylib_mixes_through_the_master_bus_and_a_frame_starts_no_more_voices_of_a_clip_than_the_cap()
    {
        using var window = new TestWindow(framesPerSecond: FramesPerSecond);
        using var audio = OpenDevice();
        if (!audio.IsAvailable)
        {
            return;
        }

        var bus = Assert.IsType<MasterBus>(audio.Bus);
        var chime = audio.Upload(Sounds[DefaultSounds.Chime]);
        var voices = new HashSet<VoiceHandle>();
        for (var i = 0; i < 4; i++)
        {
            voices.Add(audio.Play(chime, 1f, 1f, loop: false));
        }

        // Every play started a voice or turned one up; the cap's own rules are the engine's to test, as the null
        // device may end a voice before the next play comes.
        Assert.InRange(voices.Count, 1, 4);
        Assert.DoesNotContain(VoiceHandle.None, voices);
        Assert.Equal(4, voices.Count + audio.Starts.Merged);

        // The bus hears raylib's mix on its audio thread and lets nothing past its ceiling.
        var budget = (int)MathF.Ceiling(Sounds[DefaultSounds.Chime].Length * FramesPerSecond) + 30;
        for (var frame = 0; frame < budget && bus.PeakIn == 0f; frame++)
        {
            window.Frame();
            audio.Update();
        }

        Assert.True(bus.PeakIn > 0f, "the bus heard nothing of the chimes.");
        Assert.InRange(bus.PeakOut, 0f, SynthKit.DecibelsToGain(MasterBus.CeilingDecibels));

        // A new frame has a new share.
        audio.Update();
        var next = audio.Play(chime, 1f, 1f, loop: false);
        Assert.NotEqual(VoiceHandle.None, next);
        Assert.DoesNotContain(next, voices);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_and_says_so_once()
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        using var audio = new RaylibAudioBackend(log, deviceReady: false);

        var sound = audio.Upload(Sounds[DefaultSounds.Theme]);
        var voice = audio.Play(sound, 1f, 1f, loop: true);
        audio.SetVolume(voice, 0.5f);
        audio.SetPitch(voice, 2f);
        audio.Update();
        audio.Stop(voice);
        audio.MasterVolume = 3f;

        Assert.False(audio.IsAvailable);
        Assert.Equal(SoundHandle.None, sound);
        Assert.Equal(VoiceHandle.None, voice);
        Assert.Null(audio.Bus);
        Assert.False(audio.IsPlaying(voice));
        Assert.Equal(1f, audio.MasterVolume);
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal(RaylibAudioBackend.SilentMessage, line.Message);
    }

    /// <summary>The device tests run wherever there is a device; on CI (CI=true) a missing one is a failure.</summary>
    private static RaylibAudioBackend OpenDevice()
    {
        var audio = RaylibAudioBackend.Open(new Log());
        if (DisplayFactAttribute.IsCi)
        {
            Assert.True(audio.IsAvailable, "CI has no audio device: .ci/run points ALSA at its null device.");
        }

        return audio;
    }
}
