/*
 * Runs washing machines on a stepped scene clock and checks what they make, when they stop and
 * what they read from or write to the store. The constructor puts a game manager, laundry settings
 * and a player in place, and each test adds its machines and whatever else it needs. Store values
 * go in before the first step, because machines in play pick them up in that frame; the load and
 * the player's bag are set after it.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Laundry;

public sealed class WashingMachineTests
{
    /// <summary>
    /// xUnit builds a new instance of the test class for each case, so each row starts with a scene
    /// of its own.
    /// </summary>
    private readonly PlayScene scene = new();

    public WashingMachineTests()
    {
        var game = scene.AddGameManager();
        scene.AddLaundrySettings(game);
        scene.AddPlayer(new Vector3(-6f, 0f, 0f));
    }

    [Theory]
    [InlineData(ClothesType.Shirt)]
    [InlineData(ClothesType.Trouser)]
    public void A_load_of_five_at_a_second_each_comes_out_clean_at_2_to_6_s_stacked_upwards_and_the_drum_empties_with_the_last(ClothesType kind)
    {
        var machine = scene.AddWashingMachine(Vector3.Zero, m =>
        {
            m.acceptClothType = kind;
            m.stackOffset = 0.4f;
        });
        // Starts at step 3, so the 4 expected at the end means that five garments together moved
        // the tutorial on by a single step.
        var tutorial = scene.AddTutorialAt(3);
        scene.Host.Step(Frame);
        machine.dirtyClothes = 5;
        machine.isFull = true;
        // Drops requests made during set-up, so that the list compared at the end holds one buzz
        // per garment and nothing else.
        scene.Vibration.Clear();

        // Taken after the set-up frame, so the times below count from the machine's start and not
        // from the scene's.
        var start = scene.Host.Clock.Time;
        machine.StartMachine();
        Assert.True(machine.isCleaning);
        Assert.True(machine.machineAnimator.GetBool(WashingMachine.WashingParameter));

        var stack = machine.clothesStackPoint.Transform;
        var created = new List<float>();
        var fills = new List<float>();
        // Negative means not stopped yet; a real stop time is zero or more, so only the first stop
        // is kept.
        var stoppedAt = -1f;
        var lying = 0;
        // Seven seconds leave some time after the last garment is due, in which a surplus one
        // would upset the count of five. The first callback notes the stack's size and the second
        // looks for growth, which ties each garment to the frame it appeared in.
        scene.Host.Play(
            7f,
            () => lying = stack.ChildCount,
            () =>
            {
                if (stack.ChildCount > lying)
                {
                    created.Add(scene.Host.Clock.Time - start);
                    // Read in the very frame the garment appears: 0.6, 0.48, 0.36 and 0.24 for the
                    // first four, then 0 for the fifth.
                    fills.Add(machine.clothesMaterial.GetFloat(WashingMachine.FillProperty));
                    Assert.False(machine.isFull);
                }

                if (stoppedAt < 0f && !machine.isCleaning)
                {
                    stoppedAt = scene.Host.Clock.Time - start;
                }
            });

        Assert.Equal(5, created.Count);
        for (var k = 0; k < 5; k++)
        {
            // At one second per garment the first is due at 2 s and the fifth at 2 + 4 = 6 s,
            // which is also when the machine must stop.
            PlayScene.WithinAFrame(2f + k, created[k]);
            // The fill trails by one garment while the wash runs, and the drum is empty once the last is out.
            Assert.Equal(k < 4 ? (5 - k) * 0.12f : 0f, fills[k], 4);

            var garment = stack.GetChild(k);
            var clothes = garment.SceneObject.GetComponent<Clothes>()!;
            Assert.Equal((kind, ClotheState.Clean), (clothes.clothesType, clothes.clotheState));
            // Child k sits 0.4 × k above the stack point, so the fifth lies 1.6 up; comparing by
            // distance leaves room for rounding.
            Assert.True(Vector3.Distance(stack.Position + new Vector3(0f, 0.4f * k, 0f), garment.Position) < 1e-4f);
        }

        PlayScene.WithinAFrame(6f, stoppedAt);
        Assert.False(machine.machineAnimator.GetBool(WashingMachine.WashingParameter));
        Assert.Equal((0, 5), (machine.dirtyClothes, machine.cleanClothes));
        Assert.Equal(0f, machine.clothesMaterial.GetFloat(WashingMachine.FillProperty), 4);
        Assert.Equal(Enumerable.Repeat(PlayScene.PickUpBuzz, 5), scene.Vibration.Requests);
        Assert.Equal(4, tutorial.activeTutorialIndex);
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// With no load in the drum, the shirts in the player's bag decide: 0 leaves the machine still,
    /// 2 lets it turn.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void An_empty_machine_started_while_the_player_carries_shirts_turns_for_a_second_and_stops_with_nothing_made(int bagShirts, bool turns)
    {
        var machine = scene.AddWashingMachine(Vector3.Zero);
        var tutorial = scene.AddTutorialAt(3);
        scene.Host.Step(Frame);
        PlayerController.instance.dirtyBag.shirts = bagShirts;

        // The drum comes with its fill at nothing; a mark in its place shows whether the machine writes one at all.
        const float untouched = -1f;
        // Has to follow the first step, in which the drum gets a different material from the one
        // it came with.
        machine.clothesMaterial.SetFloat(WashingMachine.FillProperty, untouched);
        machine.StartMachine();
        Assert.Equal(turns, machine.isCleaning);
        Assert.Equal(turns, machine.machineAnimator.GetBool(WashingMachine.WashingParameter));
        // Stops one frame short of a second, and the next run goes one frame past it, so the end
        // of the turn is pinned to within a frame of 1 s.
        scene.Host.Run(1f - Frame);
        Assert.Equal(turns, machine.isCleaning);

        scene.Host.Run(2 * Frame);
        Assert.False(machine.isCleaning);
        Assert.False(machine.machineAnimator.GetBool(WashingMachine.WashingParameter));
        Assert.Equal(0, machine.clothesStackPoint.Transform.ChildCount);
        // Turning alone completes step 3, even though no garment was made.
        Assert.Equal(turns ? 4 : 3, tutorial.activeTutorialIndex);
        Assert.Equal(untouched, machine.clothesMaterial.GetFloat(WashingMachine.FillProperty));
    }

    /// <summary>
    /// Rows give the machine's level, the stored level before and after, and whether step 13
    /// completes; null stands for an absent key. Level 2 over a stored 1 gives 2, over a stored 3
    /// it leaves 3, and -1 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, null, null, false)]
    [InlineData(-1, 2, 2, false)]
    [InlineData(0, null, null, true)]
    [InlineData(1, null, 1, true)]
    [InlineData(2, 1, 2, true)]
    [InlineData(2, 3, 3, true)]
    public void A_machine_coming_into_play_lifts_the_stored_unlock_level_never_lowers_it_and_completes_step_13(
        int unlockLevel, int? stored, int? expected, bool completesStep)
    {
        if (stored is { } level)
        {
            scene.Store.SetInt("unlockLevel", level);
        }

        var tutorial = scene.AddTutorialAt(13);
        scene.AddHud();
        scene.AddGameController();
        scene.AddWashingMachine(Vector3.Zero, m => m.unlockLevel = unlockLevel);

        scene.Host.Step(Frame);

        // A missing key and a stored 0 both read as 0 below, so the key's presence is checked on
        // its own; level 0 on an empty store must not write one.
        Assert.Equal(expected is not null, scene.Store.HasKey("unlockLevel"));
        Assert.Equal(expected ?? 0, scene.Store.GetInt("unlockLevel", 0));
        Assert.Equal(completesStep ? 14 : 13, tutorial.activeTutorialIndex);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 9)]
    public void Every_machine_reads_the_stored_capacity_and_speed_on_its_first_frame_but_assistants_only_once_their_line_was_bought(
        bool linesBought, int assistantCapacity)
    {
        scene.Store.SetInt("MachineCapacity", 8);
        scene.Store.SetFloat("MachineSpeed", 0.5f);
        scene.Store.SetInt("AssistantCapacity", 9);
        if (linesBought)
        {
            // Index 0 must already count as bought, as opposed to no key at all; with it the
            // assistant carries the stored 9, without it 5.
            scene.Store.SetInt("MachineCapacityupgradeIndex", 0);
            scene.Store.SetInt("MachineSpeedupgradeIndex", 0);
            scene.Store.SetInt("AssistantCapacityupgradeIndex", 0);
        }

        var inPlay = scene.AddWashingMachine(Vector3.Zero, m => m.collectInterval = 0.3f);
        var revealed = scene.AddWashingMachine(new Vector3(8f, 0f, 0f), active: false);
        var assistant = scene.AddAssistant(new Vector3(0f, 0f, 6f), inPlay);
        var controller = new MachineController();
        scene.Host.Add(new Sudsville.Engine.Scene.SceneObject("MachineController") { Components = { controller } });
        // Kept from before the first frame, to prove that the renderer then gets a different
        // material, the same one the machine holds for its fill.
        var drumMaterial = inPlay.clotheFillRenderer.Material;

        scene.Host.Step(Frame);

        Assert.Equal((8, 0.5f, 0.3f), (inPlay.capacity, inPlay.eachClothCleanTime, inPlay.defaultInterval));
        Assert.Equal(assistantCapacity, assistant.maxCapacity);
        Assert.Equal([inPlay], controller.washingMachines);
        Assert.NotSame(drumMaterial, inPlay.clothesMaterial);
        Assert.Same(inPlay.clothesMaterial, inPlay.clotheFillRenderer.Material);
        // Still inactive, so its first frame has not come and it keeps 5 and 1 despite the stored
        // values.
        Assert.Equal((5, 1f), (revealed.capacity, revealed.eachClothCleanTime));

        revealed.SceneObject.SetActive(true);
        scene.Host.Step(Frame);
        Assert.Equal((8, 0.5f), (revealed.capacity, revealed.eachClothCleanTime));
        // Switching a machine on later makes it read the store but does not add it to the
        // controller's list.
        Assert.Equal([inPlay], controller.washingMachines);
    }
}
