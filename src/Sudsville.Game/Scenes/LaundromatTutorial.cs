using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Laundry;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The tutorial's markers, one per step the game can complete, each in the middle of the zone that completes it. They
/// stand on their own under one group that is always active, never inside the furniture or the sites they point at:
/// a marker is found only while it is active, so the next step's marker is there whenever a step completes, even
/// where that step's place is revealed only by the same event. Beside them stand the points of the earning loop that
/// the arrow leads to when the active step cannot be done yet.
/// </summary>
public static class LaundromatTutorial
{
    public static SceneObject Build(LaundromatAnchors level)
    {
        var places = new (int Step, Vector3 At)[]
        {
            (TutorialSteps.PickUpCash, Centre(level.TutorialCash)),
            (TutorialSteps.BuildFirstSite, Centre(level.Washer1Site.Site)),
            (TutorialSteps.CollectDirty, Centre(level.DirtyPile)),
            (TutorialSteps.WashDone, Centre(level.Washer1.LoadingZone)),
            (TutorialSteps.UnloadMachine, Centre(level.Washer1.UnloadingZone)),
            (TutorialSteps.FillTable, Centre(level.CleanStackZone)),
            (TutorialSteps.CollectDeskCash, DeskFront(level.BillStackPoints[level.BillStackPoints.Count / 2], level.ReceptionDesk)),
            (TutorialSteps.BuildUpgradeCorner, Centre(level.UpgradeCornerSite.Site)),
            (TutorialSteps.BuyCarryCapacity, Centre(level.UpgradeDwellZone)),
            (TutorialSteps.BuildSecondWasher, Centre(level.Washer2Site.Site)),
        };

        var group = new SceneObject("TutorialPoints");
        foreach (var (step, at) in places)
        {
            var marker = TutorialMarkerModel.Build("TutorialPoint" + step, at, out var view);
            marker.AddComponent(new TutorialPoint { tutorialPointIndex = step, tutorialView = view });
            group.Children.Add(marker);
        }

        group.AddComponent(Guide(level, group));
        return group;
    }

    /// <summary>
    /// The earning loop's moves for the arrow, when the active step cannot be done yet: the pile, each shirt washer's
    /// loading and unloading zones, the clean table and the desk's cash, where their markers would stand.
    /// </summary>
    private static TutorialGuide Guide(LaundromatAnchors level, SceneObject group)
    {
        var washers = new[] { level.Washer1, level.Washer2, level.Washer3 };
        var guide = new TutorialGuide
        {
            pilePoint = Point(group, "Pile", Centre(level.DirtyPile)),
            tablePoint = Point(group, "Table", Centre(level.CleanStackZone)),
            deskPoint = Point(group, "Desk", DeskFront(level.BillStackPoints[level.BillStackPoints.Count / 2], level.ReceptionDesk)),
            machines = new WashingMachine[washers.Length],
            loadPoints = new SceneObject[washers.Length],
            unloadPoints = new SceneObject[washers.Length],
        };
        for (var i = 0; i < washers.Length; i++)
        {
            guide.machines[i] = washers[i].Root.GetComponent<WashingMachine>()!;
            guide.loadPoints[i] = Point(group, "Load" + (i + 1), Centre(washers[i].LoadingZone));
            guide.unloadPoints[i] = Point(group, "Unload" + (i + 1), Centre(washers[i].UnloadingZone));
        }

        return guide;
    }

    private static SceneObject Point(SceneObject group, string name, Vector3 at)
    {
        var point = new SceneObject("GuidePoint_" + name) { LocalPosition = at };
        group.Children.Add(point);
        return point;
    }

    /// <summary>
    /// Where a stack point's pick-up zone, which spans the desk, lies over the shop floor in front of the desk: the
    /// middle of that strip.
    /// </summary>
    public static Vector3 DeskFront(SceneObject stackPoint, SceneObject desk)
    {
        var body = desk.GetComponent<BoxCollider>()!;
        var reach = (stackPoint.GetComponent<BoxCollider>()!.Size.Z - body.Size.Z) * 0.5f;
        var middle = desk.Transform.TransformPoint(body.Center);
        return Centre(stackPoint) with { Z = middle.Z - ((body.Size.Z + reach) * 0.5f) };
    }

    /// <summary>The middle of a zone's volume on the floor.</summary>
    public static Vector3 Centre(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        return zone.Transform.TransformPoint(box.Center) with { Y = 0f };
    }
}
