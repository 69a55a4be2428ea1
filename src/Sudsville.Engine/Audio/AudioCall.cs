namespace Sudsville.Engine.Audio;

/// <summary>
/// One request a <see cref="RecordingAudioBackend"/> received. <see cref="Clip"/> is the clip concerned (none for the
/// master volume, or for a stop of a voice already forgotten); <see cref="Volume"/>, <see cref="Pitch"/> and
/// <see cref="Loop"/> are the voice's settings after the call (an upload has no voice: 0, 1 and false; a master
/// volume change carries the new master volume); <see cref="RealTime"/> is the clock's real time when it came.
/// <see cref="Layers"/> is how many of the clip's layers the voice holds after the call, and <see cref="FadeSeconds"/>
/// how long a change of them takes to fade (0 but for a change of layers).
/// </summary>
public readonly record struct AudioCall(
    AudioCallKind Kind,
    SoundClip? Clip,
    VoiceHandle Voice,
    float Volume,
    float Pitch,
    bool Loop,
    float RealTime,
    int Layers = 0,
    float FadeSeconds = 0f);
