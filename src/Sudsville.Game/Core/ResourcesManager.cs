using Sudsville.Game.UI;

namespace Sudsville.Game.Core;

/// <summary>
/// The player's money and resource counts. It is their only writer, and each change reaches the HUD and the store
/// in the same call, so the store always holds what the player last saw.
/// </summary>
public sealed class ResourcesManager
{
    /// <summary>Starting money of a new game; replaced by the stored amount at start-up.</summary>
    public required int moneyCount;

    /// <summary>A record's position here is its resource index, shared with the HUD's resource boxes.</summary>
    public required List<ResourceStat> resourcesList;

    public void SetUpResourcesSave()
    {
        moneyCount = SaveSystemManager.LoadField(SaveKeys.MoneyCount, moneyCount);
        UIController.instance.inGamePanel.UpdateMoneyCountTxt(moneyCount);

        for (var i = 0; i < resourcesList.Count; i++)
        {
            var r = resourcesList[i];
            r.resourceCount = SaveSystemManager.LoadField(SaveKeys.ResourceCount(r.resourceName), r.resourceCount);
            UIController.instance.inGamePanel.UpdateResourceCountTxt(r.resourceCount, i);
        }
    }

    /// <summary>Adds <paramref name="value"/>, which may be negative; callers limit what they take.</summary>
    public void UpdateMoneyCount(int value)
    {
        moneyCount += value;
        UIController.instance.inGamePanel.UpdateMoneyCountTxt(moneyCount);
        SaveSystemManager.SaveField(SaveKeys.MoneyCount, moneyCount);
    }

    public void UpdateResourceCount(int value, int resourceIndex)
    {
        var r = resourcesList[resourceIndex];
        r.resourceCount += value;
        UIController.instance.inGamePanel.UpdateResourceCountTxt(r.resourceCount, resourceIndex);
        SaveSystemManager.SaveField(SaveKeys.ResourceCount(r.resourceName), r.resourceCount);
    }

    public void UpdateMoneyBy_100() => UpdateMoneyCount(100);

    public void UpdateMoneyBy_1000() => UpdateMoneyCount(1000);

    public void UpdateMoneyBy_10000() => UpdateMoneyCount(10000);
}
