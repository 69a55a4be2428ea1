using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using Sudsville.Desktop.Replay;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Platform;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// "Report a problem": one zip in <c>reports</c> beside the store with what a developer asks for first: the log, the
/// events file, the progress and the settings as entries read through the stores (a consistent copy, where a raw copy
/// of a live database could catch it mid-write), and this session's recording up to this frame. A report that cannot
/// be written leaves no half of itself behind and says why in the panel's words.
/// </summary>
internal sealed class ProblemReports(string dataDirectory, Log log, IKeyValueStore progress, IKeyValueStore settings, SessionRecorder? recorder) : IProblemReports
{
    public const string DirectoryName = "reports";

    /// <summary>The start of the panel's line once a report is written; its path follows.</summary>
    public const string WrittenText = "Report saved to";

    /// <summary>The start of the panel's line when a report cannot be written; why follows.</summary>
    public const string FailedText = "The report could not be written:";

    public string Write()
    {
        var folder = Path.Combine(dataDirectory, DirectoryName);
        var stem = $"report-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var path = Path.Combine(folder, stem + ".zip");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.zip");
        }

        var partial = path + ".partial";
        try
        {
            Directory.CreateDirectory(folder);

            recorder?.Flush();
            using (var zip = new ZipArchive(new FileStream(partial, FileMode.Create, FileAccess.Write), ZipArchiveMode.Create))
            {
                AddFile(zip, Path.Combine(dataDirectory, DesktopLog.FileName));
                AddFile(zip, Path.Combine(dataDirectory, EventsFile.FileName));
                AddEntries(zip, "progress.json", progress.ReadAll());
                AddEntries(zip, "settings.json", settings.ReadAll());
                if (recorder is not null)
                {
                    AddFile(zip, recorder.Path);
                }
            }

            File.Move(partial, path);
            log.Info($"{WrittenText} {path}.");
            return $"{WrittenText} {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(partial);
            var why = RetryingKeyValueStore.PlainWords(e);
            log.Warning($"{FailedText} {why} ({e.Message.ReplaceLineEndings(" ")}).");
            return $"{FailedText} {why}.";
        }
    }

    /// <summary>A file the game may still be writing: read with the writer's leave, as far as it has got.</summary>
    private static void AddFile(ZipArchive zip, string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var entry = zip.CreateEntry(Path.GetFileName(path), CompressionLevel.Optimal).Open();
        source.CopyTo(entry);
    }

    private static void AddEntries(ZipArchive zip, string name, IReadOnlyList<StoreEntry> entries)
    {
        using var stream = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i:
                    json.WriteNumber(key, i);
                    break;
                case float f when float.IsFinite(f):
                    json.WriteNumber(key, f);
                    break;
                case float f:
                    json.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString(key, (string)value);
                    break;
            }
        }

        json.WriteEndObject();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A disk that refused the report may refuse its removal too; the partial name says what it is.
        }
    }
}
