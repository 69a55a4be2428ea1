/*
 * Checks how a dirty pile fills the player's bag and how the pop-up reports a full one. The
 * constructor puts a player away from the pile; the tests then move the player onto it, which
 * starts the pile's collect_Coroutine, or call StartCollect directly. Garments leave the top of
 * the pile and count towards the bag's currentCapacity on landing, so the tests watch both numbers
 * frame by frame. When the bag is full the routine stops and FullText shows the dirty icon, whose
 * blinking and fading has a test of its own.
 */
using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Laundry;

/// <summary>
/// Each test case gets its own instance and so an untouched scene, bag and pop-up.
/// </summary>
public sealed class DirtyPileTests
{
    /// <summary>
    /// Far enough from a pile at the origin that nothing is collected until a test moves the
    /// player.
    /// </summary>
    private static readonly Vector3 Away = new(-6f, 0f, 0f);

    private readonly PlayScene scene = new();
    private readonly GameManager game;
    private readonly FullText fullText;
    private readonly PlayerController player;

    public DirtyPileTests()
    {
        game = scene.AddGameManager();
        scene.AddHud();
        player = scene.AddPlayer(Away);
        // Read after AddHud, so that it is the instance belonging to this scene's HUD.
        fullText = FullText.instance;
    }

    private DirtyBag Bag => player.dirtyBag;

    [Fact]
    public void A_bag_of_five_takes_five_of_seven_garments_0_2_s_apart_then_shows_the_dirty_pop_up()
    {
        // Bottom first: the five on top hold three shirts and two trousers.
        var pile = scene.AddDirtyPile(
            Vector3.Zero,
            ClothesType.Trouser, ClothesType.Trouser, ClothesType.Trouser, ClothesType.Shirt, ClothesType.Trouser, ClothesType.Shirt, ClothesType.Shirt);
        // Copied before collecting starts: these two must be left at the end, in the same order.
        var bottom = pile.stack.Children.Take(2).ToList();
        scene.Host.Run(0.2f);

        player.Transform.Position = Vector3.Zero;
        var landings = new List<float>();
        var popUpAt = -1f;
        var carried = 0;
        // A rise in the bag's count between the two callbacks marks a landing. The pop-up is dated
        // by the first frame in which its dirty icon is tweening.
        scene.Host.Play(
            3f,
            () => carried = Bag.currentCapacity,
            () =>
            {
                if (Bag.currentCapacity > carried)
                {
                    landings.Add(scene.Host.Clock.Time);
                }

                if (popUpAt < 0f && fullText.dirtyIcon.IsTweening())
                {
                    popUpAt = scene.Host.Clock.Time;
                }
            });

        Assert.Equal(5, landings.Count);
        for (var i = 1; i < landings.Count; i++)
        {
            // The first landing has no predecessor, so five landings give four gaps to check.
            Assert.Equal(0.2f, landings[i] - landings[i - 1], 3);
        }

        Assert.True(Bag.isFull);
        // The tuple reads total, shirts, trousers: the trouser lying third from the bottom is the
        // last one taken.
        Assert.Equal((5, 3, 2), (Bag.currentCapacity, Bag.shirts, Bag.trousers));
        Assert.Equal(1f, Bag.clothesPile.fill);
        Assert.Equal(bottom, pile.stack.Children.ToList());
        // Two garments remain, and the pile's fill is counted in eighths.
        Assert.Equal(2f / 8f, pile.clothesPile.fill);

        // The pop-up may come in the frame of the last landing or shortly after, but not before
        // it.
        Assert.InRange(popUpAt - landings[^1], 0f, 0.05f);
        Assert.False(fullText.cleanIcon.IsTweening());
        Assert.False(pile.collect_Coroutine!.IsRunning);

        Assert.Equal(Enumerable.Repeat(PlayScene.PickUpBuzz, 5), scene.Vibration.Requests);
        Assert.Equal(5, scene.Audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.Pickup));
        // Five pick-ups raise the pitch from 1 in steps of 0.1.
        Assert.Equal(1.5f, game.dirtyPickSource.Pitch, 4);
    }

    [Fact]
    public void Walking_away_mid_flight_leaves_each_garment_flying_to_where_the_bag_was_when_it_took_off()
    {
        var pile = scene.AddDirtyPile(Vector3.Zero, ClothesType.Shirt, ClothesType.Shirt, ClothesType.Shirt);
        var garments = pile.stack.Children.ToList();
        // A garment is destroyed when it lands in the bag, so its position has to be caught by a
        // component at that moment.
        var probes = garments.Select(g => g.AddComponent(new LandingProbe())).ToList();
        scene.Host.Run(0.2f);

        player.Transform.Position = Vector3.Zero;
        var takeOffs = new List<Vector3>();
        var lying = 0;
        scene.Host.Play(
            1.5f,
            () => lying = pile.stack.Children.Count,
            () =>
            {
                if (pile.stack.Children.Count < lying)
                {
                    // The bag's place is noted before the player is moved; the other way round the
                    // expected landing would be 3 units off.
                    takeOffs.Add(Bag.stack.Transform.Position);
                    player.Transform.Position += new Vector3(0f, 0f, 3f);
                }
            });

        Assert.Equal(3, takeOffs.Count);
        Assert.Equal(3, Bag.currentCapacity);
        for (var i = 0; i < 3; i++)
        {
            // The top garment goes first.
            var landed = probes[2 - i].LandedAt!.Value;
            Assert.True(Vector3.Distance(takeOffs[i], landed) < 1e-4f, $"garment {i} landed at {landed}, the bag was at {takeOffs[i]}");
        }

        // The bag ended 3 units from the last take-off point, so a garment that followed the bag
        // would have failed the distance check above.
        Assert.True(Vector3.Distance(Bag.stack.Transform.Position, takeOffs[^1]) > 2.9f);
    }

    [Fact]
    public void Entering_again_while_the_pile_is_being_collected_starts_nothing_so_the_bag_never_takes_more_than_it_holds()
    {
        // Seven garments against a bag of five: a second routine running beside the first would
        // have two more to take.
        var pile = scene.AddDirtyPile(Vector3.Zero, Enumerable.Repeat(ClothesType.Shirt, 7).ToArray());
        scene.Host.Run(0.2f);

        // Each stay spans a physics step, where entries are noticed.
        player.Transform.Position = Vector3.Zero;
        scene.Host.Run(0.05f);
        var first = pile.collect_Coroutine!;
        Assert.True(first.IsRunning);
        scene.Host.Run(0.3f);

        // Leaving and coming back makes a real second entry while the first routine still runs;
        // the direct StartCollect call then tries the same without the trigger.
        player.Transform.Position = Away;
        scene.Host.Run(0.05f);
        player.Transform.Position = Vector3.Zero;
        scene.Host.Run(0.05f);
        pile.StartCollect();
        Assert.Same(first, pile.collect_Coroutine);

        scene.Host.Run(2.5f);
        Assert.False(first.IsRunning);
        Assert.Equal((5, true), (Bag.currentCapacity, Bag.isFull));
        Assert.Equal(2, pile.stack.Children.Count);

        // Once it has ended, the next visit starts a new one.
        pile.StartCollect();
        // The bag is still full here, yet a new routine is started, because only a running one
        // blocks the call.
        Assert.NotSame(first, pile.collect_Coroutine);
        Assert.True(pile.collect_Coroutine!.IsRunning);
    }

    [Fact]
    public void The_pop_up_blinks_for_2_4_s_ends_shown_fades_out_in_0_3_s_and_ignores_every_call_until_it_is_gone()
    {
        scene.Host.Run(0.2f);
        Assert.Equal((0f, 0f, 0f), Alphas());

        fullText.ShowFull_Dirty();
        scene.Host.Run(1f);
        var midway = Alphas();
        // Both calls come one second into the blinking. Had the clean one been taken, the third
        // alpha below would not be 0 at 2.4 s.
        fullText.ShowFull_Dirty();
        fullText.ShowFull_Clean();
        scene.Host.Run(1.4f);
        Assert.Equal((1f, 1f, 0f), Alphas());

        scene.Host.Run(0.1f);
        // This call falls 0.1 s into the fade, which must still run out on time 0.2 s later.
        fullText.ShowFull_Clean();
        scene.Host.Run(0.2f);
        Assert.Equal((0f, 0f, 0f), Alphas());
        Assert.False(fullText.fullText.IsTweening() || fullText.dirtyIcon.IsTweening() || fullText.cleanIcon.IsTweening());
        // A value strictly between 0 and 1 shows that the panel was part-way through a blink after
        // one second.
        Assert.InRange(midway.Panel, 0.01f, 0.99f);

        fullText.ShowFull_Clean();
        Assert.True(fullText.cleanIcon.IsTweening());
    }

    /// <summary>
    /// Rounding to four decimals lets the alphas be compared as exact tuples after tweening.
    /// </summary>
    private (float Panel, float Dirty, float Clean) Alphas() =>
        (MathF.Round(fullText.fullText.Alpha, 4), MathF.Round(fullText.dirtyIcon.Alpha, 4), MathF.Round(fullText.cleanIcon.Alpha, 4));
}
