namespace Lanternvale.Ui;

/// <summary>The development logs, the random draws of the rules, and short number and duration texts.</summary>
public static class Util
{
    public static void DebugLog(object? value)
    {
        if (!Settings.ProductionMode)
        {
            Log.Info($"{value}");
        }
    }

    public static void DestroyLog(object? value)
    {
        if (Settings.ShowDestroyLog)
        {
            DebugLog(value);
        }
    }

    /// <summary>Stops a development build at a fault; silent in production. What must always be on record goes to <see cref="Log"/>.</summary>
    public static void ErrorLog(string text)
    {
        if (Settings.ProductionMode)
        {
            return;
        }

        if (SynchronizationContext.Current == Runtime.Current.Dispatcher)
        {
            Alert();
        }
        else
        {
            MainThread(Alert);
        }

        Log.Error(text);

        void Alert() => AlertDialog.Show(text, Application.Quit);
    }

    public static void LoginEvent()
    {
    }

    public static void TrackEvent(string action, string name)
    {
    }

    /// <summary>Runs the action on the main thread at its next turn; the only operation here that is meant for worker threads.</summary>
    public static void MainThread(Action action) => Engine.MainThread.Post(action);

    public static Vector2 ReferenceResolution() => Canvas.ReferenceResolution;

    /// <summary>Succeeds with a chance of <paramref name="value"/> in <paramref name="denominatorValue"/>.</summary>
    public static bool RandSuccess(int value, int denominatorValue = 100) => Rand(denominatorValue) < value;

    public static bool RandBool() => RandSuccess(50);

    public static int Rand(int value) => SharedRandom.Range(0, value);

    public static int Rand(int min, int max) => SharedRandom.Range(min, max);

    public static int Dice2D() => Rand(1, 7) + Rand(1, 7);

    /// <summary>Two dice, rolled again and added for as long as a pair reaches <paramref name="critValue"/>.</summary>
    public static int Dice2DWithCrit(int critValue = 10)
    {
        // Every pair reaches 2, so the rolling would never end.
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(critValue, 2);
        int sum = 0, pair;
        do
        {
            pair = Dice2D();
            sum += pair;
        }
        while (pair >= critValue);

        return sum;
    }

    /// <summary>A value spread evenly around the given one.</summary>
    public static int CreateRandonValue(int baseValue)
    {
        if (baseValue <= 0)
        {
            return 0;
        }

        var amount = Rand(baseValue switch { < 9 => 3, <= 30 => baseValue / 3, < 100 => baseValue / 10, _ => baseValue / 16 });
        return RandBool() ? baseValue + amount : baseValue - amount;
    }

    public static T? RandomGet<T>(params T[] values) => values.Length == 0 ? default : values[Rand(values.Length)];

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
