using System.Globalization;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;

namespace Sudsville.Game.Analytics;

/// <summary>
/// The one place that talks to the two analytics services. It lives for the whole run: the first copy survives scene
/// loads and any later copy removes itself. Each report goes to the partner first, then to the second service, each
/// followed by its log line; neither service answers and nothing waits for them.
/// </summary>
public sealed class VeltoEventsManager : Component
{
    public static VeltoEventsManager? instance => GameSession.Current.Find<VeltoEventsManager>();

    /// <summary>The minute counter runs once per run of the game, however often the game scene is loaded.</summary>
    public bool playtimeProgressionStarted;

    /// <summary>Whole minutes reported so far; not saved, every run counts from 0.</summary>
    public int playTime;

    private GameSession Session => GameSession.Of(this);

    public void CallGameplayStarted()
    {
        Session.Partner.GameplayStarted();
        Log.Info(GameLogLines.PartnerGameplayStarted);
        Session.Analytics.CustomEvent(AnalyticsEvents.GameplayStarted);
        Log.Info(GameLogLines.ServiceGameplayStarted);
    }

    public void CallTutorialStepStarted(int activeTutorialIndex)
    {
        var index = Text(activeTutorialIndex);
        Session.Partner.TutorialStepStarted(activeTutorialIndex);
        Log.Info(GameLogLines.PartnerTutorialStepStarted + index);
        Session.Analytics.CustomEvent(AnalyticsEvents.TutorialStepStarted + index);
        Log.Info(GameLogLines.ServiceTutorialStepStarted + index);
    }

    public void CallTutorialStepCompleted(int tutorialIndex)
    {
        Session.Partner.TutorialStepCompleted();
        Log.Info(GameLogLines.PartnerTutorialStepCompleted);
        Session.Analytics.CustomEvent(AnalyticsEvents.TutorialStepCompleted + Text(tutorialIndex));
        Log.Info(GameLogLines.ServiceTutorialStepCompleted);
    }

    /// <summary>Reports the stage the game manager holds; the caller sets it first.</summary>
    public void CallProgressionEvent()
    {
        var stage = Text(GameManager.instance.stageReached);
        Session.Analytics.CustomEvent(AnalyticsEvents.StageReached + stage);
        Log.Info(GameLogLines.ServiceStageReached + stage);
    }

    public void StartPlayTimeForAnalytics()
    {
        if (playtimeProgressionStarted)
        {
            return;
        }

        playtimeProgressionStarted = true;
        playTime = 0;
        StartRoutine(PlayTimeMinutes());
    }

    public void CustomEvent<T>(string eventName, T value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        Session.Analytics.CustomEvent(eventName + text);
        Log.Info(GameLogLines.ServiceCustomEventStart + eventName + GameLogLines.ServiceCustomEventMiddle + text);
    }

    protected override void OnCreate()
    {
        var session = Session;
        if (session.Find<VeltoEventsManager>() is not null)
        {
            Destroy(SceneObject);
            return;
        }

        session.Join(this);
        Session.Analytics.Initialise();
        Host.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy() => Session.Leave(this);

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Real seconds: a paused or slowed game still counts the minutes the player spends in it.</summary>
    private IEnumerator<Wait> PlayTimeMinutes()
    {
        while (true)
        {
            yield return Wait.RealSeconds(60f);
            playTime++;
            var minutes = Text(playTime);
            Session.Analytics.CustomEvent(AnalyticsEvents.PlayTimeReached + minutes);
            Log.Info(GameLogLines.ServicePlayTimeReached + minutes);
        }
    }
}
