namespace Sudsville.Engine.Audio;

/// <summary>A clip uploaded to an audio backend. <see cref="None"/> means the backend has no device.</summary>
public readonly record struct SoundHandle(int Id)
{
    public static SoundHandle None => default;

    public bool IsValid => Id != 0;
}
