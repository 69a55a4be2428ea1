namespace Sudsville.Engine.Audio;

/// <summary>A voice of a <see cref="RecordingAudioBackend"/>: its settings and where in the clip it was when last changed.</summary>
internal sealed class RecordedVoice(SoundClip clip, float volume, float pitch, bool loop, long startTicks)
{
    public SoundClip Clip { get; } = clip;

    public float Volume { get; set; } = volume;

    public float Pitch { get; set; } = pitch;

    public bool Loop { get; } = loop;

    /// <summary>How many of the clip's layers sound over it.</summary>
    public int Layers { get; set; }

    /// <summary>Seconds of the clip played up to <see cref="PositionAtTicks"/>.</summary>
    public double Position { get; set; }

    public long PositionAtTicks { get; set; } = startTicks;
}
