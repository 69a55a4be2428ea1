namespace Sudsville.Engine.Audio;

/// <summary>
/// What a sound device does for the engine. The desktop implements it over its audio library; headless hosts use
/// <see cref="NullAudioBackend"/> or <see cref="RecordingAudioBackend"/>. Sound is a nicety: with no device every
/// member returns quietly (invalid handles, nothing playing) and the game goes on.
/// Playback runs in real time, so a paused game (time scale 0) still hears its music and the tail of its sounds.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether a device is there to hear anything.</summary>
    bool IsAvailable { get; }

    /// <summary>Volume applied on top of every voice, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// Hands a clip to the device once; uploading the same clip object again returns the same handle cheaply, so a
    /// caller may upload on every play. <see cref="SoundHandle.None"/> when there is no device.
    /// </summary>
    SoundHandle Upload(SoundClip clip);

    /// <summary>
    /// Starts the sound from its beginning as a new voice, <paramref name="volume"/> 0..1, <paramref name="pitch"/>
    /// a playback speed factor (2 is an octave up and half as long). <see cref="VoiceHandle.None"/> when nothing plays.
    /// </summary>
    VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; a voice that has ended or was never valid is ignored.</summary>
    void Stop(VoiceHandle voice);

    /// <summary>False once a non-looping voice has played to its end, after <see cref="Stop"/>, and for invalid handles.</summary>
    bool IsPlaying(VoiceHandle voice);

    /// <summary>Changes the volume of a playing voice.</summary>
    void SetVolume(VoiceHandle voice, float volume);

    /// <summary>Changes the pitch of a playing voice where the device can; otherwise the next play carries it.</summary>
    void SetPitch(VoiceHandle voice, float pitch);

    /// <summary>
    /// Brings the first <paramref name="layers"/> layers of a looping voice's clip (<see cref="SoundClip.Layered"/>)
    /// in, and the others out, over <paramref name="fadeSeconds"/>, 0 at once; the layers stay in step with the clip.
    /// Ignored for a voice whose clip has none.
    /// </summary>
    void SetLayers(VoiceHandle voice, int layers, float fadeSeconds);
}
