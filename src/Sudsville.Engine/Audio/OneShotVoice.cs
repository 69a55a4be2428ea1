namespace Sudsville.Engine.Audio;

/// <summary>A sound a <see cref="SoundChannel"/> plays besides its latest one, with the share of the channel volume it plays at.</summary>
internal readonly record struct OneShotVoice(VoiceHandle Voice, float VolumeScale);
