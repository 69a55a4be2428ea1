/*
 * Receives every message written to Log, synchronously and in the order the sinks were added.
 */
namespace Sudsville.Engine.Hosting;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
