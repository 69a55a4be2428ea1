namespace Sudsville.Engine.Hosting;

/// <summary>
/// Passes lines on to another sink, but writes a run of identical lines (same level, same text) once: the first line
/// goes out at once, the repeats are only counted, and the count goes out as one line of its own when a different line
/// arrives, on <see cref="Flush"/>, or every <see cref="LongestRun"/> repeats. A routine that logs the same line many
/// times a second for hours then costs a few lines, not megabytes, and nothing it said is lost.
/// </summary>
public sealed class RepeatCollapsingLogSink(ILogSink inner) : ILogSink
{
    /// <summary>Repeats counted before the count is written anyway, so a run that never ends still shows in the log.</summary>
    public const int LongestRun = 10_000;

    private LogLevel lastLevel;
    private string? lastMessage;
    private int repeats;

    /// <summary>The line that stands for <paramref name="repeats"/> more copies of the line before it.</summary>
    public static string RepeatedLine(int repeats) => repeats == 1 ? "(repeated once more)" : $"(repeated {repeats} more times)";

    public void Write(LogLevel level, string message)
    {
        if (lastMessage is not null && level == lastLevel && string.Equals(message, lastMessage, StringComparison.Ordinal))
        {
            repeats++;
            if (repeats == LongestRun)
            {
                Flush();
            }

            return;
        }

        Flush();
        lastLevel = level;
        lastMessage = message;
        inner.Write(level, message);
    }

    /// <summary>Writes the count of the run in progress, if any; the run goes on counting from zero.</summary>
    public void Flush()
    {
        if (repeats > 0)
        {
            inner.Write(lastLevel, RepeatedLine(repeats));
            repeats = 0;
        }
    }
}
