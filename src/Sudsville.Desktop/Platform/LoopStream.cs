using Raylib_cs;
using Sudsville.Engine.Audio;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// A looping voice of the <see cref="RaylibAudioBackend"/>: its stream, the mixer that fills it, and the fill raylib
/// calls, held here so that the collector leaves it while the stream lives.
/// </summary>
internal sealed class LoopStream(AudioStream stream, LayerMixer mixer, RaylibAudioBackend.StreamFill fill)
{
    public AudioStream Stream { get; } = stream;

    public LayerMixer Mixer { get; } = mixer;

    public RaylibAudioBackend.StreamFill Fill { get; } = fill;

    /// <summary>Whether the stream has been set playing.</summary>
    public bool Started { get; set; }
}
