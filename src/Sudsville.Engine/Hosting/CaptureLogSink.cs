/*
 * Appends each written line to an in-memory list, which Contains and Count scan for an exact,
 * case-sensitive match of level and message until Clear empties it.
 */
namespace Sudsville.Engine.Hosting;

/// <summary>Keeps every line so a test can assert on exactly what the game logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> lines = [];

    /// <summary>
    /// The live list rather than a copy, so later writes and a Clear show through a reference
    /// already held.
    /// </summary>
    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add(new LogLine(level, message));

    public bool Contains(LogLevel level, string message)
    {
        foreach (var line in lines)
        {
            if (line.Level == level && line.Message == message)
            {
                return true;
            }
        }

        return false;
    }

    public int Count(LogLevel level, string message)
    {
        var n = 0;
        foreach (var line in lines)
        {
            if (line.Level == level && line.Message == message)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => lines.Clear();
}
