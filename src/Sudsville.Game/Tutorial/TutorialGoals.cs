using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Desk;

namespace Sudsville.Game.Tutorial;

/// <summary>
/// What each step asks of the player, told from the state of the game: a step whose goal a player reached out of
/// order (the corner built before the tutorial asked for it, the capacity bought, a save from such a game) is
/// completed the moment it becomes active, rather than waiting for an event that has already happened.
/// </summary>
public static class TutorialGoals
{
    /// <summary>The goal of <paramref name="step"/> stands already; the steps that only an action completes never do.</summary>
    public static bool Reached(int step) => step switch
    {
        TutorialSteps.BuildFirstSite => AnySiteBuilt(),
        TutorialSteps.CollectDeskCash => GameSession.Current.Find<Reception>() is { EmptiedOnce: true },
        TutorialSteps.BuildUpgradeCorner => SiteUnder(GameSession.Current.Find<GameManager>()?.upgradeBuilding) is { IsBuilt: true },
        TutorialSteps.BuyCarryCapacity => GameSession.Current.Find<GameManager>() is { } game && game.Bought(UpgradeLine.CarryCapacity),
        TutorialSteps.BuildSecondWasher => SiteUnder(GameSession.Current.Find<GameManager>()?.washingMachine) is { IsBuilt: true },
        _ => false,
    };

    /// <summary>The site whose parent is <paramref name="parent"/>, the object the game reveals it by.</summary>
    public static Construction? SiteUnder(SceneObject? parent)
    {
        if (parent is null || GameSession.Current.Find<GameController>() is not { } controller)
        {
            return null;
        }

        var sites = controller.levelConstructionList;
        for (var i = 0; i < sites.Count; i++)
        {
            if (sites[i].SceneObject.Parent == parent)
            {
                return sites[i];
            }
        }

        return null;
    }

    private static bool AnySiteBuilt()
    {
        if (GameSession.Current.Find<GameController>() is not { } controller)
        {
            return false;
        }

        var sites = controller.levelConstructionList;
        for (var i = 0; i < sites.Count; i++)
        {
            if (sites[i].IsBuilt)
            {
                return true;
            }
        }

        return false;
    }
}
