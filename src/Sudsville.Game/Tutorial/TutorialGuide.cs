using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;

namespace Sudsville.Game.Tutorial;

/// <summary>
/// Keeps the player's arrow on a move that helps. It points at the active step's marker while that step can be done
/// now; when it cannot (a site or upgrade the money in hand does not pay for, a wash to wait for with an empty bag,
/// a table to fill with nothing carried, a desk with no cash), it points at the next move of the earning loop for the
/// laundry the player holds and the state of the machines: the table, a machine to unload or to load, the desk's cash,
/// the pile. Steps still complete only by their own reports; only the arrow's target changes.
/// </summary>
public sealed class TutorialGuide : Component
{
    /// <summary>Where the arrow points for each move of the loop, each in the middle of the zone that makes it.</summary>
    public SceneObject pilePoint = null!;
    public SceneObject tablePoint = null!;
    public SceneObject deskPoint = null!;

    /// <summary>The shirt washers in the order they are built, the first being the tutorial's, with their zones' points.</summary>
    public WashingMachine[] machines = [];
    public SceneObject[] loadPoints = [];
    public SceneObject[] unloadPoints = [];

    /// <summary>
    /// What the active step still costs beyond the money in hand: the rest of its site's price or the upgrade's
    /// price, less what the player holds; 0 when the step needs no money or the player has enough.
    /// </summary>
    public static int Shortfall(int step)
    {
        var game = GameSession.Current.Find<GameManager>();
        if (game is null)
        {
            return 0;
        }

        var price = step switch
        {
            TutorialSteps.BuildUpgradeCorner => StillToPay(TutorialGoals.SiteUnder(game.upgradeBuilding)),
            TutorialSteps.BuildSecondWasher => StillToPay(TutorialGoals.SiteUnder(game.washingMachine)),
            TutorialSteps.BuyCarryCapacity => NextPrice(game),
            _ => 0,
        };
        return Math.Max(0, price - game.resourcesManager.moneyCount);
    }

    protected override void OnUpdate()
    {
        var tutorial = TutorialController.instance;
        var player = PlayerController.instance;
        if (tutorial?.activeTutorialPoint is not { } marker || player is null)
        {
            return;
        }

        var step = marker.tutorialPointIndex;
        player.tutorialIndicator.target = Doable(step, player) ? marker.SceneObject : NextMove(player, Shortfall(step)) ?? marker.SceneObject;
    }

    private static int StillToPay(Construction? site) => site is null || site.IsBuilt ? 0 : site.constructionPrice - site.constructionHaveItems;

    private static int NextPrice(GameManager game)
    {
        if (game.upgradeStats.Count <= (int)UpgradeLine.CarryCapacity)
        {
            return 0;
        }

        return game.Line(UpgradeLine.CarryCapacity).NextPrice ?? 0;
    }

    private static int CleanCarried(PlayerController player) => player.stacker.collector.Transform.ChildCount - player.stacker.CountOf<Resource>();

    private static bool InPlay(WashingMachine machine) => machine.SceneObject.ActiveInHierarchy;

    /// <summary>The step's own move helps now, where its marker stands.</summary>
    private bool Doable(int step, PlayerController player)
    {
        var first = machines.Length > 0 && InPlay(machines[0]) ? machines[0] : null;
        return step switch
        {
            TutorialSteps.WashDone => player.dirtyBag.shirts > 0 || first is { isCleaning: true } || first is { dirtyClothes: > 0 },
            TutorialSteps.UnloadMachine => first is not null && (first.isCleaning || first.clothesStackPoint.Transform.ChildCount > 0),
            TutorialSteps.FillTable => CleanCarried(player) > 0,
            TutorialSteps.CollectDeskCash => Reception.instance.moneyInRec > 0,
            TutorialSteps.BuildUpgradeCorner or TutorialSteps.BuyCarryCapacity or TutorialSteps.BuildSecondWasher => Shortfall(step) == 0,
            _ => true,
        };
    }

    /// <summary>
    /// The loop's next useful move, or none while no machine is in play. With <paramref name="shortfall"/> to earn,
    /// the desk comes first once its cash covers it.
    /// </summary>
    private SceneObject? NextMove(PlayerController player, int shortfall)
    {
        var anyInPlay = false;
        for (var i = 0; i < machines.Length; i++)
        {
            anyInPlay |= InPlay(machines[i]);
        }

        if (!anyInPlay)
        {
            return null;
        }

        var desk = Reception.instance.moneyInRec;
        if (shortfall > 0 && desk >= shortfall)
        {
            return deskPoint;
        }

        var carried = CleanCarried(player);
        if (carried > 0)
        {
            return tablePoint;
        }

        var room = player.stacker.collector.Transform.ChildCount < player.stacker.maxCapacity;
        for (var i = 0; i < machines.Length; i++)
        {
            var machine = machines[i];
            if (InPlay(machine) && room && !machine.isCleaning && machine.clothesStackPoint.Transform.ChildCount > 0)
            {
                return unloadPoints[i];
            }
        }

        var bag = player.dirtyBag;
        if (bag.shirts > 0)
        {
            for (var i = 0; i < machines.Length; i++)
            {
                var machine = machines[i];
                if (InPlay(machine) && !machine.isCleaning && !machine.isFull)
                {
                    return loadPoints[i];
                }
            }
        }

        if (desk > 0)
        {
            return deskPoint;
        }

        if (DirtyStack.instance.stack.Transform.ChildCount > 0 && !bag.isFull)
        {
            return pilePoint;
        }

        for (var i = 0; i < machines.Length; i++)
        {
            if (InPlay(machines[i]) && machines[i].isCleaning)
            {
                return unloadPoints[i];
            }
        }

        // Nothing to carry: the next garment is dropped on the pile.
        return pilePoint;
    }
}
