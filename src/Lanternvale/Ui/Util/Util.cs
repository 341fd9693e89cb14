namespace Lanternvale.Core;

/// <summary>The development logs, the random draws of the rules, and short number and duration texts.</summary>
/// <remarks>The logs and the draws, which the rules use, are written beside them in Core/Helpers.</remarks>
public static partial class Util
{
    public static void LoginEvent()
    {
    }

    public static void TrackEvent(string action, string name)
    {
    }

    /// <summary>Runs the action on the main thread at its next turn; the only operation here that is meant for worker threads.</summary>
    public static void MainThread(Action action) => Engine.MainThread.Post(action);

    public static Vector2 ReferenceResolution() => Canvas.ReferenceResolution;

    /// <summary>Digits are cut, never rounded up: 19,999 is "19.9K".</summary>
    public static string ConvertShowGold(int value) => value switch
    {
        < 10_000 => $"{value}",
        < 100_000 => $"{value / 1_000}.{value / 100 % 10}K",
        < 10_000_000 => $"{value / 1_000}K",
        < 100_000_000 => $"{value / 1_000_000}.{value / 100_000 % 10}M",
        _ => $"{value / 1_000_000}M",
    };

    public static string ConvertToAdventureTimeToString(int time, bool isMinutes)
    {
        var seconds = Math.Max(0, time) * (isMinutes ? 60L : 1L);
        var (days, hours, minutes) = (seconds / 86_400, seconds / 3_600 % 24, seconds / 60 % 60);
        return days > 0 ? $"{days}D {hours:00}:{minutes:00}"
            : isMinutes ? $"{hours:00}:{minutes:00}"
            : hours > 0 ? $"{hours}:{minutes:00}:{seconds % 60:00}"
            : $"{minutes:00}:{seconds % 60:00}";
    }
}
