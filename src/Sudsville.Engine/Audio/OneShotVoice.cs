namespace Sudsville.Engine.Audio;

/// <summary>A sound a <see cref="SoundChannel"/> fired over its own, with the share of the channel volume it plays at.</summary>
internal readonly record struct OneShotVoice(VoiceHandle Voice, float VolumeScale);
