using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The tutorial's markers, one per step the game can complete, each in the middle of the zone that completes it. They
/// stand on their own under one group that is always active, never inside the furniture or the sites they point at:
/// a marker is found only while it is active, so the next step's marker is there whenever a step completes, even
/// where that step's place is revealed only by the same event.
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

        return group;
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
