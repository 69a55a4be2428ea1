namespace Sudsville.Game.Analytics;

/// <summary>The second analytics service's event ids; those ending in ": " are followed by a number.</summary>
public static class AnalyticsEvents
{
    public const string GameplayStarted = "GameplayStarted";
    public const string TutorialStepStarted = "TutorialStepStarted: ";
    public const string TutorialStepCompleted = "TutorialStepCompleted: ";
    public const string StageReached = "StageReached: ";
    public const string PlayTimeReached = "PlayTimeReached: ";
}
