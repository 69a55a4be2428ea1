namespace Sudsville.Engine.Audio;

/// <summary>
/// How many sounds a frame may start on a device. Within a frame a clip starts at most <see cref="PerClip"/> voices
/// and all clips together at most <see cref="PerFrame"/>: copies of one clip started together are one sound made
/// louder, so a further play of a clip already started this frame turns its latest voice up instead (the volumes add
/// as powers, at most to full volume), as does a play past the frame's share of a clip it has started; a play of
/// another clip past that share is left out. A frame's
/// starts are forgotten when a play of a later frame comes, and a voice that has already ended takes no room (a
/// device that swallows its samples at once, as a null device does, is never capped). Looping voices, the music, are
/// not counted. Bookkeeping only: the device asks <see cref="Ask"/> before it starts a voice and reports the voice
/// with <see cref="Started"/>.
/// </summary>
public sealed class VoiceStarts
{
    /// <summary>Two, so that a clip can still answer itself within a frame at two pitches; a third copy is only louder.</summary>
    public const int PerClip = 2;

    public const int PerFrame = 6;

    private readonly StartedVoice[] started = new StartedVoice[PerFrame];
    private long frame = -1;
    private int count;

    /// <summary>Plays so far that were merged into another voice of their clip.</summary>
    public int Merged { get; private set; }

    /// <summary>Plays so far that a frame had no room for.</summary>
    public int Dropped { get; private set; }

    /// <summary>Voices started in the current frame.</summary>
    public int StartedThisFrame => count;

    /// <summary>
    /// What to do with a play of <paramref name="clip"/>, uploaded to <paramref name="device"/>, at <paramref name="volume"/> in frame <paramref name="frameNumber"/>:
    /// start a voice, turn an earlier one up (its handle and new volume), or nothing.
    /// </summary>
    public VoiceStart Ask(IAudioBackend device, SoundHandle clip, float volume, long frameNumber)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (frameNumber != frame)
        {
            Array.Clear(started);
            count = 0;
            frame = frameNumber;
        }

        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (device.IsPlaying(started[i].Voice))
            {
                started[kept++] = started[i];
            }
        }

        count = kept;

        var latest = -1;
        var ofClip = 0;
        for (var i = 0; i < count; i++)
        {
            if (started[i].Clip == clip)
            {
                latest = i;
                ofClip++;
            }
        }

        if (ofClip >= PerClip || (count == PerFrame && ofClip > 0))
        {
            ref var louder = ref started[latest];
            louder.Volume = MathF.Min(1f, MathF.Sqrt((louder.Volume * louder.Volume) + (volume * volume)));
            Merged++;
            return new VoiceStart(VoiceStartKind.Merge, louder.Voice, louder.Volume);
        }

        if (count == PerFrame)
        {
            Dropped++;
            return new VoiceStart(VoiceStartKind.Drop, VoiceHandle.None, 0f);
        }

        return new VoiceStart(VoiceStartKind.Start, VoiceHandle.None, volume);
    }

    /// <summary>Counts a voice the device started after <see cref="Ask"/> said to; an invalid one takes no room.</summary>
    public void Started(SoundHandle clip, VoiceHandle voice, float volume)
    {
        if (voice.IsValid && count < PerFrame)
        {
            started[count++] = new StartedVoice { Clip = clip, Voice = voice, Volume = volume };
        }
    }

    private struct StartedVoice
    {
        public SoundHandle Clip;
        public VoiceHandle Voice;
        public float Volume;
    }
}

/// <summary>What <see cref="VoiceStarts.Ask"/> answers: the kind, and for a merge the voice and its new volume.</summary>
public readonly record struct VoiceStart(VoiceStartKind Kind, VoiceHandle Voice, float Volume);

public enum VoiceStartKind
{
    Start,
    Merge,
    Drop,
}
