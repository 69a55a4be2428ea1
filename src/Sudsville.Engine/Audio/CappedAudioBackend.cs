using Sudsville.Engine.Timing;

namespace Sudsville.Engine.Audio;

/// <summary>
/// A backend passed through <see cref="VoiceStarts"/>, its frames told by the host's clock: what a device with the
/// cap hears. The desktop's device counts its own frames; tests and the sound check put this over a
/// <see cref="RecordingAudioBackend"/> to hear the game as the device does.
/// </summary>
public sealed class CappedAudioBackend(IAudioBackend inner, Clock clock) : IAudioBackend
{
    public VoiceStarts Starts { get; } = new();

    public bool IsAvailable => inner.IsAvailable;

    public float MasterVolume
    {
        get => inner.MasterVolume;
        set => inner.MasterVolume = value;
    }

    public SoundHandle Upload(SoundClip clip) => inner.Upload(clip);

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (loop || !sound.IsValid)
        {
            return inner.Play(sound, volume, pitch, loop);
        }

        var start = Starts.Ask(inner, sound, volume, clock.FrameCount);
        switch (start.Kind)
        {
            case VoiceStartKind.Merge:
                inner.SetVolume(start.Voice, start.Volume);
                return start.Voice;
            case VoiceStartKind.Drop:
                return VoiceHandle.None;
            default:
                var voice = inner.Play(sound, volume, pitch, loop: false);
                Starts.Started(sound, voice, volume);
                return voice;
        }
    }

    public void Stop(VoiceHandle voice) => inner.Stop(voice);

    public bool IsPlaying(VoiceHandle voice) => inner.IsPlaying(voice);

    public void SetVolume(VoiceHandle voice, float volume) => inner.SetVolume(voice, volume);

    public void SetPitch(VoiceHandle voice, float pitch) => inner.SetPitch(voice, pitch);

    public void SetLayers(VoiceHandle voice, int layers, float fadeSeconds) => inner.SetLayers(voice, layers, fadeSeconds);
}
