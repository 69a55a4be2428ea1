using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// The log's two destinations: stderr, and <c>game.log</c> beside the store, rewritten each session so that it
/// holds the run a player would report. One set of sinks can feed more than one <see cref="Log"/>.
/// </summary>
/// <remarks>
/// Both write a run of identical lines once with its count: some lines come several times a second for as long as
/// something goes on (an assistant at work logs every 0.2 s), and an evening's play must not grow the file without end.
/// </remarks>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "game.log";

    private readonly StreamWriter? file;
    private readonly RepeatCollapsingLogSink console = new(new TextWriterLogSink(Console.Error));
    private readonly RepeatCollapsingLogSink? fileSink;

    public DesktopLog(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            file = new StreamWriter(FilePath, append: false);
            fileSink = new RepeatCollapsingLogSink(new TextWriterLogSink(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs without its log file; stderr says why.
            Console.Error.WriteLine($"[warning] Cannot write {FilePath}: {e.Message}");
        }
    }

    public string FilePath { get; }

    public void AttachTo(Log log)
    {
        log.AddSink(console);
        if (fileSink is not null)
        {
            log.AddSink(fileSink);
        }
    }

    /// <summary>The count of a run still open goes out before the file closes.</summary>
    public void Dispose()
    {
        console.Flush();
        fileSink?.Flush();
        file?.Dispose();
    }
}
