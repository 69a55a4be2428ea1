using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Audio;

/// <summary>
/// A place sounds come from: a clip with a volume, a pitch and a loop flag, played through the host's
/// <see cref="Hosting.EngineHost.Audio"/> backend. <see cref="Play"/> starts the clip afresh: a sound it started before
/// rings out to its end under the new one, since cutting a sound mid-way clicks, while a looping one is restarted;
/// <see cref="PlayOneShot"/> layers a clip over whatever plays. Changing <see cref="Volume"/> reaches every sound
/// already playing as well as the next ones; changing <see cref="Pitch"/> reaches the latest <see cref="Play"/> and
/// the one-shots, so the earlier sounds of a pitch-rising run ring out at their own pitch. Disabling or destroying the
/// component stops its sounds. Playback keeps real time, so with the game paused (time scale 0) a looping clip,
/// such as the music, goes on playing. A sound heard a thousand times an hour wears thin played the same each time,
/// so <see cref="PitchSpread"/> and <see cref="VolumeSpread"/> vary each play a little, seeded from the host's random
/// source.
/// </summary>
public sealed class SoundChannel : Component
{
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 3f;

    private readonly List<OneShotVoice> oneShots = [];

    // Sounds of earlier plays still ringing out, at the pitch they had; the volume still reaches them.
    private readonly List<OneShotVoice> ringing = [];
    private IAudioBackend? voicesBackend;
    private VoiceHandle voice;
    private float volume = 1f;
    private float pitch = 1f;

    // What the latest play drew from the spreads, kept so that later changes of volume and pitch keep its colour.
    private float voiceVolumeScale = 1f;
    private float voicePitchScale = 1f;

    // The spreads draw from a stream of the channel's own, seeded from the host's seed, the object's name and the first clip, so that
    // varying a sound takes no turns from the random source the game plays by.
    private Random? spreadRandom;
    private int nextTake;

    /// <summary>What <see cref="Play"/> plays; changing it leaves a sound already playing alone.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>
    /// Takes of one sound that <see cref="Play"/> goes through in turn instead of <see cref="Clip"/>, so that a sound
    /// heard again and again is not the same recording each time; none or empty plays <see cref="Clip"/>.
    /// </summary>
    public IReadOnlyList<SoundClip>? Takes { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(Finite(value), 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed factor, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; values outside are clamped.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(Finite(value), MinPitch, MaxPitch);
            ApplyPitch();
        }
    }

    /// <summary>
    /// How far each play's pitch may stray from <see cref="Pitch"/>, as a share of it (0.03 is about half a semitone
    /// either way); 0, the default, plays every sound at the channel's pitch. Clamped to 0..0.5.
    /// </summary>
    public float PitchSpread
    {
        get;
        set => field = Math.Clamp(Finite(value), 0f, 0.5f);
    }

    /// <summary>
    /// How much quieter than <see cref="Volume"/> each play may be, as a share of it; 0, the default, plays every sound
    /// at the channel's volume. Clamped to 0..1.
    /// </summary>
    public float VolumeSpread
    {
        get;
        set => field = Math.Clamp(Finite(value), 0f, 1f);
    }

    /// <summary>
    /// How many of a layered clip's layers (<see cref="SoundClip.Layered"/>) sound over it: a play starts with them in,
    /// and a change while it plays fades them in or out over <see cref="LayerFadeSeconds"/>, in step with the clip.
    /// </summary>
    public int Layers
    {
        get;
        set
        {
            field = Math.Max(0, value);
            if (voicesBackend is not null && voicesBackend.IsPlaying(voice))
            {
                voicesBackend.SetLayers(voice, field, LayerFadeSeconds);
            }
        }
    }

    /// <summary>Seconds a layer takes to join or leave a playing clip; long enough that the mix grows rather than steps.</summary>
    public float LayerFadeSeconds
    {
        get;
        set => field = Math.Max(0f, Finite(value));
    } = 4f;

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when it starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the component becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Whether any sound of this channel, from <see cref="Play"/> or <see cref="PlayOneShot"/>, is still heard.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voicesBackend is null)
            {
                return false;
            }

            if (voicesBackend.IsPlaying(voice))
            {
                return true;
            }

            return AnyPlaying(oneShots) || AnyPlaying(ringing);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start with the channel's volume, pitch and loop flag.</summary>
    public void Play()
    {
        var backend = BackendForPlaying();
        if (backend is null)
        {
            return;
        }

        ForgetEnded(ringing);
        if (Loop || !backend.IsPlaying(voice))
        {
            StopVoice(ref voice);
        }
        else
        {
            ringing.Add(new OneShotVoice(voice, voiceVolumeScale));
            voice = VoiceHandle.None;
        }

        var clip = Clip;
        if (Takes is { Count: > 0 } takes)
        {
            clip = takes[nextTake % takes.Count];
            nextTake = (nextTake + 1) % takes.Count;
        }

        if (clip is null)
        {
            Log.Warning($"The sound channel on '{SceneObject.Name}' has no clip to play.");
            return;
        }

        voiceVolumeScale = DrawVolumeScale();
        voicePitchScale = DrawPitchScale();
        voice = backend.Play(backend.Upload(clip), volume * voiceVolumeScale, PitchOf(voicePitchScale), Loop);
        if (clip.LayerCount > 0 && voice.IsValid)
        {
            backend.SetLayers(voice, Layers, fadeSeconds: 0f);
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over the channel's other sounds, at the channel volume times
    /// <paramref name="volumeScale"/> (0..1) and the channel pitch; <see cref="Stop"/> stops it too.
    /// </summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var backend = BackendForPlaying();
        if (backend is null)
        {
            return;
        }

        ForgetEnded(oneShots);
        var scale = Math.Clamp(Finite(volumeScale), 0f, 1f) * DrawVolumeScale();
        var started = backend.Play(backend.Upload(clip), volume * scale, PitchOf(DrawPitchScale()), loop: false);
        if (started.IsValid)
        {
            oneShots.Add(new OneShotVoice(started, scale));
        }
    }

    /// <summary>Stops every sound of this channel; harmless when nothing plays.</summary>
    public void Stop()
    {
        StopVoice(ref voice);
        StopAll(oneShots);
        StopAll(ringing);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private float DrawVolumeScale() => VolumeSpread > 0f ? 1f - (VolumeSpread * Draw()) : 1f;

    private float DrawPitchScale() => PitchSpread > 0f ? 1f + (PitchSpread * ((2f * Draw()) - 1f)) : 1f;

    private float Draw()
    {
        spreadRandom ??= new Random(unchecked((Host.Random.Seed * 31) + StableHash(SceneObject.Name) + (7 * StableHash(Clip?.Name ?? ""))));
        return spreadRandom.NextSingle();
    }

    /// <summary>FNV-1a over the characters: the same on every run, unlike a string's own hash.</summary>
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 16777619u);
        }

        return unchecked((int)hash);
    }

    private float PitchOf(float scale) => Math.Clamp(pitch * scale, MinPitch, MaxPitch);

    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A sound setting must be a finite number.");

    /// <summary>
    /// The backend to start a sound on, or none when the channel is not live. Sounds started on a backend the host has
    /// since replaced are stopped there, so that every voice the channel holds belongs to one backend.
    /// </summary>
    private IAudioBackend? BackendForPlaying()
    {
        if (!IsActiveAndEnabled)
        {
            SceneObject?.Host?.Log.Warning($"The sound channel on '{SceneObject.Name}' cannot play: it is not enabled on an active object.");
            return null;
        }

        var backend = Host.Audio;
        if (!ReferenceEquals(backend, voicesBackend))
        {
            Stop();
            voicesBackend = backend;
        }

        return backend;
    }

    private void StopVoice(ref VoiceHandle handle)
    {
        if (handle.IsValid)
        {
            voicesBackend?.Stop(handle);
            handle = VoiceHandle.None;
        }
    }

    private void ForgetEnded(List<OneShotVoice> voices)
    {
        var write = 0;
        for (var read = 0; read < voices.Count; read++)
        {
            if (voicesBackend!.IsPlaying(voices[read].Voice))
            {
                voices[write++] = voices[read];
            }
        }

        voices.RemoveRange(write, voices.Count - write);
    }

    private bool AnyPlaying(List<OneShotVoice> voices)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voicesBackend!.IsPlaying(voices[i].Voice))
            {
                return true;
            }
        }

        return false;
    }

    private void StopAll(List<OneShotVoice> voices)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            voicesBackend?.Stop(voices[i].Voice);
        }

        voices.Clear();
    }

    private void ApplyVolume(List<OneShotVoice> voices)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var shot = voices[i];
            if (voicesBackend!.IsPlaying(shot.Voice))
            {
                voicesBackend.SetVolume(shot.Voice, volume * shot.VolumeScale);
            }
        }
    }

    private void ApplyVolume()
    {
        if (voicesBackend is null)
        {
            return;
        }

        if (voicesBackend.IsPlaying(voice))
        {
            voicesBackend.SetVolume(voice, volume * voiceVolumeScale);
        }

        ApplyVolume(oneShots);
        ApplyVolume(ringing);
    }

    private void ApplyPitch()
    {
        if (voicesBackend is null)
        {
            return;
        }

        if (voicesBackend.IsPlaying(voice))
        {
            voicesBackend.SetPitch(voice, PitchOf(voicePitchScale));
        }

        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            if (voicesBackend.IsPlaying(shot.Voice))
            {
                voicesBackend.SetPitch(shot.Voice, pitch);
            }
        }
    }
}
