using Lanternvale.Engine;

namespace Lanternvale.Desktop;

/// <summary>The log as the player sees it in the terminal: the messages without their stack traces, which the log file keeps.</summary>
internal sealed class ConsoleSink : ILogSink
{
    // Set on the main thread, read on the save writer's.
    private volatile bool isMuted;

    /// <summary>Drops the messages; the log file still has them.</summary>
    public bool IsMuted
    {
        get => isMuted;
        set => isMuted = value;
    }

    public void Write(LogLevel level, string message)
    {
        if (IsMuted)
        {
            return;
        }

        var lines = message.Split('\n').TakeWhile(line => !line.TrimStart().StartsWith("at ", StringComparison.Ordinal))
            .Where(line => !line.StartsWith("--- ", StringComparison.Ordinal));
        ConsoleLogSink.Instance.Write(level, string.Join('\n', lines));
    }
}
