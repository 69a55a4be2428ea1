/*
 * Runs the laundromat scene in a test host and checks what reaches the player: the music, the
 * channel volumes and a bag filled by walking. The constructor puts in a recording audio backend
 * and a log sink before any scene loads, so each test can read back what was played and logged
 * from the start. Every test then loads a scene, steps the clock and only after that reads
 * singletons such as GameManager.instance. The walking test sets keys from the player's position
 * through Steer while a second callback watches for effects that come and go.
 */
using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Scenes;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>The real scene 1, started as the desktop starts it and played through the keyboard only.</summary>
public sealed class LaundromatPlayTests
{
    /// <summary>Within this of the pile's middle the player lets go of the keys.</summary>
    private const float Arrived = 0.5f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so host, recorder and log are not
    /// shared between tests.
    /// </summary>
    private readonly EngineHost host = GameHosts.Create();
    private readonly RecordingAudioBackend audio;
    private readonly CaptureLogSink log = new();

    public LaundromatPlayTests()
    {
        host.Audio = audio = new RecordingAudioBackend(host.Clock);
        host.Log.AddSink(log);
    }

    [Fact]
    public void The_launch_hands_over_to_a_laundromat_that_starts_quietly_with_its_music_playing()
    {
        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        host.Run(1.1f);

        Assert.Equal(LaundromatScene.Index, host.Scenes.ActiveSceneIndex);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);

        // Assert.Single fails on two matches as well as on none, so a theme started twice fails
        // here too.
        var music = Assert.Single(audio.Calls, c => c.Kind == AudioCallKind.Play && c.Clip?.Name == DefaultSounds.Theme);
        Assert.True(music.Loop);
        Assert.Equal(FeedbackCatalogues.MusicVolume, music.Volume);
        Assert.Equal(1f, music.Pitch);
        Assert.True(audio.IsPlaying(music.Voice));
    }

    [Fact]
    public void The_sound_switch_mutes_every_channel_but_the_music_and_gives_each_its_own_volume_back()
    {
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        var sounds = GameManager.instance.audioManager;
        // Slot 0 is taken to be the music; the MusicVolume check after the first toggle relies on
        // it.
        var music = sounds.sounds[0].source!;
        var effects = host.FindAll<SoundChannel>().Where(c => c != music).ToArray();
        // ToArray takes the volumes now. A lazy query would be read again at the final comparison
        // and would compare the channels with themselves.
        var own = effects.Select(c => c.Volume).ToArray();
        Assert.True(effects.Length >= 6, $"Only {effects.Length} effect channels in the scene.");
        // A channel already at zero would pass the mute check without having been muted.
        Assert.All(own, v => Assert.True(v > 0f));
        // Started before the switch, so that the recorder can show the mute reaching the pickup
        // clip as a SetVolume of 0, and not just the channel's own property.
        GameManager.instance.dirtyPickSource.Play();

        sounds.ToggleSounds();
        Assert.All(effects, c => Assert.Equal(0f, c.Volume));
        Assert.Equal(FeedbackCatalogues.MusicVolume, music.Volume);
        Assert.Contains(audio.Calls, c => c.Kind == AudioCallKind.SetVolume && c.Clip?.Name == DefaultSounds.Pickup && c.Volume == 0f);

        // The switches are crossed, music off and effects back on, to show that neither undoes the
        // other. The music stays at volume 0 yet keeps playing: it is muted, not stopped.
        sounds.ToggleMusic();
        sounds.ToggleSounds();
        Assert.Equal(own, effects.Select(c => c.Volume));
        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Walking_from_the_start_onto_the_pile_fills_the_bag_and_pops_up_full()
    {
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        var pile = DirtyStack.instance;
        LayDirtyShirts(pile, 7);
        var player = PlayerController.instance;
        var bag = player.dirtyBag;
        var start = player.Transform.Position;
        Assert.True(Flat(pile.Transform.Position - start).Length() > 5f, "The pile should be a walk away from the start.");

        // These flags are latched with |=, because dust or a pop-up seen in one frame may be gone
        // by the time the walk ends.
        var walked = false;
        var dusty = false;
        var popUpShown = false;
        host.StepUntil(
            () => bag.isFull && popUpShown,
            10f,
            "a full bag and its pop-up",
            () => walked |= Steer(pile.Transform.Position, player.Transform.Position),
            () =>
            {
                dusty |= host.Find(EffectTemplates.FootDust.Name) is not null;
                popUpShown |= FullText.instance.fullText.Alpha >= 1f;
            },
            () => $"the bag holds {bag.currentCapacity} of {bag.maxCapacity}, the pop-up {(popUpShown ? "showed" : "never showed")}, the keys {(walked ? "were" : "were never")} pressed");

        Assert.True(walked, "The keys were never pressed.");
        Assert.True(dusty, "The walk raised no dust at the feet.");
        Assert.True(bag.isFull, $"The bag holds {bag.currentCapacity} of {bag.maxCapacity}.");
        Assert.Equal(GameTemplates.StartingCarryCapacity, bag.currentCapacity);
        // Seven shirts were laid and two must remain, so five went into the bag.
        Assert.Equal(2, pile.stack.Transform.ChildCount);
        Assert.True(popUpShown, "The full pop-up never showed.");
        // Looser than Arrived, since the wait can end with a full bag before the player reaches
        // the pile's middle.
        Assert.True(Flat(pile.Transform.Position - player.Transform.Position).Length() < 1.3f, "The player is not on the pile.");

        // The bag shows one piece per garment carried, and no more.
        var heap = bag.clothesPile.shirts;
        Assert.Equal(PlayerModel.BagPieces, heap.Length);
        Assert.Equal(GameTemplates.StartingCarryCapacity, heap.Count(piece => piece.ActiveSelf));
        // The count above fixes how many pieces show; this fixes which ones, the first in the
        // array with no gaps.
        Assert.All(heap.Take(GameTemplates.StartingCarryCapacity), piece => Assert.True(piece.ActiveSelf));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>Fixture: garments as customers would have left them, spawned from the real template on the pile's anchor.</summary>
    private void LayDirtyShirts(DirtyStack pile, int count)
    {
        var anchor = pile.stack.Transform;
        for (var i = 0; i < count; i++)
        {
            // Each shirt lies one folded height above the last: the first at the anchor itself,
            // the fourth three heights up.
            host.Spawn(GameTemplates.ShirtDirty, anchor.Position + new Vector3(0f, GarmentModels.FoldedHeight * i, 0f), Quaternion.Identity, anchor);
        }

        pile.AddToVisualPile();
    }

    /// <summary>
    /// Holds the arrow keys a player would towards <paramref name="target"/>; the camera looks along +Z with +X to its
    /// right, so D walks +X and W walks +Z. Lets go once there; answers whether any key is held.
    /// </summary>
    private bool Steer(Vector3 target, Vector3 position)
    {
        // All four keys are set on each call, so a key is released as soon as its condition ends.
        // An offset of (3, 0.1) in X and Z holds D alone, as 0.1 is within the 0.2 dead band. With
        // both offsets inside that band the distance is at most about 0.28, below Arrived, so the
        // player cannot stall short of the target with no key held.
        var to = Flat(target - position);
        var there = to.Length() < Arrived;
        host.Input.SetKey(Key.D, !there && to.X > 0.2f);
        host.Input.SetKey(Key.A, !there && to.X < -0.2f);
        host.Input.SetKey(Key.W, !there && to.Z > 0.2f);
        host.Input.SetKey(Key.S, !there && to.Z < -0.2f);
        return !there;
    }
}
