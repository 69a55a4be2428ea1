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
    public static VeltoEventsManager? instance;

    /// <summary>The minute counter runs once per run of the game, however often the game scene is loaded.</summary>
    public bool playtimeProgressionStarted;

    /// <summary>Whole minutes reported so far; not saved, every run counts from 0.</summary>
    public int playTime;

    public void CallGameplayStarted()
    {
        AnalyticsServices.Partner.GameplayStarted();
        Log.Info(GameLogLines.PartnerGameplayStarted);
        AnalyticsServices.Service.CustomEvent(AnalyticsEvents.GameplayStarted);
        Log.Info(GameLogLines.ServiceGameplayStarted);
    }

    public void CallTutorialStepStarted(int activeTutorialIndex)
    {
        var index = Text(activeTutorialIndex);
        AnalyticsServices.Partner.TutorialStepStarted(activeTutorialIndex);
        Log.Info(GameLogLines.PartnerTutorialStepStarted + index);
        AnalyticsServices.Service.CustomEvent(AnalyticsEvents.TutorialStepStarted + index);
        Log.Info(GameLogLines.ServiceTutorialStepStarted + index);
    }

    public void CallTutorialStepCompleted(int tutorialIndex)
    {
        AnalyticsServices.Partner.TutorialStepCompleted();
        Log.Info(GameLogLines.PartnerTutorialStepCompleted);
        AnalyticsServices.Service.CustomEvent(AnalyticsEvents.TutorialStepCompleted + Text(tutorialIndex));
        Log.Info(GameLogLines.ServiceTutorialStepCompleted);
    }

    /// <summary>Reports the stage the game manager holds; the caller sets it first.</summary>
    public void CallProgressionEvent()
    {
        var stage = Text(GameManager.instance.stageReached);
        AnalyticsServices.Service.CustomEvent(AnalyticsEvents.StageReached + stage);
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
        AnalyticsServices.Service.CustomEvent(eventName + text);
        Log.Info(GameLogLines.ServiceCustomEventStart + eventName + GameLogLines.ServiceCustomEventMiddle + text);
    }

    protected override void OnCreate()
    {
        if (instance is { SceneObject: { IsLive: true, IsDestroyed: false } })
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
        AnalyticsServices.Service.Initialise();
        Host.KeepAcrossLoads(SceneObject);
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Real seconds: a paused or slowed game still counts the minutes the player spends in it.</summary>
    private IEnumerator<Wait> PlayTimeMinutes()
    {
        while (true)
        {
            yield return Wait.RealSeconds(60f);
            playTime++;
            var minutes = Text(playTime);
            AnalyticsServices.Service.CustomEvent(AnalyticsEvents.PlayTimeReached + minutes);
            Log.Info(GameLogLines.ServicePlayTimeReached + minutes);
        }
    }
}
