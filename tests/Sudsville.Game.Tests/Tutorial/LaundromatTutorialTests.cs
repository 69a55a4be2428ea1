/*
 * Starts the laundromat from a save at each tutorial step from 0 to 9, then completes that step by
 * a direct call instead of by play. The saved index alone picks the step, so one loaded frame must
 * bring up the marker, the player's indicator, the starting cash, the customers and the analytics
 * event that belong to it. Completing the step must save the next index and put up the next marker
 * at once, as no frame is stepped in between.
 */
using Sudsville.Engine.Storage;
using Sudsville.Game.Analytics;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Platform;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>The tutorial in the laundromat: every step the game can complete has its marker standing when it begins.</summary>
public sealed class LaundromatTutorialTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_game_started_at_a_step_shows_its_marker_at_once_and_the_next_marker_stands_when_it_completes(int step)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.ActiveTutorialIndex, step);
        var analytics = new RecordingAnalytics();
        var host = GameHosts.Create(store, analytics: analytics);
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);

        var tutorial = TutorialController.instance!;
        var marker = tutorial.activeTutorialPoint;
        Assert.NotNull(marker);
        Assert.Equal(step, marker.tutorialPointIndex);
        Assert.True(marker.tutorialView.ActiveInHierarchy);
        Assert.Same(marker.SceneObject, PlayerController.instance.tutorialIndicator.target);
        Assert.Single(host.FindAll<TutorialPoint>(), p => p.tutorialView.ActiveSelf);
        // Both sides must agree: at step 0 the cash has to be lying there, and from step 1 on
        // there must be none.
        Assert.Equal(step > TutorialSteps.PickUpCash, host.FindAll<TutorialMoney>().Count == 0);
        // Customers stay off through steps 0 and 1 and are on from step 2, once the first site is
        // built.
        Assert.Equal(step > TutorialSteps.BuildFirstSite, CustomerManager.instance.Enabled);
        Assert.Contains(AnalyticsEvents.TutorialStepStarted + step, analytics.Events());

        tutorial.OnCompleteTutorialStep(-1, true, true);
        Assert.Equal(step + 1, store.GetInt(SaveKeys.ActiveTutorialIndex, -1));
        // Step 9 saves index 10 like the others save theirs, but no marker is expected after it.
        if (step < TutorialSteps.BuildSecondWasher)
        {
            Assert.Equal(step + 1, tutorial.activeTutorialPoint?.tutorialPointIndex);
        }
    }
}
