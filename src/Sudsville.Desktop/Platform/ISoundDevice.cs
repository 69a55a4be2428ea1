namespace Sudsville.Desktop.Platform;

/// <summary>
/// The sound calls <see cref="VoicePool"/> makes, on channels (one raylib sound each), so that its bookkeeping can be
/// checked against a pretend device with a clock of its own: a real device plays in real time, and CI's null device
/// swallows a clip the moment it starts.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>A new channel sharing the samples of <paramref name="channel"/>.</summary>
    int AddAlias(int channel);

    /// <summary>Starts the channel's clip from the beginning.</summary>
    void Play(int channel, float volume, float pitch);

    void Stop(int channel);

    bool IsPlaying(int channel);

    void SetVolume(int channel, float volume);

    void SetPitch(int channel, float pitch);
}
