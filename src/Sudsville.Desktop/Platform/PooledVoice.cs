namespace Sudsville.Desktop.Platform;

/// <summary>One channel of a clip, and the voice that last started on it.</summary>
internal sealed class PooledVoice(int channel)
{
    public int Channel { get; } = channel;

    /// <summary>The id of the voice that last started here; 0 when none has, or it was stopped.</summary>
    public int VoiceId { get; set; }
}
