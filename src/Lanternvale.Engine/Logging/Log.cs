namespace Lanternvale.Engine;

/// <summary>The engine's own log, written in every configuration. Safe on any thread.</summary>
public static class Log
{
    // Room for a stack trace of any depth; not for the megabytes that a hostile value would bring.
    private const int MaxEntry = 16 << 10;

    private const int MaxValue = 200;

    /// <summary>A value from outside as an entry should quote it: at most a few hundred characters, and its length when it is cut.</summary>
    public static string Value(string? value) =>
        value == null ? "" : value.Length <= MaxValue ? value : $"{value[..CutAt(value, MaxValue)]}… ({value.Length} characters)";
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
        if (message.Length > MaxEntry)
        {
            message = $"{message[..CutAt(message, MaxEntry)]}… ({message.Length} characters in all)";
        }

        foreach (var sink in Runtime.CurrentOrNone?.Options.LogSinks ?? [ConsoleLogSink.Instance])
        {
            sink.Write(level, message);
        }
    }

    // Never between the halves of a surrogate pair.
    private static int CutAt(string text, int length) => char.IsLowSurrogate(text[length]) ? length - 1 : length;
}
