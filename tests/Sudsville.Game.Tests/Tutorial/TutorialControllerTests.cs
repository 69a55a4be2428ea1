/*
 * Checks how the tutorial moves from one step to the next, using little more than markers, a
 * player and a recording of analytics calls. The constructor builds the host around an in-memory
 * store, and xUnit creates a new instance for each test, so no saved step carries over. A test
 * first lays out its markers and any saved index, then calls Tutorial and steps one frame, and
 * only after that reports steps. Results are read from the stored index, the marker views, the
 * arrow's target and the recorded calls.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Analytics;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Platform;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>The sequencer on a fixture of bare markers, a player that holds only its arrow, and the analytics reporter.</summary>
public sealed class TutorialControllerTests
{
    private readonly MemoryKeyValueStore store = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly EngineHost host;
    private readonly Indicator arrow = new() { distanceToHide = 1f };

    public TutorialControllerTests()
    {
        host = GameHosts.Create(store, analytics: analytics);
        var arrowObj = new SceneObject("Arrow") { ActiveSelf = false };
        // One Indicator is both a component of the player and the controller's tutorialIndicator,
        // so arrow.target shows the tests where the tutorial points.
        host.Add(new SceneObject("Player") { Components = { arrow, new PlayerController { tutorialIndicator = arrow } }, Children = { arrowObj } });
        arrow.indicatorObj = arrowObj;
        host.Add(new SceneObject("VeltoEventsManager") { Components = { new VeltoEventsManager() } });
    }

    [Fact]
    public void A_fresh_game_shows_step_0_and_its_completion_stores_1_and_shows_step_1()
    {
        var zero = Marker(0);
        var one = Marker(1);
        var tutorial = Tutorial();
        host.Step(Frame);

        Assert.Same(zero.point, tutorial.activeTutorialPoint);
        Assert.True(zero.view.ActiveSelf);
        Assert.False(one.view.ActiveSelf);
        Assert.Same(zero.point.SceneObject, arrow.target);

        // Drops what start-up reported, so the list compared below holds only the calls this
        // completion causes.
        analytics.Clear();
        tutorial.OnCompleteTutorialStep(TutorialSteps.PickUpCash, true, true);

        // The default of -1 is no valid step, so a key that was never written cannot pass for a
        // stored one.
        Assert.Equal(1, store.GetInt(SaveKeys.ActiveTutorialIndex, -1));
        Assert.False(zero.view.ActiveSelf);
        Assert.True(one.view.ActiveSelf);
        Assert.Same(one.point.SceneObject, arrow.target);
        // The order matters: step 0 is reported completed before step 1 is reported started, and
        // within each pair the partner call comes first.
        Assert.Equal(
            ["partner: tutorial step completed", "service: TutorialStepCompleted: 0", "partner: tutorial step started 1", "service: TutorialStepStarted: 1"],
            analytics.Calls);
    }

    [Fact]
    public void A_report_of_another_step_changes_nothing_and_a_negative_one_completes_the_active_step()
    {
        var two = Marker(2);
        Marker(3);
        // Saved before the controller joins the host, so the tutorial resumes at step 2 instead of
        // starting at 0.
        store.SetInt(SaveKeys.ActiveTutorialIndex, 2);
        var tutorial = Tutorial();
        host.Step(Frame);
        analytics.Clear();

        tutorial.OnCompleteTutorialStep(TutorialSteps.WashDone, true, true);

        Assert.Equal(2, tutorial.activeTutorialIndex);
        Assert.Equal(2, store.GetInt(SaveKeys.ActiveTutorialIndex, -1));
        Assert.Same(two.point, tutorial.activeTutorialPoint);
        Assert.True(two.view.ActiveSelf);
        Assert.Empty(analytics.Calls);

        // -1 stands for whichever step is active, here 2, so the index goes to 3.
        tutorial.OnCompleteTutorialStep(-1, true, true);
        Assert.Equal(3, tutorial.activeTutorialIndex);
    }

    [Fact]
    public void Of_two_markers_with_one_index_the_first_found_is_shown_and_the_other_stays_hidden()
    {
        var first = Marker(0);
        var second = Marker(0);
        var tutorial = Tutorial();
        host.Step(Frame);

        Assert.Same(first.point, tutorial.activeTutorialPoint);
        Assert.True(first.view.ActiveSelf);
        Assert.False(second.view.ActiveSelf);
    }

    [Fact]
    public void A_step_without_an_active_marker_ignores_every_report_and_a_later_search_is_only_made_by_the_next_start()
    {
        var later = Marker(1);
        // Hidden before step 0 completes, so the search for marker 1 misses it: the index still
        // moves to 1, but with no active point and no arrow target.
        later.point.SceneObject.SetActive(false);
        Marker(0);
        var tutorial = Tutorial();
        host.Step(Frame);
        tutorial.OnCompleteTutorialStep(TutorialSteps.PickUpCash, true, true);
        Assert.Null(tutorial.activeTutorialPoint);
        Assert.Null(arrow.target);

        later.point.SceneObject.SetActive(true);
        // Gives the tutorial a frame in which it could notice the marker; the report that follows
        // still leaves the index at 1.
        host.Step(Frame);
        tutorial.OnCompleteTutorialStep(TutorialSteps.BuildFirstSite, true, true);

        Assert.Equal(1, tutorial.activeTutorialIndex);
        Assert.False(later.view.ActiveSelf);
    }

    [Fact]
    public void A_disabled_tutorial_never_shows_a_marker_never_reports_and_never_moves()
    {
        var zero = Marker(0);
        // Written explicitly so that reading 0 back at the end means an unchanged value, not a
        // missing key.
        store.SetInt(SaveKeys.ActiveTutorialIndex, 0);
        var tutorial = Tutorial(enabled: false);
        host.Step(Frame);
        analytics.Clear();

        tutorial.OnCompleteTutorialStep(TutorialSteps.PickUpCash, true, true);
        tutorial.OnCompleteTutorialStep(-1, true, true);
        host.Step(Frame);

        Assert.False(zero.view.ActiveSelf);
        Assert.Null(arrow.target);
        Assert.Equal(0, tutorial.activeTutorialIndex);
        Assert.Equal(0, store.GetInt(SaveKeys.ActiveTutorialIndex, -1));
        Assert.Empty(analytics.Calls);
    }

    private TutorialController Tutorial(bool enabled = true)
    {
        var tutorial = new TutorialController { tutrialEnabled = enabled };
        host.Add(new SceneObject("TutorialController") { Components = { tutorial } });
        return tutorial;
    }

    private (TutorialPoint point, SceneObject view) Marker(int index)
    {
        var view = new SceneObject("View");
        var point = new TutorialPoint { tutorialPointIndex = index, tutorialView = view };
        // The view is a child of the marker, so it can be hidden while the marker itself stays
        // active and can be found.
        host.Add(new SceneObject("Marker" + index) { Components = { point }, Children = { view } });
        return (point, view);
    }
}
