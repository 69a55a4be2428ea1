/*
 * Checks how a clean table takes garments from the player's hands and from an assistant, alone and
 * both at once. The tests build a small shop in a shared PlayScene, start a drop by walking into
 * the table, by StartThrow or by running CollectCoroutine_AS on the assistant, and step the clock
 * while watching column A. A garment becomes a child of the column when it takes off and gets
 * isOnTable when it lands, and the two moments are timed separately. The isFilling flag has to
 * cover the whole span between them.
 */
using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Staff;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Laundry;

/// <summary>
/// xUnit creates a new instance for each test case, so the scene, its store, its audio calls and
/// its vibration log start fresh every time.
/// </summary>
public sealed class CleanStackTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so the expected heights 0.25, 0.5 and 0.75
    /// carry no rounding error of their own.
    /// </summary>
    private const float Offset = 0.25f;
    private static readonly Vector3 Away = new(-6f, 0f, 0f);
    private static readonly Vector3 TablePlace = new(5f, 0f, 0f);

    private readonly PlayScene scene = new();
    private readonly GameManager game;

    public CleanStackTests()
    {
        // The laundry settings are added to the game manager, so the manager has to exist first.
        game = scene.AddGameManager();
        scene.AddLaundrySettings(game);
    }

    private float Time => scene.Host.Clock.Time;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Walking_into_the_table_lays_the_carried_stack_on_column_A_0_2_s_apart_each_an_offset_higher_then_the_hands_go_down(int carried)
    {
        // Zero is a case of its own: nothing flies and no sound plays, yet the save, the hands and
        // the tutorial must end up as after a full drop.
        var player = Carrying(carried);
        var table = scene.AddCleanStack(TablePlace, Offset);
        var tutorial = scene.AddTutorialAt(5);
        scene.Host.Run(0.1f);
        Assert.Equal(carried > 0 ? 1f : 0f, player.rig.RigWeight);
        // Children are listed bottom first, so the reversed list is the order in which garments
        // leave the hands. It is copied now because the drop empties the collector.
        var carriedTopFirst = player.stacker.collector.Children.Reverse().ToList();

        player.Transform.Position = TablePlace + PlayScene.TableSpot;
        var column = table.stack_A.Transform;
        var takeOffs = new List<float>();
        var landed = new List<(float Time, float Height)>();
        var fillingThroughout = true;
        var onColumn = 0;
        var lying = 0;
        // The first callback notes the counts before a frame and the second compares them after
        // it, so a rise dates the event to that frame. More children means a take-off; more
        // garments flagged isOnTable means a landing.
        scene.Host.Play(
            1f,
            () => (onColumn, lying) = (column.ChildCount, LyingOnTable(table)),
            () =>
            {
                if (column.ChildCount > onColumn)
                {
                    takeOffs.Add(Time);
                }

                if (LyingOnTable(table) > lying)
                {
                    // The last child is the garment that landed as long as no later one has been
                    // parented to the column yet; the height check below would fail otherwise.
                    var garment = column.LastChild!;
                    landed.Add((Time, MathF.Round(garment.Position.Y - column.Position.Y, 4)));
                }

                // Tested from the first take-off until the last landing, so a flag that dropped
                // between two garments would be caught. With nothing carried the condition is
                // never met and the result stays true.
                if (takeOffs.Count > 0 && landed.Count < carried)
                {
                    fillingThroughout &= table.isFilling;
                }
            });

        Assert.Equal(carried, takeOffs.Count);
        Assert.True(fillingThroughout);
        Assert.Equal(Enumerable.Range(1, carried).Select(k => k * Offset), landed.Select(l => l.Height));
        for (var k = 0; k < carried; k++)
        {
            PlayScene.WithinAFrame(0.2f, landed[k].Time - takeOffs[k]);
            if (k > 0)
            {
                PlayScene.WithinAFrame(0.2f, takeOffs[k] - takeOffs[k - 1]);
            }
        }

        // The garment on top of the hands goes first and so ends up lowest on the table: the order
        // is turned over.
        Assert.Equal(carriedTopFirst, table.stack_A.Children.ToList());
        var pitches = scene.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.ThrowClip).Select(c => MathF.Round(c.Pitch, 4));
        // Three garments give the pitches 1, 1.1 and 1.2.
        Assert.Equal(Enumerable.Range(0, carried).Select(k => 1f + (0.1f * k)), pitches);
        Assert.Equal(carried, scene.Vibration.Requests.Count);

        Assert.False(table.isFilling);
        Assert.False(table.collect_Coroutine!.IsRunning);
        Assert.Equal(0f, player.rig.RigWeight);
        // The fallback of -1 tells a saved zero from a key that was never written.
        Assert.Equal(0, scene.Store.GetInt("cleanStackOnPlayer", -1));
        Assert.Equal(6, tutorial.activeTutorialIndex);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 6)]
    public void The_table_stays_filling_until_the_last_of_two_drops_running_together_has_ended_and_nothing_is_in_the_air(int playerCarries, int assistantCarries)
    {
        // The two cases let a different drop finish last: 3 × 0.2 s outlasts 1 × 0.05 s, and 6 ×
        // 0.05 s outlasts 1 × 0.2 s.
        var player = Carrying(playerCarries);
        var table = scene.AddCleanStack(TablePlace, Offset);
        var assistant = scene.AddAssistant(new Vector3(0f, 0f, 6f), null, assistantCarries, ClotheState.Clean);
        scene.Host.Run(0.1f);

        var start = Time;
        table.StartThrow();
        var drop = table.collect_Coroutine!;
        assistant.StartRoutine(table.CollectCoroutine_AS(assistant));
        var clearedAt = -1f;
        scene.Host.Play(1f, afterFrame: () =>
        {
            if (clearedAt < 0f && !table.isFilling)
            {
                // Only the first frame with the flag down is noted, and in that same frame no
                // garment on the column may still be tweening.
                clearedAt = Time - start;
                Assert.All(table.stack_A.Children, g => Assert.False(g.Transform.IsTweening()));
            }

            // Every entry while the player's drop runs is ignored.
            if (drop.IsRunning)
            {
                table.StartThrow();
                Assert.Same(drop, table.collect_Coroutine);
            }
        });

        // The flag must fall with the longer drop: after 0.6 s in the first case and 0.3 s in the
        // second.
        PlayScene.WithinAFrame(MathF.Max(playerCarries * 0.2f, assistantCarries * 0.05f), clearedAt);
        Assert.Equal(playerCarries + assistantCarries, table.stack_A.Transform.ChildCount);
        Assert.All(table.stack_A.Children, g => Assert.True(g.GetComponent<Clothes>()!.isOnTable));
        Assert.Equal(0, player.stacker.collector.Transform.ChildCount);
    }

    [Fact]
    public void An_assistant_switched_off_mid_drop_does_not_hold_the_table_for_good()
    {
        Carrying(0);
        var table = scene.AddCleanStack(TablePlace, Offset);
        var assistant = scene.AddAssistant(new Vector3(0f, 0f, 6f), null, 6, ClotheState.Clean);
        scene.Host.Run(0.1f);

        assistant.StartRoutine(table.CollectCoroutine_AS(assistant));
        // Six garments at 0.05 s take 0.3 s, so after 0.1 s the drop is still under way.
        scene.Host.Run(0.1f);
        Assert.True(table.isFilling);

        assistant.SceneObject.SetActive(false);
        // No frame runs between the switch-off and this check, so the table has to be released by
        // the switch-off itself.
        Assert.False(table.isFilling);
    }

    [Fact]
    public void An_assistant_lays_four_garments_in_0_2_s_without_a_sound_then_ends_its_trip_and_heads_back()
    {
        Carrying(0);
        var table = scene.AddCleanStack(TablePlace, Offset);
        var start = new Vector3(0f, 0f, 6f);
        var assistant = scene.AddAssistant(start, null, 4, ClotheState.Clean);
        // All four flags are raised so that finding them lowered afterwards proves the end of the
        // drop cleared them.
        assistant.working = assistant.isGoing = assistant.washed = assistant.triggeredOnce = true;
        scene.Host.Run(0.1f);
        assistant.Transform.Position = TablePlace;
        // Requests made during the set-up are dropped, so the empty list below speaks for the
        // assistant's drop alone.
        scene.Vibration.Clear();

        var begun = Time;
        assistant.StartRoutine(table.CollectCoroutine_AS(assistant));
        scene.Host.StepUntil(() => !table.isFilling, 2f, "the assistant's drop to end");

        PlayScene.WithinAFrame(0.2f, Time - begun);
        var column = table.stack_A.Transform;
        Assert.Equal(4, column.ChildCount);
        // Dividing by the offset turns the heights into places in the pile, counted from 1.
        Assert.Equal([1f, 2f, 3f, 4f], table.stack_A.Children.Select(g => MathF.Round((g.Transform.Position.Y - column.Position.Y) / Offset, 4)));
        Assert.Equal(0, assistant.handPosition.Transform.ChildCount);
        Assert.DoesNotContain(scene.Audio.Calls, c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.ThrowClip);
        Assert.Empty(scene.Vibration.Requests);

        Assert.Single(scene.Log.Lines, l => l.Message == "AQ VAR");
        Assert.True(assistant.animator.GetBool(Assistant.WalkingTrigger));
        Assert.Equal((false, false, false, false), (assistant.working, assistant.isGoing, assistant.washed, assistant.triggeredOnce));
        Assert.Equal(start, assistant.agent.Destination);
    }

    [Fact]
    public void An_assistant_lays_only_its_clean_garments_and_keeps_the_dirty_ones_its_machine_had_no_room_for()
    {
        Carrying(0);
        var table = scene.AddCleanStack(TablePlace, Offset);
        var assistant = scene.AddAssistant(new Vector3(0f, 0f, 6f), null, 2);
        var hand = assistant.handPosition.Transform;
        // The two garments the assistant starts with are dirty; the three clean ones go on top of
        // them in the same hand.
        for (var i = 0; i < 3; i++)
        {
            hand.SceneObject.Children.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean));
        }

        scene.Host.Run(0.1f);
        assistant.StartRoutine(table.CollectCoroutine_AS(assistant));
        scene.Host.Run(0.5f);

        Assert.Equal(3, table.stack_A.Transform.ChildCount);
        Assert.All(table.stack_A.Children, g => Assert.Equal(ClotheState.Clean, g.GetComponent<Clothes>()!.clotheState));
        Assert.Equal(2, hand.ChildCount);
        Assert.All(assistant.handPosition.Children, g => Assert.Equal(ClotheState.Dirty, g.GetComponent<Clothes>()!.clotheState));
        // The carried count has to match the two dirty garments left in the hand.
        Assert.Equal(2, assistant.currentCapacity);
        Assert.False(table.isFilling);
        Assert.Equal(assistant.startingPosition, assistant.agent.Destination);
    }

    /// <summary>A player whose carried stack was saved with <paramref name="carried"/> garments, and so comes back with them.</summary>
    private PlayerController Carrying(int carried)
    {
        // The count must be in the store before the player is added, because the player restores
        // its stack from it.
        scene.Store.SetInt("cleanStackOnPlayer", carried);
        return scene.AddPlayer(Away);
    }

    /// <summary>
    /// Counts landed garments only. The column's ChildCount would include those still in the air.
    /// </summary>
    private static int LyingOnTable(CleanStack table)
    {
        var n = 0;
        foreach (var garment in table.stack_A.Children)
        {
            n += garment.GetComponent<Clothes>()!.isOnTable ? 1 : 0;
        }

        return n;
    }
}
