using Sudsville.Game.UI;

namespace Sudsville.Game.Core;

/// <summary>
/// The player's money and resource counts. It is their only writer, and each change reaches the HUD and the store
/// in the same call, so the store always holds what the player last saw.
/// </summary>
public sealed class ResourcesManager
{
    /// <summary>
    /// The most money (and the most of one resource) the player can hold: the HUD's box has room for nine digits, and
    /// additions stop here instead of wrapping round to a negative amount that would then be saved.
    /// </summary>
    public const int MaxMoney = 999_999_999;

    /// <summary>Starting money of a new game; replaced by the stored amount at start-up.</summary>
    public required int moneyCount;

    /// <summary>A record's position here is its resource index, shared with the HUD's resource boxes.</summary>
    public required List<ResourceStat> resourcesList;

    public void SetUpResourcesSave()
    {
        moneyCount = SaveSystemManager.LoadCount(SaveKeys.MoneyCount, moneyCount, 0, MaxMoney);
        UIController.instance.inGamePanel.UpdateMoneyCountTxt(moneyCount);

        for (var i = 0; i < resourcesList.Count; i++)
        {
            var r = resourcesList[i];
            r.resourceCount = SaveSystemManager.LoadCount(SaveKeys.ResourceCount(r.resourceName), r.resourceCount, 0, MaxMoney);
            UIController.instance.inGamePanel.UpdateResourceCountTxt(r.resourceCount, i);
        }
    }

    /// <summary>
    /// Adds <paramref name="value"/>, which may be negative; callers limit what they take. The total stops at
    /// <see cref="MaxMoney"/> however much comes in, rather than wrapping round.
    /// </summary>
    public void UpdateMoneyCount(int value)
    {
        moneyCount = Saturated(moneyCount, value);
        UIController.instance.inGamePanel.UpdateMoneyCountTxt(moneyCount);
        SaveSystemManager.SaveField(SaveKeys.MoneyCount, moneyCount);
    }

    public void UpdateResourceCount(int value, int resourceIndex)
    {
        var r = resourcesList[resourceIndex];
        r.resourceCount = Saturated(r.resourceCount, value);
        UIController.instance.inGamePanel.UpdateResourceCountTxt(r.resourceCount, resourceIndex);
        SaveSystemManager.SaveField(SaveKeys.ResourceCount(r.resourceName), r.resourceCount);
    }

    private static int Saturated(int count, int value) => (int)Math.Clamp((long)count + value, int.MinValue, MaxMoney);

    public void UpdateMoneyBy_100() => UpdateMoneyCount(100);

    public void UpdateMoneyBy_1000() => UpdateMoneyCount(1000);

    public void UpdateMoneyBy_10000() => UpdateMoneyCount(10000);
}
