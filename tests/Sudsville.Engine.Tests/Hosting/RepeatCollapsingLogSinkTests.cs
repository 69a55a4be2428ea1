/*
 * Writes runs of equal lines through a RepeatCollapsingLogSink and checks what reaches the
 * capturing sink behind it. A run's first line passes at once, and its repeats are held as a count
 * until another line, a flush or the longest run brings the count out. xUnit builds the class anew
 * for each test, so no run carries over.
 */
using Sudsville.Engine.Hosting;

namespace Sudsville.Engine.Tests.Hosting;

public sealed class RepeatCollapsingLogSinkTests
{
    private readonly CaptureLogSink written = new();
    private readonly RepeatCollapsingLogSink sink;

    public RepeatCollapsingLogSinkTests() => sink = new RepeatCollapsingLogSink(written);

    [Fact]
    public void A_run_of_one_line_is_written_once_and_counted_when_another_line_or_a_flush_ends_it()
    {
        for (var i = 0; i < 5; i++)
        {
            sink.Write(LogLevel.Info, "busy");
        }

        sink.Write(LogLevel.Info, "done");
        sink.Write(LogLevel.Info, "busy");
        sink.Write(LogLevel.Info, "busy");
        sink.Flush();
        // The first flush has written the count and cleared it, so this one must add nothing.
        sink.Flush();

        Assert.Equal(
            [
                new LogLine(LogLevel.Info, "busy"),
                new LogLine(LogLevel.Info, "(repeated 4 more times)"),
                new LogLine(LogLevel.Info, "done"),
                new LogLine(LogLevel.Info, "busy"),
                new LogLine(LogLevel.Info, "(repeated once more)"),
            ],
            written.Lines);
    }

    /// <summary>
    /// Level and text together decide whether a line is a repeat. The count is written at Warning
    /// although an Error line ends the run.
    /// </summary>
    [Fact]
    public void The_same_text_at_another_level_is_another_line_and_the_count_keeps_the_level_of_its_run()
    {
        sink.Write(LogLevel.Warning, "low");
        sink.Write(LogLevel.Warning, "low");
        sink.Write(LogLevel.Error, "low");

        Assert.Equal(
            [
                new LogLine(LogLevel.Warning, "low"),
                new LogLine(LogLevel.Warning, "(repeated once more)"),
                new LogLine(LogLevel.Error, "low"),
            ],
            written.Lines);
    }

    [Fact]
    public void A_run_that_never_ends_still_shows_its_count_every_longest_run()
    {
        // The first line is written as it is, and the 3 × LongestRun repeats after it give three
        // full counts with none left over, so no flush is needed.
        var lines = (3 * RepeatCollapsingLogSink.LongestRun) + 1;
        for (var i = 0; i < lines; i++)
        {
            sink.Write(LogLevel.Info, "busy");
        }

        var count = RepeatCollapsingLogSink.RepeatedLine(RepeatCollapsingLogSink.LongestRun);
        Assert.Equal(["busy", count, count, count], written.Lines.Select(l => l.Message));
    }
}
