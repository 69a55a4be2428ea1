using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;

namespace Sudsville.SoundCheck;

/// <summary>
/// A run played on a real sound channel over the recording backend, then mixed from what the backend was asked: each
/// voice from its start, at the pitches it was set to, until its clip ends or it is stopped. A stop is a hard cut, as on
/// a device, so a channel that cuts its own sounds shows here as it sounds.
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
        var channel = new SoundChannel { Clip = clip };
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
        var voices = new Dictionary<int, List<AudioCall>>();
        var order = new List<int>();
        foreach (var call in calls)
        {
            if (call.Kind is AudioCallKind.Play or AudioCallKind.SetPitch or AudioCallKind.SetVolume or AudioCallKind.Stop && call.Voice.IsValid)
            {
                if (!voices.TryGetValue(call.Voice.Id, out var list))
                {
                    voices.Add(call.Voice.Id, list = []);
                    order.Add(call.Voice.Id);
                }

                list.Add(call);
            }
        }

        var start = order.Count == 0 ? 0f : voices[order[0]][0].RealTime;
        var end = 0.0;
        foreach (var call in calls)
        {
            end = Math.Max(end, call.RealTime - start + (call.Clip?.Length ?? 0f));
        }

        var mix = new float[(int)(end * sampleRate) + 1];
        var cut = 0;
        var heard = new List<float>();
        foreach (var id in order)
        {
            var events = voices[id];
            if (MixVoice(events, start, sampleRate, mix))
            {
                cut++;
            }

            heard.Add(PitchHeard(events));
        }

        return new RecordedRun(mix, order.Count, cut, heard.Count > 0 ? heard[0] : 0f, heard.Count > 0 ? heard[^1] : 0f);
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

    /// <summary>Adds one voice to the mix; true when a stop ended it before its clip was over.</summary>
    private static bool MixVoice(List<AudioCall> events, float start, int sampleRate, float[] mix)
    {
        var clip = events[0].Clip!;
        var samples = clip.Samples;
        var from = (int)Math.Round((events[0].RealTime - start) * sampleRate);
        var next = 1;
        var pitch = events[0].Pitch;
        var volume = events[0].Volume;
        var position = 0.0;
        for (var n = from; n < mix.Length; n++)
        {
            var time = start + ((double)n / sampleRate);
            while (next < events.Count && events[next].RealTime <= time + (0.5 / sampleRate))
            {
                var e = events[next++];
                if (e.Kind == AudioCallKind.Stop)
                {
                    return position < samples.Length - 1;
                }

                pitch = e.Pitch;
                volume = e.Volume;
            }

            if (position >= samples.Length - 1)
            {
                return false;
            }

            var i = (int)position;
            var t = (float)(position - i);
            mix[n] += volume * ((samples[i] * (1f - t)) + (samples[i + 1] * t));
            position += pitch * clip.SampleRate / sampleRate;
        }

        return false;
    }
}
