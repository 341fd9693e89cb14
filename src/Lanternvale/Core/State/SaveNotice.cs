namespace Lanternvale.Core;

/// <summary>Tells the player of trouble with the save files, as soon as there is a screen to say it on.</summary>
public static class SaveNotice
{
    /// <summary>Each is a key of the System texts; "%1" is the data folder and "%2" the detail.</summary>
    public enum Kind
    {
        SaveFolderInUse,
        SaveLoadFailed,
        SaveRootDamaged,
        SaveRecordsDamaged,
        SaveWriteFailed,
        SaveEntryMovedAside,
        SaveJournalDamaged,
    }

    private static Queue<(Kind Kind, string Detail)> Pending => Runtime.State<State>().Pending;

    internal static void Post(Kind kind, string detail = "")
    {
        if (SynchronizationContext.Current != Runtime.Current.Dispatcher)
        {
            MainThread.Post(() => Post(kind, detail));
            return;
        }

        // The terminal and the log speak English, as every other message printed at the start does.
        Log.Error(Sentence(kind, detail, SystemLanguage.English));
        Pending.Enqueue((kind, detail));
    }

    internal static void ShowPending()
    {
        if (Pending.Count == 0 || Application.Scenes.IsFading || !GameScreens.Dialogs.HasCanvas)
        {
            return;
        }

        var (kind, detail) = Pending.Dequeue();
        var message = Sentence(kind, detail);
        Action? closed = kind is Kind.SaveFolderInUse or Kind.SaveLoadFailed ? Application.Quit : null;
        GameScreens.Dialogs.Alert(null, message, closed, openDuplicate: true);
    }

    /// <summary>What the player is told; the key only when the texts themselves cannot be had.</summary>
    private static string Sentence(Kind kind, string detail, SystemLanguage? language = null)
    {
        try
        {
            var text = language is { } one ? LocalizeMaster.System.GetIn(one, kind.ToString()) : LocalizeMaster.System.Get(kind.ToString());
            return text.ReplaceArg(Application.DataDirectory, detail);
        }
        catch (Exception error)
        {
            Log.Warning($"The text of {kind} could not be had: {error.Message}");
            return $"{kind}: {Application.DataDirectory} {detail}";
        }
    }

    private sealed class State
    {
        public readonly Queue<(Kind Kind, string Detail)> Pending = new();
    }
}
