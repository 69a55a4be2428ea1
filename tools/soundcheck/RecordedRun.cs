using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Scenes;

namespace Sudsville.SoundCheck;

/// <summary>
/// A run played on a real sound channel over the recording backend, then mixed from what the backend was asked
/// (<see cref="RecordedMix"/>): each voice from its start, at the pitches it was set to, until its clip ends or it is
/// stopped. A stop is a hard cut, as on a device, so a channel that cuts its own sounds shows here as it sounds.
/// </summary>
internal sealed class RecordedRun
{
    private RecordedRun(float[] mix, int plays, int cut, float firstPitch, float lastPitch)
    {
        Mix = mix;
        Plays = plays;
        Cut = cut;
        FirstPitch = firstPitch;
        LastPitch = lastPitch;
    }

    public float[] Mix { get; }

    public int Plays { get; }

    /// <summary>Sounds stopped before their clip had played out.</summary>
    public int Cut { get; }

    /// <summary>The pitch the first sound is heard at, once the frame that started it is over.</summary>
    public float FirstPitch { get; }

    public float LastPitch { get; }

    public static RecordedRun Play(RunPlan run, SoundClip clip)
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        var audio = new RecordingAudioBackend(host.Clock);
        host.Audio = audio;
        var channel = new SoundChannel { Clip = clip, Volume = FeedbackCatalogues.VolumeOf(run.Clip) };
        host.Add(new SceneObject("speaker") { Components = { channel } });
        host.Step(1 / 60f);

        var interval = run.Interval;
        channel.Pitch = 1f;
        for (var i = 0; i < run.Items; i++)
        {
            channel.Play();
            channel.Pitch += 0.1f;
            host.Run(interval);
            interval -= run.Quickening;
        }

        host.Run(clip.Length + 1f);
        return Mixed(audio.Calls, clip.SampleRate);
    }

    private static RecordedRun Mixed(IReadOnlyList<AudioCall> calls, int sampleRate)
    {
        var mix = RecordedMix.Render(calls, sampleRate, out var cut);
        var voices = RecordedMix.Voices(calls);
        var heard = new List<float>();
        foreach (var events in voices)
        {
            heard.Add(PitchHeard(events));
        }

        return new RecordedRun(mix, voices.Count, cut, heard.Count > 0 ? heard[0] : 0f, heard.Count > 0 ? heard[^1] : 0f);
    }

    private static float PitchHeard(List<AudioCall> events)
    {
        var pitch = events[0].Pitch;
        for (var i = 1; i < events.Count && events[i].RealTime <= events[0].RealTime; i++)
        {
            pitch = events[i].Pitch;
        }

        return pitch;
    }
}
