namespace Lanternvale.Core;

// The development logs.
public static partial class Util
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

        void Alert() => GameScreens.Dialogs.Alert(null, text, Application.Quit);
    }
}
