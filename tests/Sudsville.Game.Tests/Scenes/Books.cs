using Sudsville.Game.Core;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>Where the playthroughs find the money when they check that none appeared or vanished.</summary>
internal static class Books
{
    /// <summary>The money in the player's hand.</summary>
    public static int Money() => GameManager.instance.resourcesManager.moneyCount;

    /// <summary>Everything paid into sites so far, built or not.</summary>
    public static int PaidIntoSites()
    {
        var paid = 0;
        foreach (var site in GameController.instance.levelConstructionList)
        {
            paid += site.constructionHaveItems;
        }

        return paid;
    }

    /// <summary>What the player has paid for upgrades so far: every level bought, at its price.</summary>
    public static int SpentOnUpgrades()
    {
        var spent = 0;
        foreach (var line in GameManager.instance.upgradeStats)
        {
            for (var k = 0; k <= line.upgradeIndex; k++)
            {
                spent += line.prices[k];
            }
        }

        return spent;
    }
}
