namespace Sudsville.Engine.Audio;

/// <summary>
/// One request a <see cref="RecordingAudioBackend"/> received. <see cref="Clip"/> is the clip concerned (none for the
/// master volume); <see cref="Volume"/>, <see cref="Pitch"/> and <see cref="Loop"/> are the voice's settings after
/// the call (the master volume for <see cref="AudioCallKind.SetMasterVolume"/>); <see cref="RealTime"/> is when it came.
/// </summary>
public readonly record struct AudioCall(
    AudioCallKind Kind,
    SoundClip? Clip,
    VoiceHandle Voice,
    float Volume,
    float Pitch,
    bool Loop,
    float RealTime);
