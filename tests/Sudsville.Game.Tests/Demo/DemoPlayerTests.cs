using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Xunit.Abstractions;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Demo;

/// <summary>
/// The demo's player on a game left in the middle of the tutorial: the first washer built and the tutorial waiting
/// for a wash to end, but the restart emptied the machine and the bag. The arrow leads back to the pile, so the
/// arrow's follower plays the tutorial to its end without the demo ever giving up on the arrow.
/// </summary>
public sealed class DemoPlayerTests(ITestOutputHelper output)
{
    /// <summary>Game seconds it may take: a wash, the table, the desk and two sites, earned for by the loop.</summary>
    private const float Bound = 900f;

    [Fact]
    public void A_tutorial_left_waiting_for_a_wash_with_an_empty_bag_is_played_through_by_following_the_arrow()
    {
        var store = new MemoryKeyValueStore();
        var firstSite = LaundromatLayout.Build().Sites[0];
        store.SetInt(SaveKeys.ConstructionUnlocked(firstSite.Parent.Name), 1);
        store.SetInt(SaveKeys.ConstructionHaveItems(firstSite.Parent.Name), firstSite.Price);
        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.WashDone);
        var host = GameHosts.FromLaunch(store, seed: 5);
        host.Run(1f);
        Assert.Equal("GuidePoint_Pile", Sudsville.Game.Player.PlayerController.instance.tutorialIndicator.target?.Name);

        var player = new DemoPlayer(host, host.Input);
        var tutorial = TutorialController.instance!;
        var started = host.Clock.Time;
        var learnedUntil = float.NaN;
        host.StepUntil(
            () => tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher,
            Bound,
            "the tutorial to be over",
            player.Tick,
            () =>
            {
                if (float.IsNaN(learnedUntil) && !player.Learning)
                {
                    learnedUntil = host.Clock.Time - started;
                    Assert.Fail($"The demo stopped following the arrow at step {tutorial.activeTutorialIndex}; it was {player.Doing}.");
                }
            },
            () => $"the tutorial is at step {tutorial.activeTutorialIndex}; the player was {player.Doing}");

        output.WriteLine($"Following the arrow, the tutorial was over after {host.Clock.Time - started:0} s.");
        Assert.True(tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher, $"After {Bound} s the tutorial is at step {tutorial.activeTutorialIndex}; the player was {player.Doing}.");
        Assert.True(float.IsNaN(learnedUntil));
        host.Shutdown();
    }
}
