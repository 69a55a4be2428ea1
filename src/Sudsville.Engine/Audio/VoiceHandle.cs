namespace Sudsville.Engine.Audio;

/// <summary>One playing instance of an uploaded clip. <see cref="None"/> means nothing is playing.</summary>
public readonly record struct VoiceHandle(int Id)
{
    public static VoiceHandle None => default;

    public bool IsValid => Id != 0;
}
