using Sudsville.Engine.Audio;

namespace Sudsville.Desktop.Platform;

/// <summary>A clip on the device: its WAV bytes, which its music streams read, and its index in the voice pool.</summary>
internal sealed class UploadedClip(SoundClip clip, WaveFile wave, int poolIndex)
{
    public SoundClip Clip { get; } = clip;

    public WaveFile Wave { get; } = wave;

    public int PoolIndex { get; } = poolIndex;
}
