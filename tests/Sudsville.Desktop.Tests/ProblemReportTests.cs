/*
 * Writes a problem report from a folder, two in-memory stores and a live session recorder, then
 * opens the zip to check what arrived. The first test follows the path named in the returned line
 * to the zip, parses one store's JSON and plays the packed recording. The second blocks the
 * reports' folder and expects only a line of text back. Both work in a temporary folder that is
 * deleted after the test.
 */
using System.IO.Compression;
using System.Text.Json;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Replay;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Platform;

namespace Sudsville.Desktop.Tests;

/// <summary>A problem report is one zip of the log, the events, both stores and the session so far; a folder that cannot take it gets a line, not a crash.</summary>
public sealed class ProblemReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sudsville-report-").FullName;

    [Fact]
    public void The_report_holds_the_log_the_events_both_stores_and_the_recording_up_to_this_frame()
    {
        File.WriteAllText(Path.Combine(folder, DesktopLog.FileName), "[info] a line\n");
        File.WriteAllText(Path.Combine(folder, EventsFile.FileName), "{}\n");
        var progress = new MemoryKeyValueStore();
        progress.SetInt("moneyCount", 41);
        // JSON has no number for NaN, so parsing progress.json below also shows that such a value
        // does not spoil the file for the entries beside it.
        progress.SetFloat("odd", float.NaN);
        var settings = new MemoryKeyValueStore();
        settings.SetInt("settings.musicOn", 0);
        using var recorder = SessionRecorder.Start(RecordingsFolder.In(folder), Header(progress, settings), line => Assert.Fail(line))!;
        for (var i = 0; i < 7; i++)
        {
            recorder.Record(new InputFrame { Seconds = 1f / 60f, Focused = i > 2 });
        }

        // The recorder is still open here, so the seven frames have to reach the report from a
        // session that has not ended.
        var line = new ProblemReports(folder, new Log(), progress, settings, recorder).Write();

        Assert.StartsWith(ProblemReports.WrittenText, line);
        // The line is the fixed text, one separating character and then the path; the extra 1
        // skips that character.
        var path = line[(ProblemReports.WrittenText.Length + 1)..];
        Assert.Equal(Path.Combine(folder, ProblemReports.DirectoryName), Path.GetDirectoryName(path));
        using var zip = ZipFile.OpenRead(path);
        // The order counts as well as the names: the recording must come last, because it is
        // extracted below as the final entry.
        Assert.Equal(
            [DesktopLog.FileName, EventsFile.FileName, "progress.json", "settings.json", Path.GetFileName(recorder.Path)],
            zip.Entries.Select(e => e.FullName));
        using (var json = JsonDocument.Parse(zip.GetEntry("progress.json")!.Open()))
        {
            Assert.Equal(41, json.RootElement.GetProperty("moneyCount").GetInt32());
        }

        var copy = Path.Combine(folder, "copy" + RecordingFormat.Extension);
        zip.Entries[^1].ExtractToFile(copy);
        using var reader = RecordingReader.Open(copy);
        var frames = 0;
        // The loop stops at the first item that is not a frame, whatever it is, so only the number
        // of frames is judged.
        while (reader.Next() == RecordingItem.Frame)
        {
            frames++;
        }

        Assert.Equal(7, frames);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_report_is_said_in_a_line_and_leaves_nothing_behind()
    {
        // A file where the reports' folder should be: the folder cannot be made, as on a full or read-only disk.
        File.WriteAllText(Path.Combine(folder, ProblemReports.DirectoryName), "");

        var line = new ProblemReports(folder, new Log(), new MemoryKeyValueStore(), new MemoryKeyValueStore(), recorder: null).Write();

        Assert.StartsWith(ProblemReports.FailedText, line);
        // The only entry left is the blocking file made above, so no partial zip or temporary file
        // remains beside it.
        Assert.Equal([Path.Combine(folder, ProblemReports.DirectoryName)], Directory.GetFileSystemEntries(folder));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static RecordingHeader Header(IKeyValueStore progress, IKeyValueStore settings) =>
        new("Sudsville 0.0.0", DateTimeOffset.UnixEpoch, 1, [], [], 1280, 720, 1f, progress.ReadAll(), settings.ReadAll());
}
