namespace Sudsville.Engine.Hosting;

/// <summary>Writes "[level] message" lines to a text writer (stderr, or the game.log beside the store).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        writer.Write(level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        });
        writer.WriteLine(message);
        writer.Flush();
    }
}
