using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// A log line that cannot be written (a full disk, a closed stderr) is dropped: the game goes on without it rather
/// than stopping on its own log.
/// </summary>
public sealed class GuardedLogSink(ILogSink inner) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        try
        {
            inner.Write(level, message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
        }
    }
}
