/*
 * Keeps log entries in memory, oldest first, in a concurrent queue so that one thread may write
 * while another reads.
 */
using System.Collections.Concurrent;

namespace Lanternvale.Engine;

public sealed class MemoryLogSink : ILogSink
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> lines = new();

    /// <summary>
    /// Builds a new list on each read, so one already taken does not grow with later entries.
    /// </summary>
    public IReadOnlyList<string> Lines => [.. lines.Select(line => line.Message)];

    public IReadOnlyList<string> Errors => [.. lines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message)];

    public void Write(LogLevel level, string message) => lines.Enqueue((level, message));

    public void Clear() => lines.Clear();
}
