using Sudsville.Engine.Scene;
using Sudsville.Game.Analytics;
using Sudsville.Game.Core;
using Sudsville.Game.Player;

namespace Sudsville.Game.Tutorial;

/// <summary>
/// The tutorial's sequencer. It knows only the active step: gameplay reports the step an event completes, and only a
/// report naming the active step (or any step, with a negative index) moves it on. The step is saved at once, its
/// marker shown and the player's arrow pointed at it. A step whose marker is not active when it is searched for has
/// no marker, and with no marker every report is ignored until the next start of the game: the level keeps each next
/// marker standing for that reason. A step whose goal already stands when it becomes active is completed at once.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance => GameSession.Current.Find<TutorialController>();

    /// <summary>Off, no marker is ever shown and every report is ignored; the stored step still counts for the rest of the game.</summary>
    public bool tutrialEnabled;

    /// <summary>The markers the last search found.</summary>
    public TutorialPoint[] allTutorialPoints = [];

    public TutorialPoint? activeTutorialPoint;

    public int activeTutorialIndex;

    public void FindActiveTutorialPoint()
    {
        if (!tutrialEnabled)
        {
            return;
        }

        if (activeTutorialPoint is not null && activeTutorialPoint.tutorialPointIndex == activeTutorialIndex)
        {
            return;
        }

        activeTutorialPoint = null;
        var arrow = PlayerController.instance?.tutorialIndicator;
        if (arrow is not null)
        {
            arrow.target = null;
        }

        allTutorialPoints = [.. Host.FindAll<TutorialPoint>()];
        foreach (var point in allTutorialPoints)
        {
            if (point.tutorialPointIndex != activeTutorialIndex)
            {
                continue;
            }

            activeTutorialPoint = point;
            if (arrow is not null)
            {
                arrow.target = point.SceneObject;
            }

            point.tutorialView.SetActive(true);
            VeltoEventsManager.instance?.CallTutorialStepStarted(activeTutorialIndex);
            break;
        }

        // What the game shows can follow the step (the shop's hand); and a step whose goal the player has already
        // reached, out of the tutorial's order or before a restart, is reported done at once, so the reports keep
        // their order and no step waits for an event that came and went.
        GameSession.Of(this).Find<GameManager>()?.CheckReveals();
        if (activeTutorialPoint is not null && TutorialGoals.Reached(activeTutorialIndex))
        {
            OnCompleteTutorialStep(activeTutorialIndex, true, true);
        }
    }

    public void OnCompleteTutorialStep(int _index, bool findInstantly, bool saveStep)
    {
        if (activeTutorialPoint is null || (_index >= 0 && _index != activeTutorialIndex))
        {
            return;
        }

        VeltoEventsManager.instance?.CallTutorialStepCompleted(activeTutorialIndex);
        activeTutorialPoint.tutorialView.SetActive(false);
        activeTutorialIndex++;
        if (saveStep)
        {
            SaveSystemManager.SaveField(SaveKeys.ActiveTutorialIndex, activeTutorialIndex);
        }

        // Without a search the finished marker stays recorded, its view hidden, until the next one.
        if (findInstantly)
        {
            FindActiveTutorialPoint();
        }
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnEnable() =>
        activeTutorialIndex = SaveSystemManager.LoadCount(SaveKeys.ActiveTutorialIndex, activeTutorialIndex, TutorialSteps.PickUpCash, TutorialSteps.AfterLast);

    protected override void OnStart() => FindActiveTutorialPoint();
}
