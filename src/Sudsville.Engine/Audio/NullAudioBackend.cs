namespace Sudsville.Engine.Audio;

/// <summary>No device: every call returns quietly and nothing is ever playing. The host's default.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    /// <summary>Kept, so a settings screen reads back what it set even without a device.</summary>
    public float MasterVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    public SoundHandle Upload(SoundClip clip) => SoundHandle.None;

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop) => VoiceHandle.None;

    public void Stop(VoiceHandle voice)
    {
    }

    public bool IsPlaying(VoiceHandle voice) => false;

    public void SetVolume(VoiceHandle voice, float volume)
    {
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
    }

    public void SetLayers(VoiceHandle voice, int layers, float fadeSeconds)
    {
    }
}
