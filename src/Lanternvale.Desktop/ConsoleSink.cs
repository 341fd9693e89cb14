using Lanternvale.Engine;

namespace Lanternvale.Desktop;

/// <summary>The log as the player sees it in the terminal: the messages without their stack traces, which the log file keeps.</summary>
internal sealed class ConsoleSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var lines = message.Split('\n').TakeWhile(line => !line.TrimStart().StartsWith("at ", StringComparison.Ordinal))
            .Where(line => !line.StartsWith("--- ", StringComparison.Ordinal));
        ConsoleLogSink.Instance.Write(level, string.Join('\n', lines));
    }
}
