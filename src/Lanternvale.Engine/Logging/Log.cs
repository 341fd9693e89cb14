namespace Lanternvale.Engine;

/// <summary>The engine's own log, written in every configuration. Safe on any thread.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string context, Exception error) => Error($"{context}: {error}");

    /// <summary>Runs foreign code so that its failure is logged and cannot end the frame.</summary>
    public static void Guard(string context, Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Exception(context, error);
        }
    }

    private static void Write(LogLevel level, string message)
    {
        foreach (var sink in Runtime.CurrentOrNone?.Options.LogSinks ?? [ConsoleLogSink.Instance])
        {
            sink.Write(level, message);
        }
    }
}
