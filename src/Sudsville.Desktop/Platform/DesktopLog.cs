using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// The log's two destinations: stderr, and <c>game.log</c> beside the store, rewritten each session so that it
/// holds the run a player would report. One set of sinks can feed more than one <see cref="Log"/>.
/// </summary>
/// <remarks>
/// Both write a run of identical lines once with its count: some lines come several times a second for as long as
/// something goes on (an assistant at work logs every 0.2 s), and an evening's play must not grow the file without end.
/// Neither ever throws: a line that cannot be written (a full disk) is dropped and the game goes on.
/// </remarks>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "game.log";

    private readonly StreamWriter? file;
    private readonly RepeatCollapsingLogSink console = new(new GuardedLogSink(new TextWriterLogSink(Console.Error)));
    private readonly RepeatCollapsingLogSink? fileSink;

    public DesktopLog(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            file = new StreamWriter(FilePath, append: false);
            fileSink = new RepeatCollapsingLogSink(new GuardedLogSink(new TextWriterLogSink(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs without its log file; stderr says why.
            Say($"[warning] Cannot write {FilePath}: {e.Message}");
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// Why the game cannot start: the line as it is on stderr, where a player reads it, and as an error in the file,
    /// where a report would carry it.
    /// </summary>
    public void Failure(string message)
    {
        Say(message);
        fileSink?.Write(LogLevel.Error, message);
    }

    /// <summary>One line on stderr that nothing can make throw, for a start-up that ends before any log exists.</summary>
    public static void Say(string message)
    {
        try
        {
            Console.Error.WriteLine(message);
        }
        catch (IOException)
        {
        }
    }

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
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // What the writer still held is lost with the disk's room; the run it logged is over.
        }
    }
}
