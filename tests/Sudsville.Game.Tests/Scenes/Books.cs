using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Desk;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>Where the playthroughs find the money when they check that none appeared or vanished.</summary>
internal static class Books
{
    /// <summary>The name of the bundle a desk pick-up gathers its bills into.</summary>
    public const string DeskBundle = "MoneyBundle";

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

    /// <summary>
    /// Adds to <paramref name="seen"/> every bill a customer has laid on the desk that is still in sight: on a stack
    /// point, or in the bundle a pick-up gathered it into. A bill laid under a player standing at the desk is picked up
    /// in the frame it is laid, so only its bundle, which shrinks away for a while, shows it.
    /// </summary>
    public static void CountDeskBills(EngineHost host, HashSet<SceneObject> seen)
    {
        foreach (var point in Reception.instance.stackPositions)
        {
            for (var i = 0; i < point.Transform.ChildCount; i++)
            {
                seen.Add(point.Transform.GetChild(i).SceneObject);
            }
        }

        foreach (var root in host.SceneRoots)
        {
            if (root.SceneObject.Name != DeskBundle)
            {
                continue;
            }

            for (var i = 0; i < root.ChildCount; i++)
            {
                seen.Add(root.GetChild(i).SceneObject);
            }
        }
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
