/*
 * Writes escaped entries to standard error; Log falls back to it when no runtime is current.
 */
namespace Lanternvale.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public static ConsoleLogSink Instance { get; } = new();

    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {ControlText.ForLog(message)}");
}
