/*
 * Grades log entries: FileLogSink drops Info, and MemoryLogSink lists Error separately.
 */
namespace Lanternvale.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
