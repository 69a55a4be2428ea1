namespace Sudsville.Game.Platform;

/// <summary>Both analytics services doing nothing: a game that reports nowhere plays the same.</summary>
public sealed class NoAnalytics : IPartnerAnalytics, IAnalyticsService
{
    public static readonly NoAnalytics Instance = new();

    private NoAnalytics()
    {
    }

    public void GameplayStarted()
    {
    }

    public void TutorialStepStarted(int step)
    {
    }

    public void TutorialStepCompleted()
    {
    }

    public void Initialise()
    {
    }

    public void CustomEvent(string eventId)
    {
    }
}
