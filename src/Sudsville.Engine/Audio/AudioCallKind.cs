/*
 * Tells which backend request an AudioCall records; IsPlaying queries have no kind.
 */
namespace Sudsville.Engine.Audio;

public enum AudioCallKind
{
    Upload,
    Play,
    Stop,
    SetVolume,
    SetPitch,
    SetMasterVolume,
    SetLayers,
}
