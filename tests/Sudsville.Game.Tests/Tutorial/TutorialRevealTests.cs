/*
 * Checks that a laundromat opened from an out-of-order save shows what was reached and skips
 * tutorial steps whose goal already stands. Save fills an in-memory store with a step, paid sites,
 * an emptied desk and a bought capacity, and a host started on that store has to work out the
 * rest. The assertions then read the game through its static instances, so they describe the host
 * started last. The first test compares many saves with the expected step, buildings and order of
 * reports, and the second carries one store across a restart.
 */
using Sudsville.Engine.Storage;
using Sudsville.Game.Analytics;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>
/// The laundromat opened from a game played out of the tutorial's order: what stands is shown whatever the step, and
/// a step whose goal already stands is done the moment it becomes active, its reports in order.
/// </summary>
public sealed class TutorialRevealTests
{
    private const string Carry = "carry";

    /// <summary>
    /// Each row gives the saved step, the words for what was reached, the step expected to be
    /// active, and whether the upgrade corner and the second washer show. Row six starts at
    /// BuildUpgradeCorner with the corner and the capacity both there, so two steps complete at
    /// once and BuildSecondWasher is left active. Row two has the capacity but an unemptied desk:
    /// the second washer shows, the corner does not, and the step stays.
    /// </summary>
    [Theory]
    [InlineData(TutorialSteps.WashDone, "desk", TutorialSteps.WashDone, true, false)]
    [InlineData(TutorialSteps.UnloadMachine, "STAGE1 carry", TutorialSteps.UnloadMachine, false, true)]
    [InlineData(TutorialSteps.CollectDeskCash, "STAGE1 UPGRADE_CORNER", TutorialSteps.CollectDeskCash, true, false)]
    [InlineData(TutorialSteps.CollectDeskCash, "desk STAGE1 UPGRADE_CORNER", TutorialSteps.BuyCarryCapacity, true, false)]
    [InlineData(TutorialSteps.BuildUpgradeCorner, "desk STAGE1 UPGRADE_CORNER", TutorialSteps.BuyCarryCapacity, true, false)]
    [InlineData(TutorialSteps.BuildUpgradeCorner, "desk STAGE1 UPGRADE_CORNER carry", TutorialSteps.BuildSecondWasher, true, true)]
    [InlineData(TutorialSteps.BuildUpgradeCorner, "desk STAGE1 UPGRADE_CORNER carry WASHER_2", TutorialSteps.BuildSecondWasher + 1, true, true)]
    [InlineData(TutorialSteps.BuyCarryCapacity, "desk STAGE1 UPGRADE_CORNER carry WASHER_2", TutorialSteps.BuildSecondWasher + 1, true, true)]
    public void A_game_opened_at_a_step_shows_what_it_reached_and_completes_the_steps_already_done(int savedStep, string reached, int expectedStep, bool corner, bool washer2)
    {
        var store = new MemoryKeyValueStore();
        var done = reached.Split(' ');
        Save(store, savedStep, done);
        var analytics = new RecordingAnalytics();
        var host = GameHosts.Create(store, analytics: analytics);
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        host.Run(0.5f);

        var tutorial = TutorialController.instance!;
        var game = GameManager.instance;
        Assert.Equal(expectedStep, tutorial.activeTutorialIndex);
        // The skipped steps must reach the store too; the default of -1 makes a missing key fail
        // instead of passing for a step.
        Assert.Equal(expectedStep, store.GetInt(SaveKeys.ActiveTutorialIndex, -1));
        Assert.Equal(corner, game.upgradeBuilding.ActiveInHierarchy);
        Assert.Equal(washer2, game.washingMachine.ActiveInHierarchy);
        // The hand belongs to the capacity step alone, so it must be gone when that step was
        // passed over.
        Assert.Equal(expectedStep == TutorialSteps.BuyCarryCapacity, game.upgradePanel.tutorialHandObj.ActiveSelf);

        // Each site that was paid for stands built; the rest of the shop opens from the washers that stand.
        var sites = GameController.instance.levelConstructionList;
        foreach (var site in sites)
        {
            Assert.Equal(done.Contains(site.SceneObject.Parent!.Name), site.builtObject.ActiveInHierarchy);
        }

        var opened = done.Contains(ZoneNames.Washer2);
        Assert.Equal(opened, Site(sites, ZoneNames.Washer3).unlocked);
        Assert.Equal(opened, Site(sites, ZoneNames.ThriftShop).priceBoxObj.ActiveInHierarchy);

        // Every step done at once is reported as done, after it started and before the next one starts.
        var events = analytics.Events();
        // Runs over the steps passed at load, and not at all in the rows where the expected step
        // equals the saved one.
        for (var step = savedStep; step < expectedStep; step++)
        {
            var started = events.IndexOf(AnalyticsEvents.TutorialStepStarted + step);
            var completed = events.IndexOf(AnalyticsEvents.TutorialStepCompleted + step);
            // IndexOf gives -1 for a missing report, so this fails when either report is absent as
            // well as when they are out of order.
            Assert.InRange(started, 0, completed - 1);
            // No start report is looked for beyond BuildSecondWasher, which the last two rows
            // complete.
            if (step + 1 <= TutorialSteps.BuildSecondWasher)
            {
                Assert.True(events.IndexOf(AnalyticsEvents.TutorialStepStarted + (step + 1)) > completed);
            }
        }

        Assert.DoesNotContain(AnalyticsEvents.TutorialStepCompleted + expectedStep, events);
    }

    [Fact]
    public void Emptying_the_desk_is_kept_so_the_upgrade_corner_stays_open_after_a_restart_at_an_early_step()
    {
        var store = new MemoryKeyValueStore();
        Save(store, TutorialSteps.UnloadMachine, ZoneNames.Stage1);
        // Six in the desk's till, the amount that must be in the player's hands after the restart.
        store.SetInt(SaveKeys.ReceptionMoney, 6);
        var host = GameHosts.InShop(store);
        Assert.False(GameManager.instance.upgradeBuilding.ActiveSelf);

        foreach (var point in Sudsville.Game.Desk.Reception.instance.stackPositions)
        {
            point.GetComponent<Sudsville.Game.Desk.MoneyStackTrigger>()!.Collect();
        }

        Assert.True(GameManager.instance.upgradeBuilding.ActiveSelf);
        Assert.Equal(TutorialSteps.UnloadMachine, TutorialController.instance!.activeTutorialIndex);
        host.Shutdown();

        // The second host shares only the store with the first, so an open corner here proves that
        // emptying the desk was saved. The saved step is still UnloadMachine and cannot have
        // opened it.
        GameHosts.InShop(store);
        Assert.True(GameManager.instance.upgradeBuilding.ActiveSelf);
        Assert.Equal(6, GameManager.instance.resourcesManager.moneyCount);
    }

    /// <summary>A store as such a game leaves it: the step, the sites paid for, the desk emptied once, the capacity bought.</summary>
    private static void Save(IKeyValueStore store, int step, params string[] reached)
    {
        store.SetInt(SaveKeys.ActiveTutorialIndex, step);
        // Only names that match a site's parent are written here, while "desk" and "carry" have
        // branches of their own. A misspelt word is ignored without an error, so a new row needs
        // its names checked.
        foreach (var site in LaundromatLayout.Build().Sites)
        {
            if (reached.Contains(site.Parent.Name))
            {
                // A site counts as paid for when the amount put into it equals its full price.
                store.SetInt(SaveKeys.ConstructionHaveItems(site.Parent.Name), site.Price);
            }
        }

        if (reached.Contains("desk"))
        {
            store.SetInt(SaveKeys.DeskEmptied, 1);
        }

        if (reached.Contains(Carry))
        {
            var line = GameTuning.UpgradeName(UpgradeLine.CarryCapacity);
            store.SetInt(SaveKeys.UpgradeIndex(line), 0);
            store.SetInt(SaveKeys.UpgradeValue(line), 7);
        }
    }

    /// <summary>
    /// Single throws when no site or more than one has this parent, so a renamed zone fails here
    /// and not in a later assertion.
    /// </summary>
    private static Construction Site(List<Construction> sites, string parent) => sites.Single(s => s.SceneObject.Parent!.Name == parent);
}
