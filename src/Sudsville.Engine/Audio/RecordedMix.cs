namespace Sudsville.Engine.Audio;

/// <summary>
/// What a <see cref="RecordingAudioBackend"/> was asked to play, mixed to mono samples as a device would sum it:
/// each voice from its start, at the volumes and pitches it was set to, until its clip ends or it is stopped (a hard
/// cut, as on a device), from the first play on; a looping voice goes round through the <see cref="LayerMixer"/> the
/// desktop plays it with, with the layers it was given. The same mix feeds the tests and the sound check, so both hear
/// the master bus on what the game really asks for.
/// </summary>
public static class RecordedMix
{
    /// <summary>
    /// The mix of every voice in <paramref name="calls"/>, a looping voice never stopped playing on until the last
    /// call; <paramref name="cut"/> counts the voices stopped before their end.
    /// </summary>
    public static float[] Render(IReadOnlyList<AudioCall> calls, int sampleRate, out int cut) =>
        Render(calls, sampleRate, calls is [.., var last] ? last.RealTime : 0f, out cut);

    /// <summary>
    /// The mix of every voice in <paramref name="calls"/> as a device playing until real time
    /// <paramref name="endTime"/> hears it: a looping voice goes round, its layers in step, until it is stopped or the
    /// recording ends; <paramref name="cut"/> counts the voices stopped before their end.
    /// </summary>
    public static float[] Render(IReadOnlyList<AudioCall> calls, int sampleRate, float endTime, out int cut)
    {
        ArgumentNullException.ThrowIfNull(calls);
        var voices = new Dictionary<int, List<AudioCall>>();
        var order = new List<int>();
        foreach (var call in calls)
        {
            if (call.Kind is AudioCallKind.Play or AudioCallKind.SetPitch or AudioCallKind.SetVolume or AudioCallKind.Stop or AudioCallKind.SetLayers && call.Voice.IsValid)
            {
                if (!voices.TryGetValue(call.Voice.Id, out var list))
                {
                    if (call.Kind != AudioCallKind.Play)
                    {
                        continue;
                    }

                    voices.Add(call.Voice.Id, list = []);
                    order.Add(call.Voice.Id);
                }

                list.Add(call);
            }
        }

        cut = 0;
        if (order.Count == 0)
        {
            return [];
        }

        var start = voices[order[0]][0].RealTime;
        var end = 0.0;
        foreach (var id in order)
        {
            var events = voices[id];
            if (events[0].Loop)
            {
                end = Math.Max(end, (events[^1].Kind == AudioCallKind.Stop ? events[^1].RealTime : Math.Max(endTime, events[^1].RealTime)) - start);
                continue;
            }

            var slowest = events[0].Pitch;
            foreach (var e in events)
            {
                slowest = Math.Min(slowest, e.Pitch);
            }

            end = Math.Max(end, events[0].RealTime - start + (events[0].Clip!.Length / Math.Max(slowest, SoundChannel.MinPitch)));
        }

        var mix = new float[(int)(end * sampleRate) + 1];
        foreach (var id in order)
        {
            if (voices[id][0].Loop)
            {
                MixLoop(voices[id], start, sampleRate, mix);
            }
            else if (MixVoice(voices[id], start, sampleRate, mix))
            {
                cut++;
            }
        }

        return mix;
    }

    /// <summary>The voices in the order they started, each as the calls made on it.</summary>
    public static List<List<AudioCall>> Voices(IReadOnlyList<AudioCall> calls)
    {
        ArgumentNullException.ThrowIfNull(calls);
        var byId = new Dictionary<int, List<AudioCall>>();
        var voices = new List<List<AudioCall>>();
        foreach (var call in calls)
        {
            if (!call.Voice.IsValid)
            {
                continue;
            }

            if (!byId.TryGetValue(call.Voice.Id, out var list))
            {
                if (call.Kind != AudioCallKind.Play)
                {
                    continue;
                }

                byId.Add(call.Voice.Id, list = []);
                voices.Add(list);
            }

            list.Add(call);
        }

        return voices;
    }

    /// <summary>The loudest sample's level in dB below full scale; −∞ for silence.</summary>
    public static double PeakDecibels(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak == 0f ? double.NegativeInfinity : 20.0 * Math.Log10(peak);
    }

    /// <summary>
    /// Adds one looping voice to the mix, read from a <see cref="LayerMixer"/> as the device reads it, until it is
    /// stopped or the mix ends.
    /// </summary>
    private static void MixLoop(List<AudioCall> events, float start, int sampleRate, float[] mix)
    {
        const int Block = 256;
        var clip = events[0].Clip!;
        var mixer = new LayerMixer(clip, events[0].Layers);
        var from = (int)Math.Round((events[0].RealTime - start) * sampleRate);
        var next = 1;
        var pitch = events[0].Pitch;
        var volume = events[0].Volume;
        var ratio = (double)clip.SampleRate / sampleRate;

        // A window onto what the mixer has read: source[0] is sample sourceStart of the voice.
        var source = new float[Block + 1];
        long sourceStart = 0;
        var filled = 0;
        var position = 0.0;
        for (var n = from; n < mix.Length; n++)
        {
            var time = start + ((double)n / sampleRate);
            while (next < events.Count && events[next].RealTime <= time + (0.5 / sampleRate))
            {
                var e = events[next++];
                switch (e.Kind)
                {
                    case AudioCallKind.Stop:
                        return;
                    case AudioCallKind.SetLayers:
                        mixer.SetLayers(e.Layers, e.FadeSeconds);
                        break;
                    default:
                        pitch = e.Pitch;
                        volume = e.Volume;
                        break;
                }
            }

            var i = (long)position;
            while (i + 1 >= sourceStart + filled)
            {
                // The last sample read stays in the window, as the next one is interpolated from it.
                var keep = filled > 0 ? 1 : 0;
                if (keep == 1)
                {
                    source[0] = source[filled - 1];
                }

                sourceStart += filled - keep;
                mixer.Read(source.AsSpan(keep, Block));
                filled = Block + keep;
            }

            var t = (float)(position - i);
            var at = (int)(i - sourceStart);
            mix[n] += volume * ((source[at] * (1f - t)) + (source[at + 1] * t));
            position += pitch * ratio;
        }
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
