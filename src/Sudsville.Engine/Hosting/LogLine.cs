/*
 * Holds one message with its level as an immutable value, equal when both match.
 */
namespace Sudsville.Engine.Hosting;

public readonly record struct LogLine(LogLevel Level, string Message);
