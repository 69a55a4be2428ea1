/*
 * Checks VoicePool on a FakeSoundDevice whose clock stands still until a test adds to Now. xUnit
 * builds the class anew for each test, so each one starts with a single registered clip and no
 * voices. The tests play that clip, move the clock, then ask the pool which handles still play and
 * the device what it holds.
 */
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Audio;

namespace Sudsville.Desktop.Tests;

/// <summary>The one-shot bookkeeping of the raylib backend, on a pretend device whose clock the test moves.</summary>
public class VoicePoolTests
{
    private const double CoinLength = 0.5;

    private readonly FakeSoundDevice device = new();
    private readonly VoicePool pool;
    private readonly int coin;

    public VoicePoolTests()
    {
        pool = new VoicePool(device);
        coin = pool.AddClip(device.Add(CoinLength));
    }

    [Fact]
    public void A_clip_rings_over_itself_on_aliases_and_the_next_play_after_the_last_voice_cuts_the_oldest()
    {
        var voices = new VoiceHandle[VoicePool.MaxVoicesPerClip];
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] = pool.Play(coin, 1f, 1f);
            // The small step gives each voice its own start time, so that voices[0] is the oldest.
            device.Now += 0.01;
        }

        // The first voice plays on the loaded sound itself, so aliases number one less than
        // voices.
        Assert.Equal(VoicePool.MaxVoicesPerClip - 1, device.AliasCount);
        Assert.All(voices, v => Assert.True(pool.IsPlaying(v)));

        var extra = pool.Play(coin, 1f, 1f);

        Assert.Equal(VoicePool.MaxVoicesPerClip - 1, device.AliasCount);
        Assert.True(pool.IsPlaying(extra));
        Assert.False(pool.IsPlaying(voices[0]));
        for (var i = 1; i < voices.Length; i++)
        {
            Assert.True(pool.IsPlaying(voices[i]), $"Voice {i} was cut instead of the oldest.");
        }
    }

    [Fact]
    public void A_voice_ends_after_its_length_over_its_pitch_and_its_channel_is_reused_without_a_new_alias()
    {
        var fast = pool.Play(coin, 1f, 2f);
        // At pitch 2 the 0.5 s clip lasts 0.25 s: it plays at 0.24 s and has ended at 0.26 s.
        device.Now += (CoinLength / 2) - 0.01;
        Assert.True(pool.IsPlaying(fast));
        device.Now += 0.02;
        Assert.False(pool.IsPlaying(fast));

        var next = pool.Play(coin, 1f, 1f);
        Assert.Equal(0, device.AliasCount);
        Assert.True(pool.IsPlaying(next));
        Assert.NotEqual(fast, next);
    }

    [Fact]
    public void An_old_handle_whose_channel_moved_on_touches_nothing()
    {
        var first = pool.Play(coin, 1f, 1f);
        device.Now += CoinLength + 0.01;
        var second = pool.Play(coin, 0.8f, 1f);

        pool.SetVolume(first, 0.1f);
        pool.Stop(first);

        Assert.True(pool.IsPlaying(second));
        // Still the second play's volume: the 0.1 sent through the old handle never reached the
        // channel.
        Assert.Equal(0.8f, device.VolumeOf(0));

        pool.Stop(second);
        Assert.False(pool.IsPlaying(second));
        pool.Stop(second);
        Assert.False(pool.IsPlaying(VoiceHandle.None));
    }
}
