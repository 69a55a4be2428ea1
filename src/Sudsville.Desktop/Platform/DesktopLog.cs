using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// The log's two destinations: stderr, and <c>game.log</c> beside the store, rewritten each session so that it
/// holds the run a player would report. One set of sinks can feed more than one <see cref="Log"/>.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "game.log";

    private readonly StreamWriter? file;
    private readonly ILogSink console = new TextWriterLogSink(Console.Error);
    private readonly ILogSink? fileSink;

    public DesktopLog(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            file = new StreamWriter(FilePath, append: false);
            fileSink = new TextWriterLogSink(file);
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

    public void Dispose() => file?.Dispose();
}
