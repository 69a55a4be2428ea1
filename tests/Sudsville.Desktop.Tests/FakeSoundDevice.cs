/*
 * Plays no sound but keeps the timing of a sound device in memory. Add hands out list indices as
 * channel numbers, Play stores an end time reckoned from Now, and IsPlaying compares the two, so a
 * channel runs out only when the test moves Now forward.
 */
using Sudsville.Desktop.Platform;

namespace Sudsville.Desktop.Tests;

/// <summary>A pretend device on a clock of its own: a channel plays for its clip's length divided by its pitch.</summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    private readonly List<Channel> channels = [];

    public double Now { get; set; }

    public int AliasCount { get; private set; }

    public int Add(double length)
    {
        channels.Add(new Channel(length));
        return channels.Count - 1;
    }

    public int AddAlias(int channel)
    {
        AliasCount++;
        return Add(channels[channel].Length);
    }

    public void Play(int channel, float volume, float pitch)
    {
        var c = channels[channel];
        c.Volume = volume;
        // A 2 second clip played at pitch 2 when Now is 10 ends at 11. The end is fixed here;
        // SetPitch does not move it.
        c.EndsAt = Now + (c.Length / pitch);
    }

    public void Stop(int channel) => channels[channel].EndsAt = double.NegativeInfinity;

    public bool IsPlaying(int channel) => Now < channels[channel].EndsAt;

    public void SetVolume(int channel, float volume) => channels[channel].Volume = volume;

    public void SetPitch(int channel, float pitch)
    {
    }

    public float VolumeOf(int channel) => channels[channel].Volume;

    private sealed class Channel(double length)
    {
        public double Length { get; } = length;

        public double EndsAt { get; set; } = double.NegativeInfinity;

        public float Volume { get; set; }
    }
}
