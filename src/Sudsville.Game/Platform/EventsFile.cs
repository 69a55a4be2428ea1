using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sudsville.Game.Platform;

/// <summary>
/// Both analytics services kept on this machine: every call becomes one line of JSON appended to a file, flushed as
/// it is written so that a killed game keeps what it sent. Nothing leaves the machine. A file that cannot be written
/// loses its lines, never the game: analytics may not fail.
/// </summary>
public sealed class EventsFile : IPartnerAnalytics, IAnalyticsService, IDisposable
{
    public const string FileName = "events.jsonl";

    private readonly StreamWriter? writer;
    private readonly Func<DateTimeOffset> now;

    public EventsFile(string path, Func<DateTimeOffset>? now = null)
    {
        this.now = now ?? (() => DateTimeOffset.UtcNow);
        try
        {
            writer = new StreamWriter(path, append: true, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    /// <summary>The file beside the progress store in <paramref name="directory"/>.</summary>
    public static EventsFile In(string directory) => new(Path.Combine(directory, FileName));

    public void GameplayStarted() => Write("partner", "GameplayStarted", null);

    public void TutorialStepStarted(int step) => Write("partner", "TutorialStepStarted", step);

    public void TutorialStepCompleted() => Write("partner", "TutorialStepCompleted", null);

    public void Initialise() => Write("events", "Initialised", null);

    public void CustomEvent(string eventId) => Write("events", eventId, null);

    public void Dispose() => writer?.Dispose();

    private void Write(string service, string name, int? step)
    {
        if (writer is null)
        {
            return;
        }

        var line = new StringBuilder(96);
        line.Append("{\"time\":\"").Append(now().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        line.Append("\",\"service\":\"").Append(service);
        line.Append("\",\"event\":\"").Append(JsonEncodedText.Encode(name).ToString()).Append('"');
        if (step is { } s)
        {
            line.Append(",\"step\":").Append(s.ToString(CultureInfo.InvariantCulture));
        }

        line.Append('}');
        try
        {
            writer.WriteLine(line.ToString());
        }
        catch (IOException)
        {
            // A full disk drops the line; the game goes on.
        }
    }
}
