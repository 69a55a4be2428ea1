using Sudsville.Engine.Timing;

namespace Sudsville.Engine.Audio;

/// <summary>
/// A pretend device for tests and headless runs: it writes down every request and plays nothing, but keeps time like
/// a device would. Voices advance with the clock's real time (a device does not pause with the game), so a
/// non-looping voice stops playing after its clip's length divided by its pitch, with changes of pitch taking effect
/// from the moment they are made; a looping voice plays until it is stopped.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    // Ended voices are only looked at again when asked about, so a long run forgets them in batches.
    private const int PruneThreshold = 256;

    private readonly Clock clock;
    private readonly List<SoundClip> uploaded = [];
    private readonly Dictionary<SoundClip, SoundHandle> handles = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RecordedVoice> voices = [];
    private readonly List<AudioCall> calls = [];
    private int lastVoiceId;
    private float masterVolume = 1f;

    public RecordingAudioBackend(Clock clock)
    {
        this.clock = clock;
    }

    public bool IsAvailable => true;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            calls.Add(new AudioCall(AudioCallKind.SetMasterVolume, null, VoiceHandle.None, masterVolume, 1f, false, clock.RealTime));
        }
    }

    /// <summary>Every request so far, in order.</summary>
    public IReadOnlyList<AudioCall> Calls => calls;

    /// <summary>The distinct clips uploaded, in upload order.</summary>
    public IReadOnlyList<SoundClip> Uploaded => uploaded;

    /// <summary>How many voices are playing now.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var voice in voices.Values)
            {
                if (IsPlaying(voice))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Forgets the requests so far, so a test can look at what one action asks; voices and uploads stay.</summary>
    public void ClearCalls() => calls.Clear();

    public SoundHandle Upload(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (handles.TryGetValue(clip, out var known))
        {
            return known;
        }

        uploaded.Add(clip);
        var handle = new SoundHandle(uploaded.Count);
        handles.Add(clip, handle);
        calls.Add(new AudioCall(AudioCallKind.Upload, clip, VoiceHandle.None, 0f, 1f, false, clock.RealTime));
        return handle;
    }

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (!sound.IsValid)
        {
            return VoiceHandle.None;
        }

        if (sound.Id > uploaded.Count)
        {
            throw new ArgumentException($"Sound handle {sound.Id} was not uploaded to this backend.", nameof(sound));
        }

        if (voices.Count >= PruneThreshold)
        {
            ForgetEndedVoices();
        }

        var handle = new VoiceHandle(++lastVoiceId);
        var voice = new RecordedVoice(uploaded[sound.Id - 1], volume, pitch, loop, clock.RealTicks);
        voices.Add(handle.Id, voice);
        Record(AudioCallKind.Play, handle, voice);
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (!voice.IsValid)
        {
            return;
        }

        if (voices.Remove(voice.Id, out var stopped))
        {
            Record(AudioCallKind.Stop, voice, stopped);
        }
        else
        {
            calls.Add(new AudioCall(AudioCallKind.Stop, null, voice, 0f, 1f, false, clock.RealTime));
        }
    }

    public bool IsPlaying(VoiceHandle voice) => voices.TryGetValue(voice.Id, out var v) && IsPlaying(v);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (!voices.TryGetValue(voice.Id, out var v))
        {
            return;
        }

        v.Volume = volume;
        Record(AudioCallKind.SetVolume, voice, v);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (!voices.TryGetValue(voice.Id, out var v))
        {
            return;
        }

        v.Position = PositionOf(v);
        v.PositionAtTicks = clock.RealTicks;
        v.Pitch = pitch;
        Record(AudioCallKind.SetPitch, voice, v);
    }

    public void SetLayers(VoiceHandle voice, int layers, float fadeSeconds)
    {
        if (!voices.TryGetValue(voice.Id, out var v) || v.Clip.LayerCount == 0)
        {
            return;
        }

        v.Layers = Math.Clamp(layers, 0, v.Clip.LayerCount);
        calls.Add(new AudioCall(AudioCallKind.SetLayers, v.Clip, voice, v.Volume, v.Pitch, v.Loop, clock.RealTime, v.Layers, Math.Max(0f, fadeSeconds)));
    }

    private void ForgetEndedVoices()
    {
        foreach (var (id, voice) in voices)
        {
            if (!IsPlaying(voice))
            {
                voices.Remove(id);
            }
        }
    }

    private void Record(AudioCallKind kind, VoiceHandle handle, RecordedVoice voice) =>
        calls.Add(new AudioCall(kind, voice.Clip, handle, voice.Volume, voice.Pitch, voice.Loop, clock.RealTime, voice.Layers));

    private bool IsPlaying(RecordedVoice voice) => voice.Loop || PositionOf(voice) < voice.Clip.Length;

    /// <summary>Seconds of the clip played so far, ignoring loops.</summary>
    private double PositionOf(RecordedVoice voice) =>
        voice.Position + ((double)(clock.RealTicks - voice.PositionAtTicks) / Clock.TicksPerSecond * voice.Pitch);
}
