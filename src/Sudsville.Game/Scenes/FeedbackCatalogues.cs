using Sudsville.Engine.Audio;
using Sudsville.Engine.Scene;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes.Models;

namespace Sudsville.Game.Scenes;

/// <summary>
/// Every sound, vibration and effect the game asks for by name, and the game manager's dedicated sound channels.
/// The catalogues must hold every name the game plays: a missing one is only a warning in the log, and silence.
/// </summary>
public static class FeedbackCatalogues
{
    // Every clip is made equally loud, so these alone set how loud each plays: the music well under the effects, and
    // the sounds that come every few seconds while the shop runs under those the player causes.
    public const float MusicVolume = 0.45f;
    public const float EffectVolume = 0.8f;
    public const float BackgroundEffectVolume = 0.45f;

    // The sounds heard a thousand times an hour (the register, the coins reaching the counter, a washed garment's
    // bubbles) wear thin played the same each time: each play strays a little in pitch (about half a semitone either
    // way) and comes up to 1.4 dB quieter.
    public const float FrequentPitchSpread = 0.03f;
    public const float FrequentVolumeSpread = 0.15f;

    /// <summary>A short tick for each item that changes hands.</summary>
    public const int MoneyPickUpMilliseconds = 30;

    /// <summary>A firm thump when a stack of cash bursts into icons.</summary>
    public const int MoneyBoomMilliseconds = 120;

    // The clips are immutable samples, synthesised once for the whole run rather than on every scene load.
    private static readonly Lazy<SoundLibrary> clips = new(() => DefaultSounds.Create());

    public static SoundLibrary Clips => clips.Value;

    // The takes of the frequent sounds, the library's clip first; made with the library, once for the whole run.
    private static readonly Lazy<Dictionary<string, SoundClip[]>> takes = new(() => new(StringComparer.Ordinal)
    {
        [DefaultSounds.Cash] = [Clips[DefaultSounds.Cash], SoundSynth.CashRegister(take: 2), SoundSynth.CashRegister(take: 3)],
        [DefaultSounds.Bubbles] = [Clips[DefaultSounds.Bubbles], SoundSynth.Bubbles(take: 2), SoundSynth.Bubbles(take: 3)],
        [DefaultSounds.CoinsIn] = [Clips[DefaultSounds.CoinsIn], SoundSynth.CoinsIn(take: 2), SoundSynth.CoinsIn(take: 3)],
    });

    /// <summary>
    /// Synthesises every clip of the run now, on the calling thread, so that the first scene to play them does not
    /// wait; safe beside a game that asks for them meanwhile (it waits for the clip being made).
    /// </summary>
    public static void Synthesise()
    {
        _ = clips.Value;
        _ = takes.Value;
    }

    /// <summary>The takes of a frequent sound, played in turn, each under the sound's own name.</summary>
    public static IReadOnlyList<SoundClip> TakesOf(string frequent) => takes.Value[frequent];

    /// <summary>
    /// The music first, then one entry for each effect the game plays by name, under the clip's own name. The effects
    /// of the game manager's channels (<see cref="Channels"/>) have no entry: each entry costs a channel of its own,
    /// and one nothing asks for by name would only sit there.
    /// </summary>
    public static AudioManager Sounds() => new()
    {
        sounds =
        [
            Sound(DefaultSounds.Theme, MusicVolume, loop: true),
            Sound(DefaultSounds.Bubbles, BackgroundEffectVolume, frequent: true),
            Sound(DefaultSounds.WashDone, BackgroundEffectVolume),
            Sound(DefaultSounds.CoinsIn, BackgroundEffectVolume, frequent: true),
        ],
    };

    public static HapticManager Haptics() => new()
    {
        hapticsEnabled = true,
        haptics =
        [
            new HapticManager.Haptic { name = HapticNames.MoneyPickUp, power = MoneyPickUpMilliseconds },
            new HapticManager.Haptic { name = HapticNames.MoneyBoom, power = MoneyBoomMilliseconds },
        ],
    };

    public static VFX_Manager Effects() => new()
    {
        VFX_Effects =
        [
            Effect(EffectNames.PlayerUpgrade, EffectTemplates.PlayerUpgrade),
            Effect(EffectNames.AssistantUpgrade, EffectTemplates.AssistantUpgrade),
            Effect(EffectNames.HideVfx1, EffectTemplates.HideVfx1),
            Effect(EffectNames.HideVfx2, EffectTemplates.HideVfx2),
            Effect(EffectNames.CustomerPuff, EffectTemplates.CustomerPuff),
            Effect(EffectNames.CustomerPuffBig, EffectTemplates.CustomerPuffBig),
            Effect(EffectNames.Bubble, EffectTemplates.Bubble),
            Effect(EffectNames.BubblePop, EffectTemplates.BubblePop),
            Effect(EffectNames.MoneyBoom, EffectTemplates.MoneyBoom),
        ],
    };

    /// <summary>
    /// The channels the game plays most of its sounds on, each on an object of its own under the game manager, and
    /// the clips the money throw picks from. Runs of items raise a channel's pitch from 1 as they go. The sound
    /// catalogue's mute switch is handed the channels, so it must be in place first. The money throw starts on a pop,
    /// as it plays one of them before every bill, and rings the coin, the collect sound, over them when the bills have
    /// paid for a site in full.
    /// </summary>
    public static SceneObject Channels(GameManager game)
    {
        game.popSounds = [Clips[DefaultSounds.Pop], Clips[DefaultSounds.PopHigh], Clips[DefaultSounds.PopLow]];
        game.collectSound = Clips[DefaultSounds.Coin];
        var channels = new SceneObject("SoundChannels")
        {
            Children =
            {
                Channel("audioSource", DefaultSounds.Pop, out game.audioSource),
                Channel("dirtyPickSource", DefaultSounds.Pickup, out game.dirtyPickSource),
                Channel("throwSource", DefaultSounds.Whoosh, out game.throwSource),
                Channel("moneyCollect", DefaultSounds.Cash, out game.moneyCollect, frequent: true),
                Channel("moneyThrow", DefaultSounds.Pop, out game.moneyThrow),
                Channel("upgradeSource", DefaultSounds.Chime, out game.upgradeSource),
            },
        };
        game.audioManager.effectChannels =
            [game.audioSource, game.dirtyPickSource, game.throwSource, game.moneyCollect, game.moneyThrow, game.upgradeSource];
        return channels;
    }

    /// <summary>Pitch 1 is the clip as made; a pitch left at 0 would be clamped to the slowest playback.</summary>
    private static AudioManager.Sound Sound(string clip, float volume, bool loop = false, bool frequent = false) => new()
    {
        name = clip,
        clip = Clips[clip],
        volume = volume,
        pitch = 1f,
        loop = loop,
        pitchSpread = frequent ? FrequentPitchSpread : 0f,
        volumeSpread = frequent ? FrequentVolumeSpread : 0f,
        takes = frequent ? takes.Value[clip] : null,
    };

    /// <summary>The volume the game plays a clip at: its catalogue entry's, else that of the game manager's channels.</summary>
    public static float VolumeOf(string clip)
    {
        foreach (var entry in Sounds().sounds)
        {
            if (entry.name == clip)
            {
                return entry.volume;
            }
        }

        return EffectVolume;
    }

    /// <summary>Gives a channel of a frequent sound the takes and the spread of pitch and volume the catalogue gives those sounds.</summary>
    public static void VaryFrequent(SoundChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channel.PitchSpread = FrequentPitchSpread;
        channel.VolumeSpread = FrequentVolumeSpread;
        if (channel.Clip is { } clip && takes.Value.TryGetValue(clip.Name, out var clipTakes))
        {
            channel.Takes = clipTakes;
        }
    }

    private static VFX_Manager.VFX Effect(string name, Template template) => new() { name = name, vfx = template };

    private static SceneObject Channel(string name, string clip, out SoundChannel channel, bool frequent = false)
    {
        channel = new SoundChannel { Clip = Clips[clip], Volume = EffectVolume };
        if (frequent)
        {
            VaryFrequent(channel);
        }

        return new SceneObject(name) { Components = { channel } };
    }
}
