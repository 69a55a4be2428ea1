/*
 * Follows hired assistants from the stored level to spawning, claiming a washing machine and
 * carrying laundry from the dirty pile through the machine to the clean table. The tests seed the
 * store before the shop starts, because the first frames read the hired level and capacity from
 * it, and then step the host and inspect the assistants. The longest test samples one whole trip
 * frame by frame, recording animation states, pick-up times and garment heights, and checks the
 * counts and log lines afterwards.
 */
using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Customers;

public sealed class AssistantTests
{
    private readonly PlayScene scene = new();

    /// <summary>
    /// Game time from the host's clock, which moves on only as the host is stepped; real time plays
    /// no part in the intervals below.
    /// </summary>
    private float Time => scene.Host.Clock.Time;

    /// <summary>
    /// The stored level counts from -1, so level n stands for n + 1 assistants: -1 gives none, 0
    /// gives one and 2 gives three.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(2)]
    public void At_start_up_as_many_assistants_come_back_as_were_hired_one_metre_apart_along_z_from_the_spawn_point_carrying_what_was_bought(int hiredLevel)
    {
        scene.Store.SetInt(SaveKeys.UpgradeIndex(PlayScene.LineName(UpgradeLine.HireAssistant)), hiredLevel);
        scene.Store.SetInt(SaveKeys.UpgradeIndex(PlayScene.LineName(UpgradeLine.AssistantCapacity)), 0);
        scene.Store.SetInt(SaveKeys.UpgradeValue(PlayScene.LineName(UpgradeLine.AssistantCapacity)), 7);
        var game = scene.AddAssistantShop();

        scene.Host.Step(Frame);
        scene.Host.Step(Frame);

        var assistants = scene.Host.FindAll<Assistant>();
        Assert.Equal(hiredLevel + 1, assistants.Count);
        // Level 2 expects offsets of 0, 1 and 2 m along z, in the order the assistants are found.
        var expected = Enumerable.Range(0, hiredLevel + 1).Select(i => PlayScene.AssistantStart + (i * Vector3.UnitZ));
        Assert.Equal(expected, assistants.Select(a => a.Transform.Position));
        // The starting position has to match where it was placed, since that is where a trip ends.
        Assert.All(assistants, a => Assert.Equal((a.Transform.Position, 7), (a.startingPosition, a.maxCapacity)));
        // The effect is counted by object name: one per assistant placed.
        Assert.Equal(hiredLevel + 1, scene.Host.FindObjectsWithTag(Tags.Untagged).Count(o => o.Name == EffectNames.HideVfx1));
        Assert.Same(game.assistantSpawnPoint, scene.Host.Find("AssistantSpawnPoint"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_back_room_gate_stands_assistants_start_in_the_shop_and_once_it_is_gone_in_the_back_room(bool gateStands)
    {
        scene.Store.SetInt(SaveKeys.UpgradeIndex(PlayScene.LineName(UpgradeLine.HireAssistant)), 0);
        var game = scene.AddAssistantShop();
        var manager = AssistantManager.instance;
        var backRoom = scene.Host.Add(new SceneObject("BackRoomSpawnPoint") { LocalPosition = new(-7f, 0f, 9f) });
        manager.t_backRoomSpawnPoint = backRoom;
        manager.t_shopSpawnPoint = game.assistantSpawnPoint;
        manager.backRoomGate = scene.Host.Add(new SceneObject("BackRoomGate") { ActiveSelf = gateStands });
        // Preset to the back room, so in the case where the gate stands the manager has to move
        // the spawn point back to the shop before the assistant is placed.
        game.assistantSpawnPoint = backRoom;

        scene.Host.Step(Frame);
        scene.Host.Step(Frame);

        var expected = gateStands ? PlayScene.AssistantStart : backRoom.Transform.Position;
        Assert.Equal(expected, Assert.Single(scene.Host.FindAll<Assistant>()).Transform.Position);

        // The moment the gate goes, whoever hires next places the assistant in the back room.
        manager.backRoomGate.SetActive(false);
        // The change is picked up in the next frame, and the spawn point becomes the back room
        // object itself, not a copy of its position.
        scene.Host.Step(Frame);
        Assert.Same(backRoom, game.assistantSpawnPoint);
    }

    [Fact]
    public void The_first_hire_stands_a_metre_behind_the_spawn_point_and_after_a_restart_at_it()
    {
        var game = scene.AddAssistantShop();
        AddUpgradeSound(scene, game);
        scene.Host.Step(Frame);
        Assert.Empty(scene.Host.FindAll<Assistant>());

        // The purchase method is called directly, past the shop panel. A hire during play is
        // placed at -1 m on z, while start-up places the first at offset 0, hence the two
        // different positions in this test.
        game.Upgrade_BuyAssistant();
        scene.Host.Step(Frame);
        var hired = Assert.Single(scene.Host.FindAll<Assistant>());
        Assert.Equal(PlayScene.AssistantStart - Vector3.UnitZ, hired.Transform.Position);
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.UpgradeIndex(PlayScene.LineName(UpgradeLine.HireAssistant)), -1));

        // A second scene over the same store plays the restart; the stored level 0 is what brings
        // the assistant back.
        var again = new PlayScene(scene.Store);
        again.AddAssistantShop();
        again.Host.Step(Frame);
        again.Host.Step(Frame);
        Assert.Equal(PlayScene.AssistantStart, Assert.Single(again.Host.FindAll<Assistant>()).Transform.Position);
    }

    [Fact]
    public void Buying_the_assistants_capacity_with_none_hired_raises_the_level_and_stores_the_capacity_silently()
    {
        var game = scene.AddAssistantShop();
        AddUpgradeSound(scene, game);
        scene.Host.Step(Frame);
        // Requests made during start-up are dropped, so the empty list below speaks for the
        // purchase alone.
        scene.Vibration.Clear();
        var line = game.Line(UpgradeLine.AssistantCapacity);

        game.Upgrade_UpgradeAssistant();
        scene.Host.Step(Frame);

        Assert.Equal(0, line.upgradeIndex);
        // The capacity is stored as a whole number, so the expected value is cut to an int in the
        // same way.
        Assert.Equal((0, (int)line.values[0]), (scene.Store.GetInt(SaveKeys.UpgradeIndex(line.name), -1), scene.Store.GetInt(SaveKeys.UpgradeValue(line.name), -1)));
        // Silent means three things: no vibration, no upgrade clip played and nothing logged above
        // Info.
        Assert.Empty(scene.Vibration.Requests);
        Assert.DoesNotContain(scene.Audio.Calls, c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.UpgradeClip);
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level > LogLevel.Info);
    }

    [Fact]
    public void Every_level_of_the_assistants_capacity_lets_them_carry_more_than_the_one_before()
    {
        // Compares the tuned values with the capacity of the assistant template. They are compared
        // as ints because fractions are dropped: a step from 7.2 to 7.8 would cost money and add
        // nothing.
        var values = GameTuning.GameManager().Line(UpgradeLine.AssistantCapacity).values;
        var carried = GameTemplates.BuildAssistant().GetComponent<Assistant>()!.maxCapacity;
        foreach (var value in values)
        {
            Assert.True((int)value > carried, $"The capacity line goes from {carried} to {value}.");
            carried = (int)value;
        }
    }

    [Fact]
    public void Each_assistant_claims_a_machine_of_its_own_in_scene_order_and_one_left_over_waits_until_another_comes_into_play()
    {
        scene.AddLaundrySettings(scene.AddGameManager());
        scene.AddPlayer(new Vector3(0f, 0f, -10f));
        scene.AddDirtyPile(new Vector3(0f, 0f, 20f));
        // Three washers are nested several parents deep and one is not. The plain one stands
        // between the other two and is never claimed, so the assistants' search depends on the
        // hierarchy and not on distance.
        var first = scene.AddNestedWashingMachine(new Vector3(-6f, 0f, 0f));
        var shallow = scene.AddWashingMachine(new Vector3(0f, 0f, 0f));
        var second = scene.AddNestedWashingMachine(new Vector3(6f, 0f, 0f));
        var later = scene.AddNestedWashingMachine(new Vector3(12f, 0f, 0f), active: false);
        var assistants = Enumerable.Range(0, 3).Select(i => scene.AddAssistant(new Vector3(i, 0f, 6f), null)).ToList();

        scene.Host.Run(0.1f);
        Assert.Equal([first, second, null], assistants.Select(a => a.availableMachine));
        // Both sides of a claim have to agree: the assistant points at its machine and the machine
        // at its assistant, with the plain washer left without one.
        Assert.Equal([assistants[0], null, assistants[1]], new[] { first, shallow, second }.Select(m => m.assistant));

        // The one left over tries again about every second; a machine that comes into play is taken at its next try.
        scene.Host.Run(3f);
        // Three seconds cover several tries, and the third assistant still has nothing, because
        // the last nested washer is not in play yet.
        Assert.Null(assistants[2].availableMachine);
        // It is the ancestor four levels up that is switched on; activating the washer itself
        // would not help while a parent is inactive.
        later.Transform.Parent!.Parent!.Parent!.Parent!.SceneObject.SetActive(true);
        // The limit is the retry interval of about a second plus a small margin, so a try that was
        // missed would fail the test.
        scene.Host.StepUntil(() => assistants[2].availableMachine is not null, 1.1f, "the waiting assistant to claim the machine that came into play");

        Assert.Same(later, assistants[2].availableMachine);
        Assert.Same(assistants[2], later.assistant);

        // A claim is kept for good.
        scene.Host.Run(5f);
        Assert.Equal([first, second, later], assistants.Select(a => a.availableMachine));
        Assert.Null(shallow.assistant);
    }

    [Fact]
    public void An_assistant_waits_for_two_garments_on_the_pile_then_makes_the_whole_trip_and_comes_back_to_idle()
    {
        // Level 0 brings back exactly one assistant, so the machine, the pile and the recorded
        // moves all belong to it.
        scene.Store.SetInt(SaveKeys.UpgradeIndex(PlayScene.LineName(UpgradeLine.HireAssistant)), 0);
        scene.AddAssistantShop(onPile: 1);
        var machine = scene.AddRealWasher(PlayScene.AssistantWasher);
        var pile = DirtyStack.instance.stack.Transform;
        var table = CleanStack.instance.stack_A.Transform;

        // One garment is not worth the walk.
        scene.Host.Run(1.5f);
        var assistant = Assert.Single(scene.Host.FindAll<Assistant>());
        Assert.Same(machine, assistant.availableMachine);
        Assert.False(assistant.working);
        Assert.Equal(PlayScene.AssistantStart, assistant.Transform.Position);

        // Five more make six on the pile. It carries five, so one is left over, and one alone is
        // below the two it waits for; that is why the trip is not followed by another.
        for (var i = 0; i < 5; i++)
        {
            scene.Host.Spawn(PlayScene.DirtyShirt, pile.Position, Quaternion.Identity, pile);
        }

        var hand = assistant.handPosition.Transform;
        var moves = new List<string>();
        var picks = new List<float>();
        var carried = new List<float>();
        var start = Time;
        var held = 0;
        // The 5 s minimum is needed because the assistant also stands idle at its starting
        // position before it sets off, which would end the wait at once. The first callback notes
        // how many garments are in hand before a frame, and the second compares with that
        // afterwards.
        scene.Host.StepUntil(
            () => Time - start > 5f && !assistant.working && Vector3.Distance(assistant.Transform.Position, assistant.startingPosition) < 0.2f,
            90f,
            "the trip to end",
            () => held = hand.ChildCount,
            () =>
            {
                // A state is noted only when it differs from the last one, so the list holds the
                // sequence of changes and not one entry per frame.
                if (assistant.animator.CurrentStateName is { } state && (moves.Count == 0 || moves[^1] != state))
                {
                    moves.Add(state);
                }

                // The hand also fills when the washed garments are taken out of the machine; the
                // washed flag keeps those out of the pick-up times.
                if (hand.ChildCount > held && !assistant.washed)
                {
                    picks.Add(Time);
                }

                // Heights are read once, with all five in hand and no garment still tweening,
                // since a moving one would give a height between two places. Dividing by the stack
                // offset turns heights into places: 1 to 5, from the bottom up.
                if (carried.Count == 0 && hand.ChildCount == 5 && !assistant.washed && assistant.handPosition.Children.All(g => !g.Transform.IsTweening()))
                {
                    carried.AddRange(assistant.handPosition.Children.Select(g => MathF.Round(g.Transform.LocalPosition.Y / assistant.stackOffset, 3)));
                }
            },
            () => $"the assistant stands at {assistant.Transform.Position}, working {assistant.working}");

        scene.Host.Run(1f);

        // It took five of six, 0.2 s apart; the sixth waits for company.
        Assert.Equal(5, picks.Count);
        // Five pick-ups give four gaps, and each may differ from 0.2 s by a frame, because things
        // happen only on frames.
        Assert.All(picks.Zip(picks.Skip(1)), p => PlayScene.WithinAFrame(0.2f, p.Second - p.First));
        Assert.Equal(1, pile.ChildCount);
        Assert.Equal([1f, 2f, 3f, 4f, 5f], carried);

        // Washed, unloaded and laid on the table: five clean garments, and nothing left anywhere else.
        Assert.Equal(5, table.ChildCount);
        Assert.All(CleanStack.instance.stack_A.Children, g => Assert.Equal(ClotheState.Clean, g.GetComponent<Clothes>()!.clotheState));
        // The hand, the machine's count and its stack point must all be empty, so no garment was
        // left or counted twice on the way.
        Assert.Equal((0, 0, 0), (hand.ChildCount, machine.dirtyClothes, machine.clothesStackPoint.Transform.ChildCount));
        Assert.Equal((0, false, false, false), (assistant.currentCapacity, assistant.working, assistant.washed, assistant.triggeredOnce));

        // The first WalkHolding belongs to the dirty load and the second to the clean one, with an
        // Idle at the machine in between; the last Walk is the empty-handed way back.
        Assert.Equal(["Idle", "Walk", "WalkHolding", "Idle", "Walk", "WalkHolding", "Walk", "Idle"], moves);
        Assert.Equal(1, scene.Log.Count(LogLevel.Info, GameLogLines.AssistantSetsOff));
        Assert.Equal(1, scene.Log.Count(LogLevel.Info, GameLogLines.MachineIdle));
        Assert.Equal(1, scene.Log.Count(LogLevel.Info, GameLogLines.TableHandsOver));
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level > LogLevel.Info);

        // Every 0.2 s of the trip says it works, and nothing once it is back.
        var working = scene.Log.Count(LogLevel.Info, GameLogLines.AssistantWorking);
        // One line per 0.2 s: 20 s since the start would allow about 85 to 100 lines. The 3 s
        // taken off the lower limit leave room for the time it was not working, including the
        // second run after the trip.
        Assert.InRange(working, (int)((Time - start - 3f) / 0.2f), (int)((Time - start) / 0.2f));
        // Two more seconds would add about ten lines if it still counted as working.
        scene.Host.Run(2f);
        Assert.Equal(working, scene.Log.Count(LogLevel.Info, GameLogLines.AssistantWorking));
    }

    private static void AddUpgradeSound(PlayScene scene, GameManager game)
    {
        // The channel has to be set on the manager and also belong to a scene object. Its clip is
        // what lets a test tell the upgrade sound from others among the audio calls.
        game.upgradeSource = new SoundChannel { Clip = PlayScene.UpgradeClip };
        scene.Host.Add(new SceneObject("UpgradeSound") { Components = { game.upgradeSource } });
    }
}
