namespace Sudsville.Game.Platform;

/// <summary>The general analytics service: set up once, then custom events named by a string id.</summary>
public interface IAnalyticsService
{
    void Initialise();

    void CustomEvent(string eventId);
}
