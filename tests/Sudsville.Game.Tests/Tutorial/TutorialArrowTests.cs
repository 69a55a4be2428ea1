using Sudsville.Engine.Navigation;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using System.Numerics;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>
/// The arrow after a restart in the middle of the tutorial: within a second it points at a place the player can walk
/// to and where something useful happens, the step's own marker when the step can be done now and the next move of
/// the earning loop when it cannot; the price board of a site the money in hand does not pay for says how much more
/// is needed.
/// </summary>
public sealed class TutorialArrowTests
{
    [Theory]
    // The first steps can always be done where their markers stand.
    [InlineData(TutorialSteps.PickUpCash, "", 0, 0, 0, "TutorialPoint0")]
    [InlineData(TutorialSteps.BuildFirstSite, "", 20, 0, 0, "TutorialPoint1")]
    [InlineData(TutorialSteps.CollectDirty, "STAGE1", 0, 0, 0, "TutorialPoint2")]
    // Waiting for a wash with an empty bag and an empty machine: the garments to wash are dropped on the pile.
    [InlineData(TutorialSteps.WashDone, "STAGE1", 0, 0, 0, "GuidePoint_Pile")]
    // An unload or a table with nothing washed or carried: the pile; with clean garments carried: the table.
    [InlineData(TutorialSteps.UnloadMachine, "STAGE1", 0, 0, 0, "GuidePoint_Pile")]
    [InlineData(TutorialSteps.UnloadMachine, "STAGE1", 0, 0, 2, "GuidePoint_Table")]
    [InlineData(TutorialSteps.FillTable, "STAGE1", 0, 0, 2, "TutorialPoint5")]
    // The desk with no cash on it, then with some.
    [InlineData(TutorialSteps.CollectDeskCash, "STAGE1", 0, 0, 0, "GuidePoint_Pile")]
    [InlineData(TutorialSteps.CollectDeskCash, "STAGE1", 0, 9, 0, "TutorialPoint6")]
    // The upgrade corner (40): too dear with nothing, with the desk's cash still short of it, with garments to deliver;
    // the desk first once its cash makes up the difference; the site itself once the money in hand pays for it.
    [InlineData(TutorialSteps.BuildUpgradeCorner, "STAGE1", 0, 0, 0, "GuidePoint_Pile")]
    [InlineData(TutorialSteps.BuildUpgradeCorner, "STAGE1", 10, 9, 0, "GuidePoint_Desk")]
    [InlineData(TutorialSteps.BuildUpgradeCorner, "STAGE1", 10, 9, 3, "GuidePoint_Table")]
    [InlineData(TutorialSteps.BuildUpgradeCorner, "STAGE1", 31, 9, 3, "GuidePoint_Desk")]
    [InlineData(TutorialSteps.BuildUpgradeCorner, "STAGE1", 40, 0, 0, "TutorialPoint7")]
    // The carry capacity at the upgrade desk, and Washer 2 (60).
    [InlineData(TutorialSteps.BuyCarryCapacity, "STAGE1 UPGRADE_CORNER", 0, 0, 0, "GuidePoint_Pile")]
    [InlineData(TutorialSteps.BuyCarryCapacity, "STAGE1 UPGRADE_CORNER", 200, 0, 0, "TutorialPoint8")]
    [InlineData(TutorialSteps.BuildSecondWasher, "STAGE1 UPGRADE_CORNER", 0, 0, 0, "GuidePoint_Pile")]
    [InlineData(TutorialSteps.BuildSecondWasher, "STAGE1 UPGRADE_CORNER", 35, 0, 0, "GuidePoint_Pile")]
    [InlineData(TutorialSteps.BuildSecondWasher, "STAGE1 UPGRADE_CORNER", 60, 0, 0, "TutorialPoint9")]
    public void After_a_restart_the_arrow_points_within_a_second_at_a_useful_place_the_player_can_reach(
        int step, string built, int money, int deskCash, int carried, string expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.ActiveTutorialIndex, step);
        store.SetInt(SaveKeys.MoneyCount, money);
        store.SetInt(SaveKeys.ReceptionMoney, deskCash);
        store.SetInt(SaveKeys.CleanStackOnPlayer, carried);
        foreach (var site in LaundromatLayout.Build().Sites)
        {
            if (built.Split(' ').Contains(site.Parent.Name))
            {
                store.SetInt(SaveKeys.ConstructionHaveItems(site.Parent.Name), site.Price);
            }
        }

        if (step > TutorialSteps.BuyCarryCapacity)
        {
            store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeName(UpgradeLine.CarryCapacity)), 0);
        }

        var host = GameHosts.InShop(store);
        host.Run(1f);

        Assert.Equal(step, TutorialController.instance!.activeTutorialIndex);
        var arrow = PlayerController.instance.tutorialIndicator;
        Assert.Equal(expected, arrow.target?.Name);
        Assert.True(arrow.indicatorObj.ActiveSelf, "the arrow is hidden");

        var from = PlayerController.instance.Transform.Position;
        Assert.True(host.Navigation.TryGetNearestWalkable(from, out var start));
        var path = new List<Vector3>();
        Assert.NotEqual(NavPathStatus.Invalid, host.Navigation.FindPath(start, arrow.target!.Transform.Position, path));
        Assert.True(Vector2.Distance(new(path[^1].X, path[^1].Z), new(arrow.target.Transform.Position.X, arrow.target.Transform.Position.Z)) < 0.5f, "the path stops short of the place the arrow points at");
        host.Shutdown();
    }

    [Theory]
    [InlineData(ZoneNames.Washer2, 35, "Need 25 more")]
    [InlineData(ZoneNames.Washer2, 0, "Need 60 more")]
    [InlineData(ZoneNames.Washer2, 60, null)]
    [InlineData(ZoneNames.Stage1, 5, "Need 15 more")]
    public void An_open_site_the_money_in_hand_does_not_pay_for_says_how_much_more_is_needed(string parent, int money, string? expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher);
        store.SetInt(SaveKeys.MoneyCount, money);
        store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeName(UpgradeLine.CarryCapacity)), 0);
        var host = GameHosts.InShop(store);
        host.Run(0.2f);

        var site = GameController.instance.levelConstructionList.Single(s => s.SceneObject.Parent!.Name == parent);
        var need = site.priceBoxObj.Find("Need")!;
        Assert.Equal(expected is not null, need.ActiveInHierarchy);
        if (expected is not null)
        {
            Assert.Equal(expected, need.GetComponentInChildren<Label>()!.Text);
        }

        // Earning the difference takes the line away.
        GameManager.instance.resourcesManager.UpdateMoneyCount(site.constructionPrice);
        host.Run(0.1f);
        Assert.False(need.ActiveInHierarchy);
        host.Shutdown();
    }
}
