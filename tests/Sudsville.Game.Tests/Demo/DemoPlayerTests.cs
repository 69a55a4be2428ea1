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
/// for a wash to end, but the restart emptied the machine and the bag, and the arrow shows no way to the pile. The
/// arrow's follower waits there for nothing; the demo stops following it and plays the tutorial to its end anyway.
/// </summary>
public sealed class DemoPlayerTests(ITestOutputHelper output)
{
    /// <summary>Game seconds it may take: the wait for the arrow, then a wash, the table, the desk and two sites.</summary>
    private const float Bound = 900f;

    [Fact]
    public void A_tutorial_step_that_can_never_complete_by_the_arrow_is_played_through_by_the_whole_game_player()
    {
        var store = new MemoryKeyValueStore();
        var firstSite = LaundromatLayout.Build().Sites[0];
        store.SetInt(SaveKeys.ConstructionUnlocked(firstSite.Parent.Name), 1);
        store.SetInt(SaveKeys.ConstructionHaveItems(firstSite.Parent.Name), firstSite.Price);
        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.WashDone);
        var host = GameHosts.FromLaunch(store, seed: 5);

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
                    Assert.Equal(TutorialSteps.WashDone, tutorial.activeTutorialIndex);
                }
            },
            () => $"the tutorial is at step {tutorial.activeTutorialIndex}; the player was {player.Doing}");

        output.WriteLine($"The arrow was followed for {learnedUntil:0} s; the tutorial was over after {host.Clock.Time - started:0} s.");
        Assert.True(tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher, $"After {Bound} s the tutorial is at step {tutorial.activeTutorialIndex}; the player was {player.Doing}.");
        Assert.False(player.Learning);
        host.Shutdown();
    }
}
