using System.Globalization;

namespace Sudsville.Game.Platform;

/// <summary>
/// Both services in one, writing down every call in the order it came: partner calls as "partner: …", the second
/// service's as "service: …" with the event id, so a test reads one list to see what was sent and in which order.
/// </summary>
public sealed class RecordingAnalytics : IPartnerAnalytics, IAnalyticsService
{
    public const string PartnerPrefix = "partner: ";
    public const string ServicePrefix = "service: ";

    private readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;

    /// <summary>The second service's event ids alone, in order.</summary>
    public List<string> Events()
    {
        var events = new List<string>();
        foreach (var call in calls)
        {
            if (call.StartsWith(ServicePrefix, StringComparison.Ordinal) && call != ServicePrefix + "initialise")
            {
                events.Add(call[ServicePrefix.Length..]);
            }
        }

        return events;
    }

    public void GameplayStarted() => calls.Add(PartnerPrefix + "gameplay started");

    public void TutorialStepStarted(int step) => calls.Add(PartnerPrefix + "tutorial step started " + step.ToString(CultureInfo.InvariantCulture));

    public void TutorialStepCompleted() => calls.Add(PartnerPrefix + "tutorial step completed");

    public void Initialise() => calls.Add(ServicePrefix + "initialise");

    public void CustomEvent(string eventId) => calls.Add(ServicePrefix + eventId);

    public void Clear() => calls.Clear();
}
