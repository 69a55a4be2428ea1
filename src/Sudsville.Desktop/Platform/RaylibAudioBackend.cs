using System.Runtime.InteropServices;
using Raylib_cs;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// The engine's sound on raylib's audio device. A clip is uploaded once, as a raylib sound made from its WAV bytes;
/// each play takes a free voice of that clip from the <see cref="VoicePool"/> (the sound itself or one of its aliases,
/// which share its samples), so a coin can ring over the last one. Raylib sounds cannot loop, so a looping play is an
/// audio stream that raylib's audio thread fills from a <see cref="LayerMixer"/> of ours as it needs it: the clip loops
/// without a gap, and a layered clip's layers sound in step with it to the sample, which separate raylib streams
/// (each refilled on its own, the audio thread running between them) could not promise. Everything raylib mixes passes through one <see cref="MasterBus"/>, hooked in as
/// raylib's mixed-audio processor on its audio thread, so no burst of sounds drives the device past full scale; and
/// each frame (one <see cref="Update"/> to the next) starts no more voices than <see cref="VoiceStarts"/> allows, so a
/// burst of one clip is one louder voice rather than a stack. Without a device every call is a quiet no-op: the game
/// runs silent, and says so once in the log. Raylib's audio is process-wide, like its window: one backend at a time, on the window's thread.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string SilentMessage = "No audio device: the game runs silent.";

    private readonly Log log;
    private readonly RaylibSounds sounds = new();
    private readonly VoicePool pool;
    private readonly List<UploadedClip> clips = [];
    private readonly Dictionary<SoundClip, SoundHandle> handles = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, LoopStream> loops = [];
    private readonly VoiceStarts starts = new();
    private float masterVolume = 1f;
    private long frame;

    // Raylib's audio thread calls the bus through this; held here so that the collector leaves it while attached.
    private MixedProcessor? processor;

    internal RaylibAudioBackend(Log log, bool deviceReady)
    {
        this.log = log;
        pool = new VoicePool(sounds);
        IsAvailable = deviceReady;
        if (!deviceReady)
        {
            log.Info(SilentMessage);
            return;
        }

        Bus = new MasterBus(DeviceChannels, DeviceSampleRate);
        processor = ProcessMix;
        Raylib.AttachAudioMixedProcessor((delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(processor));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MixedProcessor(void* buffer, uint frames);

    /// <summary>Raylib mixes in stereo floats.</summary>
    public const int DeviceChannels = 2;

    /// <summary>
    /// The rate the bus's times are reckoned at. Raylib opens the device at its own rate, which it does not report;
    /// at 44.1 kHz the limiter's few milliseconds are a tenth longer, which nothing hears.
    /// </summary>
    public const int DeviceSampleRate = 48_000;

    /// <summary>The bus raylib's mix passes through; none without a device.</summary>
    public MasterBus? Bus { get; }

    /// <summary>The cap on the voices a frame starts.</summary>
    public VoiceStarts Starts => starts;

    /// <summary>True from a successful open until <see cref="Dispose"/>.</summary>
    public bool IsAvailable { get; private set; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            if (IsAvailable)
            {
                Raylib.SetMasterVolume(masterVolume);
            }
        }
    }

    private static ReadOnlySpan<byte> WavType => ".wav\0"u8;

    /// <summary>Opens the default device; a machine without one gets a silent backend.</summary>
    public static RaylibAudioBackend Open(Log log)
    {
        // Raylib's and ALSA's own lines about a missing device would say what the one line logged here says, less plainly.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrors.Muted(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(DesktopGame.TraceLevel);
        return new RaylibAudioBackend(log, Raylib.IsAudioDeviceReady());
    }

    public SoundHandle Upload(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable)
        {
            return SoundHandle.None;
        }

        if (handles.TryGetValue(clip, out var known))
        {
            return known;
        }

        var wave = WaveFile.Encode(clip);
        var sound = LoadSound(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            // Remembered as none, so that a clip the device refuses is not tried again on every play.
            log.Warning($"The sound '{clip.Name}' could not be loaded; it stays silent.");
            wave.Dispose();
            handles.Add(clip, SoundHandle.None);
            return SoundHandle.None;
        }

        clips.Add(new UploadedClip(clip, wave, pool.AddClip(sounds.Add(sound))));
        var handle = new SoundHandle(clips.Count);
        handles.Add(clip, handle);
        return handle;
    }

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || !sound.IsValid)
        {
            return VoiceHandle.None;
        }

        if (sound.Id > clips.Count)
        {
            throw new ArgumentException($"Sound handle {sound.Id} was not uploaded to this backend.", nameof(sound));
        }

        var clip = clips[sound.Id - 1];
        if (loop)
        {
            return StartLoop(clip, Volume(volume), Pitch(pitch));
        }

        var start = starts.Ask(this, sound, Volume(volume), frame);
        switch (start.Kind)
        {
            case VoiceStartKind.Merge:
                pool.SetVolume(start.Voice, start.Volume);
                return start.Voice;
            case VoiceStartKind.Drop:
                return VoiceHandle.None;
            default:
                var voice = pool.Play(clip.PoolIndex, Volume(volume), Pitch(pitch));
                starts.Started(sound, voice, Volume(volume));
                return voice;
        }
    }

    public void Stop(VoiceHandle voice)
    {
        if (loops.Remove(voice.Id, out var loop))
        {
            Unload(loop);
            return;
        }

        pool.Stop(voice);
    }

    public bool IsPlaying(VoiceHandle voice) => loops.ContainsKey(voice.Id) || pool.IsPlaying(voice);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (loops.TryGetValue(voice.Id, out var loop))
        {
            Raylib.SetAudioStreamVolume(loop.Stream, Volume(volume));
            return;
        }

        pool.SetVolume(voice, Volume(volume));
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (loops.TryGetValue(voice.Id, out var loop))
        {
            Raylib.SetAudioStreamPitch(loop.Stream, Pitch(pitch));
            return;
        }

        pool.SetPitch(voice, Pitch(pitch));
    }

    public void SetLayers(VoiceHandle voice, int layers, float fadeSeconds)
    {
        if (loops.TryGetValue(voice.Id, out var loop))
        {
            loop.Mixer.SetLayers(layers, fadeSeconds);
        }
    }

    /// <summary>
    /// Starts the loops asked for since the last call and opens the next frame's share of voice starts; the desktop
    /// calls it once a frame, paused or not.
    /// </summary>
    public void Update()
    {
        frame++;
        foreach (var loop in loops.Values)
        {
            if (!loop.Started)
            {
                loop.Started = true;
                Raylib.PlayAudioStream(loop.Stream);
            }
        }
    }

    /// <summary>Stops and unloads every voice and clip and closes the device.</summary>
    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        IsAvailable = false;
        foreach (var loop in loops.Values)
        {
            Unload(loop);
        }

        loops.Clear();
        if (processor is not null)
        {
            Raylib.DetachAudioMixedProcessor((delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(processor));
            processor = null;
        }

        pool.Clear();
        sounds.Dispose();
        foreach (var clip in clips)
        {
            clip.Wave.Dispose();
        }

        clips.Clear();
        handles.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Raylib's mix of one period, on its audio thread: interleaved stereo floats, turned to the bus's output in place.</summary>
    private void ProcessMix(void* buffer, uint frames) => Bus!.Process(new Span<float>(buffer, checked((int)frames * DeviceChannels)));

    private static Sound LoadSound(WaveFile file)
    {
        Wave wave;
        fixed (byte* type = WavType)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, file.Data, file.Length);
        }

        if (!Raylib.IsWaveValid(wave))
        {
            return default;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private static float Volume(float volume) => Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);

    private static float Pitch(float pitch) =>
        Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, SoundChannel.MinPitch, SoundChannel.MaxPitch);

    /// <summary>
    /// A stream of the clip's own rate, mono floats, that raylib's audio thread fills from the loop's mixer. It starts
    /// at the next <see cref="Update"/>, once the game has given the voice its layers in the frame that asked for it,
    /// so the first samples out already hold them.
    /// </summary>
    private VoiceHandle StartLoop(UploadedClip clip, float volume, float pitch)
    {
        var stream = Raylib.LoadAudioStream((uint)clip.Clip.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning($"The sound '{clip.Clip.Name}' could not be looped; it plays once instead.");
            return pool.Play(clip.PoolIndex, volume, pitch);
        }

        var mixer = new LayerMixer(clip.Clip);
        var fill = new StreamFill((buffer, frames) => mixer.Read(new Span<float>(buffer, checked((int)frames))));
        Raylib.SetAudioStreamCallback(stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(fill));
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
        var id = pool.NextVoiceId();
        loops.Add(id, new LoopStream(stream, mixer, fill));
        return new VoiceHandle(id);
    }

    /// <summary>Unloading takes raylib's audio lock, so once it returns the audio thread no longer calls the loop's fill.</summary>
    private static void Unload(LoopStream loop)
    {
        Raylib.StopAudioStream(loop.Stream);
        Raylib.UnloadAudioStream(loop.Stream);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    internal delegate void StreamFill(void* buffer, uint frames);
}
