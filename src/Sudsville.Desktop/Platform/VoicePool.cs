using Sudsville.Engine.Audio;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// The one-shot voices of every clip. A play takes a channel of its clip that is not playing, else opens a new alias
/// channel while the clip has fewer than <see cref="MaxVoicesPerClip"/>, else cuts the clip's oldest voice. A voice
/// handle names one play: once its channel has moved on to a newer play, the old handle is over and moves nothing.
/// </summary>
internal sealed class VoicePool(ISoundDevice device)
{
    /// <summary>Voices one clip may have at once; beyond this many, more copies of one sound are only louder noise.</summary>
    public const int MaxVoicesPerClip = 8;

    private readonly List<List<PooledVoice>> clips = [];
    private readonly Dictionary<int, PooledVoice> voices = [];
    private int lastVoiceId;

    /// <summary>A fresh voice id; looping voices, which are not pooled, take theirs here too, so no two plays share one.</summary>
    public int NextVoiceId() => ++lastVoiceId;

    /// <summary>Registers a clip by the channel of its own sound; returns the clip's index for <see cref="Play"/>.</summary>
    public int AddClip(int channel)
    {
        clips.Add([new PooledVoice(channel)]);
        return clips.Count - 1;
    }

    public VoiceHandle Play(int clip, float volume, float pitch)
    {
        var slot = FreeVoice(clips[clip]);
        if (slot.VoiceId != 0)
        {
            voices.Remove(slot.VoiceId);
        }

        slot.VoiceId = NextVoiceId();
        voices.Add(slot.VoiceId, slot);
        device.Play(slot.Channel, volume, pitch);
        return new VoiceHandle(slot.VoiceId);
    }

    public void Stop(VoiceHandle voice)
    {
        if (voices.Remove(voice.Id, out var slot))
        {
            device.Stop(slot.Channel);
            slot.VoiceId = 0;
        }
    }

    public bool IsPlaying(VoiceHandle voice) => voices.TryGetValue(voice.Id, out var slot) && device.IsPlaying(slot.Channel);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var slot))
        {
            device.SetVolume(slot.Channel, volume);
        }
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (voices.TryGetValue(voice.Id, out var slot))
        {
            device.SetPitch(slot.Channel, pitch);
        }
    }

    public void Clear()
    {
        clips.Clear();
        voices.Clear();
    }

    private PooledVoice FreeVoice(List<PooledVoice> pool)
    {
        PooledVoice? oldest = null;
        for (var i = 0; i < pool.Count; i++)
        {
            var voice = pool[i];
            if (!device.IsPlaying(voice.Channel))
            {
                return voice;
            }

            if (oldest is null || voice.VoiceId < oldest.VoiceId)
            {
                oldest = voice;
            }
        }

        if (pool.Count < MaxVoicesPerClip)
        {
            var alias = new PooledVoice(device.AddAlias(pool[0].Channel));
            pool.Add(alias);
            return alias;
        }

        device.Stop(oldest!.Channel);
        return oldest;
    }
}
