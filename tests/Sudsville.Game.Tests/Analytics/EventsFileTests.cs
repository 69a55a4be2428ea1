using Sudsville.Game.Platform;

namespace Sudsville.Game.Tests.Analytics;

/// <summary>The desktop's analytics: one line of JSON per call, appended and kept across runs.</summary>
public sealed class EventsFileTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("sudsville-events-").FullName;

    [Fact]
    public void Each_call_is_one_line_of_json_appended_to_the_file_beside_the_store()
    {
        var at = new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero);
        using (var file = new EventsFile(Path.Combine(directory, EventsFile.FileName), () => at))
        {
            file.GameplayStarted();
            file.TutorialStepStarted(2);
            file.CustomEvent("StageReached: 1");
        }

        using (var again = EventsFile.In(directory))
        {
            again.TutorialStepCompleted();
        }

        Assert.Equal(
            [
                """{"time":"2026-12-24T18:00:00.000Z","service":"partner","event":"GameplayStarted"}""",
                """{"time":"2026-12-24T18:00:00.000Z","service":"partner","event":"TutorialStepStarted","step":2}""",
                """{"time":"2026-12-24T18:00:00.000Z","service":"events","event":"StageReached: 1"}""",
            ],
            File.ReadAllLines(Path.Combine(directory, EventsFile.FileName)).Take(3));
        Assert.Contains("\"event\":\"TutorialStepCompleted\"", File.ReadAllLines(Path.Combine(directory, EventsFile.FileName))[3]);
    }

    [Fact]
    public void A_file_that_cannot_be_written_loses_its_lines_and_nothing_else()
    {
        var thrown = Record.Exception(() =>
        {
            using var file = new EventsFile(Path.Combine(directory, "missing", "deeper", EventsFile.FileName));
            file.Initialise();
            file.GameplayStarted();
            file.TutorialStepStarted(0);
            file.TutorialStepCompleted();
            file.CustomEvent("GameplayStarted");
        });

        // Every call, and closing it, goes by as with a file that works; nothing is made on disk in its place.
        Assert.Null(thrown);
        Assert.Empty(Directory.EnumerateFileSystemEntries(directory));
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
