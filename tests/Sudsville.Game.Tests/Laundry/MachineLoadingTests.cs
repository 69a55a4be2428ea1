/*
 * Checks the traffic at a washing machine: shirts going in from the player's bag or an assistant's
 * hand, and washed garments coming out to either of them. The constructor builds a player and one
 * machine at the origin; the tests set the bag's counters, move someone into the loading or
 * unloading zone and step the clock. Entering a zone starts one of the machine's four routines,
 * throw and collect for the player and their AS counterparts for the assistant. The timing tests
 * note counts before each frame and compare them after it, so that a take-off, a landing and the
 * start of a wash are each dated to a frame.
 */
using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;
using Sudsville.Game.Staff;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Laundry;

/// <summary>
/// Each test case builds its own scene, so counters and pitches changed by one case do not reach
/// the next.
/// </summary>
public sealed class MachineLoadingTests
{
    /// <summary>
    /// Outside both zones of the machine, so nothing starts until a test moves the player.
    /// </summary>
    private static readonly Vector3 Away = new(-6f, 0f, 0f);

    private readonly PlayScene scene = new();
    private readonly GameManager game;
    private readonly PlayerController player;
    private readonly WashingMachine machine;

    public MachineLoadingTests()
    {
        game = scene.AddGameManager();
        scene.AddLaundrySettings(game);
        scene.AddHud();
        player = scene.AddPlayer(Away, stackSetup: s =>
        {
            // Four places in the hands are fewer than the six garments of the unloading test. The
            // hop of 0.1 s is also what the assistant's unloading pace is reckoned with.
            s.maxCapacity = 4;
            s.jumpTime = 0.1f;
        });
        // The offset of 0.3 is the step between garments stacked in an assistant's hand, checked
        // further down.
        machine = scene.AddWashingMachine(Vector3.Zero, m => m.stackOffset = 0.3f);
        // Room for eight, so that seven shirts and a trouser fit and the expected bag fill comes
        // out in eighths.
        player.dirtyBag.maxCapacity = 8;
    }

    private DirtyBag Bag => player.dirtyBag;

    /// <summary>
    /// Read from the clock on each use, so inside the callbacks it gives the time of the current
    /// frame.
    /// </summary>
    private float Time => scene.Host.Clock.Time;

    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 5)]
    public void The_bags_shirts_land_0_32_s_apart_until_it_has_none_or_the_machine_is_full_then_the_wash_starts(int shirts, int loaded)
    {
        // The trouser is never loaded: it stays, counting against the bag's capacity.
        FillBag(shirts, trousers: 1);
        scene.Host.Run(0.1f);

        Stand(PlayScene.LoadSpot);
        var drop = machine.clothesDropPoint.Transform;
        var takeOffs = new List<float>();
        var landings = new List<(float Time, float Fill, bool Full)>();
        var washFrom = -1f;
        var inside = 0;
        var flying = 0;
        // A new child at the drop point is a take-off. A rise in dirtyClothes is a landing, and
        // the fill and full flag are noted in that same frame.
        scene.Host.Play(
            2.5f,
            () => (inside, flying) = (machine.dirtyClothes, drop.ChildCount),
            () =>
            {
                if (drop.ChildCount > flying)
                {
                    takeOffs.Add(Time);
                }

                if (machine.dirtyClothes > inside)
                {
                    landings.Add((Time, machine.clothesMaterial.GetFloat(WashingMachine.FillProperty), machine.isFull));
                }

                // Only the first frame of the wash is kept.
                if (washFrom < 0f && machine.isCleaning)
                {
                    washFrom = Time;
                }
            });

        // Each garment has landed before the next test; the wash starts at the test after the last garment.
        Assert.Equal(loaded, takeOffs.Count);
        Assert.Equal(loaded, landings.Count);
        for (var k = 0; k < loaded; k++)
        {
            // Each garment adds 0.12 to the drum's fill, so five bring it to 0.6.
            Assert.Equal((k + 1) * 0.12f, landings[k].Fill, 4);
            // The full flag rises with the fifth landing, not at the next test.
            Assert.Equal(k == 4, landings[k].Full);
            PlayScene.WithinAFrame(0.3f, landings[k].Time - takeOffs[k]);
            // After the last garment there is no further take-off, so the start of the wash stands
            // in as the next test.
            var nextTest = k + 1 < loaded ? takeOffs[k + 1] : washFrom;
            PlayScene.WithinAFrame(0.32f, nextTest - takeOffs[k]);
            Assert.True(landings[k].Time < nextTest);
        }

        var left = shirts - loaded;
        // With seven shirts two stay behind, and with the trouser the bag holds three: a fill of
        // 3/8.
        Assert.Equal((left, 1, left + 1, false), (Bag.shirts, Bag.trousers, Bag.currentCapacity, Bag.isFull));
        Assert.Equal((left + 1) / 8f, Bag.clothesPile.fill);
        Assert.Equal(loaded, scene.Vibration.Requests.Count);
        // The pitch climbs by 0.1 per garment, up to 1.4 for a load of five.
        Assert.Equal(Enumerable.Range(0, loaded).Select(k => 1f + (0.1f * k)), ThrowPitches().Select(p => MathF.Round(p, 4)));
    }

    [Fact]
    public void A_washing_machine_ignores_the_player_until_its_wash_is_over_then_loads_the_player_still_standing_there_from_pitch_1_again()
    {
        FillBag(2);
        scene.Host.Run(0.1f);
        Stand(PlayScene.LoadSpot);
        scene.Host.Run(1f);
        Assert.True(machine.isCleaning);
        // Two throws have left the source at 1.2, so the second load can start from 1 only if the
        // pitch is reset.
        Assert.Equal(1.2f, game.throwSource.Pitch, 4);

        FillBag(2);
        // Stepping off and on during the wash makes a real new entry, which must leave the bag's
        // two shirts alone.
        Stand(Away);
        scene.Host.Run(0.1f);
        Stand(PlayScene.LoadSpot);
        scene.Host.Run(0.5f);
        Assert.Equal(2, Bag.shirts);
        Assert.False(machine.throw_Coroutine!.IsRunning);

        // The player stays: the wash ends under them and the bag's shirts go in, with no stepping off and on.
        scene.Host.StepUntil(() => !machine.isCleaning, 3f, "the first wash to end");
        // Clears the first load's sounds, so that the pitches read below belong to the second
        // load.
        scene.Audio.ClearCalls();
        scene.Host.StepUntil(() => machine.isCleaning, 1f, "the waiting player's shirts to go in and their wash to start");
        // The machine holds two, not four: the first load no longer counts once its wash is over.
        Assert.Equal((0, 0, 2), (Bag.shirts, Bag.currentCapacity, machine.dirtyClothes));
        Assert.Equal([1f, 1.1f], ThrowPitches().Select(p => MathF.Round(p, 4)));
    }

    /// <summary>
    /// The loading zone lies a step from the unloading zone, on the way to it from the counters: a player who comes for
    /// the washed load with nothing to load is handed it where they stop; one with shirts in the bag loads them.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 0, 2)]
    public void Walking_onto_the_loading_zone_empty_handed_takes_the_washed_load_and_with_shirts_loads_them_instead(int shirts, int taken, int loaded)
    {
        scene.Host.Run(0.1f);
        for (var i = 0; i < 3; i++)
        {
            // Puts washed garments on the machine directly, without running a wash.
            machine.SpawnClothes(ClothesType.Shirt);
        }

        FillBag(shirts);
        Stand(PlayScene.LoadSpot);
        scene.Host.Run(1.5f);
        // Either the whole washed load moves to the hands or none of it does; the two numbers add
        // up to three.
        Assert.Equal((taken, 3 - taken), (player.stacker.collector.Transform.ChildCount, machine.clothesStackPoint.Transform.ChildCount));
        Assert.Equal((0, loaded), (Bag.shirts, machine.dirtyClothes));
    }

    [Fact]
    public void Unloading_six_into_a_carried_stack_of_four_moves_four_shows_the_full_pop_up_and_still_offers_six_times_ever_quicker()
    {
        var tutorial = scene.AddTutorialAt(4);
        scene.Host.Run(0.1f);
        for (var i = 0; i < 6; i++)
        {
            machine.SpawnClothes(ClothesType.Shirt);
        }

        var stack = machine.clothesStackPoint.Transform;
        // Indices 2 to 5 are the upper four of six. Reversed, they give the order of taking, which
        // is also the order in the hands from the bottom up.
        var topFour = Enumerable.Range(2, 4).Select(i => stack.GetChild(i).SceneObject).Reverse().ToList();

        // The game's garments carry their sway, off until they land in a carried stack.
        for (var i = 0; i < stack.ChildCount; i++)
        {
            // Added switched off, so that a sway found running afterwards was turned on by the
            // landing.
            stack.GetChild(i).SceneObject.AddComponent(new Wobblinger { followTime = 0.04f, Enabled = false });
        }

        scene.Audio.ClearCalls();
        Stand(PlayScene.UnloadSpot);
        scene.Host.Run(0.3f);

        // Entering again while the unload runs starts nothing beside it.
        var unload = machine.collect_Coroutine!;
        // Leaves and returns while the unload runs, to show that the routine carries on without
        // the player and is not started twice.
        Stand(Away);
        scene.Host.Run(0.1f);
        Stand(PlayScene.UnloadSpot);
        scene.Host.Run(1.6f);
        Assert.Same(unload, machine.collect_Coroutine);
        Assert.False(unload.IsRunning);

        Assert.Equal(topFour, player.stacker.collector.Children.ToList());
        Assert.Equal(2, stack.ChildCount);

        // What landed in the carried stack sways with it; what the full stack refused does not.
        Assert.All(topFour, g => Assert.True(g.GetComponent<Wobblinger>()!.Enabled));
        Assert.All(machine.clothesStackPoint.Children, g => Assert.False(g.GetComponent<Wobblinger>()!.Enabled));
        Assert.True(FullText.instance.cleanIcon.IsTweening());
        Assert.Equal(1f, player.rig.RigWeight);
        // The saved count is what fits in the hands, 4, and not the 6 that were offered.
        Assert.Equal(4, scene.Store.GetInt("cleanStackOnPlayer", -1));
        Assert.Equal(5, tutorial.activeTutorialIndex);
        // The interval starts at 0.2 and loses 0.01 per offer, refused ones included: 0.2 - 6 ×
        // 0.01 = 0.14.
        Assert.Equal(0.14f, machine.collectInterval, 4);

        var offers = scene.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.CollectClip).ToList();
        // Six sounds for four moved garments: the two refused by the full stack are offered as
        // well.
        Assert.Equal([1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f], offers.Select(c => MathF.Round(c.Pitch, 4)));
        for (var k = 1; k < offers.Count; k++)
        {
            // The gaps shrink from 0.19 s after the first offer to 0.15 s before the last.
            PlayScene.WithinAFrame(0.2f - (0.01f * k), offers[k].RealTime - offers[k - 1].RealTime);
        }
    }

    [Fact]
    public void Entering_again_while_loading_starts_nothing_so_the_bag_never_goes_below_empty()
    {
        // Ten places for five shirts, so the machine never fills and only the empty bag can end
        // the loading.
        machine.capacity = 10;
        FillBag(5);
        scene.Host.Run(0.1f);

        Stand(PlayScene.LoadSpot);
        scene.Host.Run(0.1f);
        var load = machine.throw_Coroutine!;
        var lowest = int.MaxValue;
        // Even visits leave and odd ones return, which gives three more entries into the zone
        // after the first.
        for (var visit = 0; visit < 6; visit++)
        {
            Stand(visit % 2 == 0 ? Away : PlayScene.LoadSpot);
            // Sampled after each frame, so that a count dipping below zero for a moment is caught
            // even if it recovers.
            scene.Host.Play(20 * Frame, afterFrame: () => lowest = Math.Min(lowest, Math.Min(Bag.shirts, Bag.currentCapacity)));
        }

        // Exactly 0 shows both that the bag was emptied and that no count went negative.
        Assert.Equal(0, lowest);
        Assert.Equal((0, 0), (Bag.shirts, Bag.currentCapacity));
        Assert.Equal(5, machine.dirtyClothes);
        Assert.Same(load, machine.throw_Coroutine);
        Assert.False(load.IsRunning);
    }

    [Fact]
    public void A_machine_already_holding_its_capacity_takes_one_more_garment_at_most_and_is_full()
    {
        // A load beside another one, with a wash clearing the flag between them, can leave a machine at capacity with
        // the flag down; the next landing must raise it again instead of letting the load run on.
        machine.dirtyClothes = machine.capacity;
        FillBag(3);
        scene.Host.Run(0.1f);

        Stand(PlayScene.LoadSpot);
        scene.Host.Run(2f);

        Assert.True(machine.isFull);
        // The landing brings the count to 6 with room for 5. A test for equality alone would miss
        // that and let the other two shirts follow.
        Assert.Equal(machine.capacity + 1, machine.dirtyClothes);
        Assert.Equal(2, Bag.shirts);
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void An_assistant_is_served_only_by_its_own_machine_and_only_in_the_zone_its_washed_flag_calls_for(
        bool ownMachine, bool washed, bool atLoadingZone, bool served)
    {
        // A second machine for the assistant to belong to, so that one standing in the wrong
        // machine's zone can be tried.
        var other = scene.AddWashingMachine(new Vector3(10f, 0f, 0f));
        scene.AddAssistantManager(new Vector3(-3f, 0f, 6f));
        var assistant = scene.AddAssistant(new Vector3(0f, 0f, 6f), ownMachine ? machine : other, carried: 2);
        assistant.washed = washed;
        scene.Host.Run(0.1f);
        // A washed garment lies ready, so there is something to fetch in the unloading zone.
        machine.SpawnClothes(ClothesType.Shirt);

        // Both spots share the loading spot's height and depth here; only X decides which zone is
        // entered.
        assistant.Transform.Position = PlayScene.LoadSpot with { X = atLoadingZone ? PlayScene.LoadSpot.X : PlayScene.UnloadSpot.X };
        scene.Host.Run(0.1f);

        var routine = atLoadingZone ? machine.throw_AS_Coroutine : machine.collect_AS_Coroutine;
        // For its own machine the answer is yes when washed and atLoadingZone differ: unwashed
        // goes to loading, washed to unloading. The pattern also covers a routine that was never
        // started.
        Assert.Equal(served, routine is { IsRunning: true });
        Assert.Null(atLoadingZone ? machine.collect_AS_Coroutine : machine.throw_AS_Coroutine);
        // The assistant's own machine must not react either when the assistant stands at this one.
        Assert.Null(other.throw_AS_Coroutine ?? other.collect_AS_Coroutine);
        Assert.Same(machine.SceneObject.Find("LoadingZone"), machine.triggerPoint);
    }

    [Fact]
    public void An_assistant_waits_out_a_wash_turns_to_the_machine_throws_its_garments_silently_then_waits_for_its_load_and_goes_to_unload()
    {
        machine.eachClothCleanTime = 0.5f;
        var assistant = scene.AddAssistant(new Vector3(0f, 0f, -6f), machine, carried: 3);
        // Turned a quarter away, so that facing the machine at the end has to come from the
        // routine.
        assistant.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        scene.Host.Run(0.1f);
        machine.dirtyClothes = 1;
        machine.StartMachine();
        // The wash of this one garment lasts 1.5 s, and the take-offs below are measured from its
        // end.
        var washEnds = Time + 1.5f;

        assistant.Transform.Position = PlayScene.LoadSpot;
        scene.Host.Run(0.1f);
        var load = machine.throw_AS_Coroutine!;
        Assert.True(load.IsRunning);

        // Entering again while it waits changes nothing.
        assistant.Transform.Position = new Vector3(0f, 0f, -6f);
        scene.Host.Run(0.1f);
        assistant.Transform.Position = PlayScene.LoadSpot;
        var drop = machine.clothesDropPoint.Transform;
        var takeOffs = new List<float>();
        var washAgain = -1f;
        var flying = 0;
        var wasCleaning = false;
        // Runs until 2.5 s after the wash ends. The load needs 0.6 + 3 × 0.4 = 1.8 s of that, so
        // the second wash has begun and the assistant is still waiting.
        scene.Host.Play(
            washEnds + 2.5f - Time,
            () => (flying, wasCleaning) = (drop.ChildCount, machine.isCleaning),
            () =>
            {
                if (drop.ChildCount > flying)
                {
                    takeOffs.Add(Time);
                }

                // Looks for the flag going up after the first wash is over, so that the wash
                // already running at the start is not taken for the second.
                if (washAgain < 0f && machine.isCleaning && !wasCleaning && Time > washEnds)
                {
                    washAgain = Time;
                }
            });

        // Turned for 0.5 s and waited 0.6 s, then one garment each 0.4 s, and the wash at the test after the last.
        Assert.Same(load, machine.throw_AS_Coroutine);
        Assert.Equal(3, takeOffs.Count);
        PlayScene.WithinAFrame(0.6f, takeOffs[0] - washEnds);
        PlayScene.WithinAFrame(0.4f, takeOffs[1] - takeOffs[0]);
        PlayScene.WithinAFrame(0.4f, takeOffs[2] - takeOffs[1]);
        PlayScene.WithinAFrame(0.4f, washAgain - takeOffs[2]);
        // The forward vector has swung from the side to +Z, where the machine lies.
        Assert.True(Vector3.Distance(Vector3.UnitZ, assistant.Transform.Forward) < 1e-3f);
        Assert.Equal((3, 0, 0), (machine.dirtyClothes, assistant.currentCapacity, assistant.handPosition.Transform.ChildCount));
        // Three garments at 0.12 each.
        Assert.Equal(0.36f, machine.clothesMaterial.GetFloat(WashingMachine.FillProperty), 4);
        Assert.True(assistant.animator.GetBool(Assistant.IdleTrigger));
        Assert.Empty(ThrowPitches());

        // It waits as long as a full load takes: 5 × 0.5 s + 0.5 s from the last test.
        var sentAt = washAgain + 3f;
        // Stops two frames short of the expected moment and then steps three, so the change has to
        // fall within that narrow window.
        scene.Host.Run(sentAt - Time - (2 * Frame));
        Assert.False(assistant.washed);
        scene.Host.Run(3 * Frame);
        Assert.True(assistant.washed);
        Assert.False(load.IsRunning);
        Assert.True(assistant.animator.GetBool(Assistant.WalkingTrigger));
        Assert.Single(scene.Log.Lines, l => l.Message == "IDLE ANIMATION");
        Assert.Equal(machine.clothesStackPoint.Transform.Position, assistant.agent.Destination);
    }

    [Fact]
    public void An_assistant_takes_every_garment_there_on_arrival_into_its_hand_at_the_pace_the_player_left_and_heads_for_the_table()
    {
        var manager = scene.AddAssistantManager(new Vector3(-3f, 0f, 6f));
        var assistant = scene.AddAssistant(new Vector3(3f, 0f, -6f), machine);
        // The flag sends the assistant to the unloading zone; without it the machine would ignore
        // it there.
        assistant.washed = true;
        scene.Host.Run(0.1f);
        for (var i = 0; i < 3; i++)
        {
            machine.SpawnClothes(ClothesType.Shirt);
        }

        var stack = machine.clothesStackPoint.Transform;
        // Noted before the unload, since the stack changes as soon as the first garment is taken.
        var top = stack.LastChild!.SceneObject;
        assistant.Transform.Position = PlayScene.UnloadSpot;
        var hand = assistant.handPosition.Transform;
        var takes = new List<float>();
        var held = 0;
        scene.Host.Play(
            0.5f,
            () => held = hand.ChildCount,
            () =>
            {
                if (hand.ChildCount > held)
                {
                    takes.Add(Time);
                    // Adds a garment right after the first take, while the routine is running, to
                    // show that the number to take was fixed on arrival.
                    if (takes.Count == 1)
                    {
                        Assert.True(assistant.animator.GetBool(Assistant.HoldingTrigger));
                        machine.SpawnClothes(ClothesType.Shirt);
                    }
                }
            });

        // As many as lay there on arrival, the top one first, each 0.1 s after the last: the interval the player's
        // unload left, less the stacker's hop. The garment made meanwhile only keeps the count on the machine at one.
        Assert.Equal(3, takes.Count);
        // Two gaps of 0.1 s: the interval of 0.2 less the hop of 0.1.
        PlayScene.WithinAFrame(0.2f, takes[2] - takes[0]);
        var inHand = assistant.handPosition.Children.ToList();
        Assert.Same(top, inHand[0]);
        Assert.All(inHand, g => Assert.False(g.Transform.IsTweening()));
        // Garments sit one machine offset of 0.3 apart in the hand, the first at one full offset.
        Assert.Equal([0.3f, 0.6f, 0.9f], inHand.Select(g => MathF.Round(g.Transform.LocalPosition.Y, 4)));
        // Three lay there, one was added and three were taken.
        Assert.Equal(1, stack.ChildCount);
        // Unlike the player's unload, the assistant's leaves the interval as it was.
        Assert.Equal(0.2f, machine.collectInterval);
        Assert.False(assistant.animator.GetBool(Assistant.WalkingTrigger));
        Assert.Equal(manager.t_dropPoint.Transform.Position, assistant.agent.Destination);
    }

    /// <summary>
    /// Sets the counters together, keeping currentCapacity equal to shirts plus trousers. The fill
    /// shown by the bag is not touched and follows when garments leave it.
    /// </summary>
    private void FillBag(int shirts, int trousers = 0)
    {
        Bag.shirts = shirts;
        Bag.trousers = trousers;
        Bag.currentCapacity = shirts + trousers;
    }

    /// <summary>
    /// Moves the player at once, without walking. The machine reacts when the host next runs, so a
    /// Run has to follow.
    /// </summary>
    private void Stand(Vector3 spot) => player.Transform.Position = spot;

    /// <summary>
    /// Goes through the calls recorded since the last ClearCalls each time it is read, in the order
    /// they were played.
    /// </summary>
    private IEnumerable<float> ThrowPitches() =>
        scene.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.ThrowClip).Select(c => c.Pitch);
}
