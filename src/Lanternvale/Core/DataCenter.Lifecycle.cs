namespace Lanternvale.Core;

// Start-up, pause, resume and restart.
public static partial class DataCenter
{
    private const float RestartFadeSeconds = 0.5f;

    /// <summary>The load was given up: <see cref="loaded"/> stays false, nothing is written, and the player is told why.</summary>
    public static bool HasLoadFailed => Current.HasLoadFailed;

    /// <summary>Starts the load, once. It goes on over several frames and ends by setting <see cref="loaded"/>.</summary>
    public static void Load()
    {
        if (startLoading)
        {
            return;
        }

        startLoading = true;
        LoadNetworkDate();
        if (Application.Preferences.SetAsidePath is { } kept && !Current.IsPreferencesNoticeShown)
        {
            Current.IsPreferencesNoticeShown = true;
            SaveNotice.Post(SaveNotice.Kind.SaveEntryMovedAside, kept);
        }

        // Screens may read the root's flags even if the load fails.
        data = new GameData();
        try
        {
            FileUtils.Load();
            if (Settings.ShouldSave && !Runtime.State<DataFolderLock>().TryTake())
            {
                Current.HasLoadFailed = true;
                SaveNotice.Post(SaveNotice.Kind.SaveFolderInUse);
                return;
            }
        }
        catch (Exception error)
        {
            FailLoad(error);
            return;
        }

        LoadRoot(++Current.LoadRun).Forget();
    }
    /// <summary>The window lost the focus: saves in the background and schedules the notifications. The game goes on running, so the
    /// network time is kept: asking again at every change of focus would leave the player unable to depart for seconds.</summary>
    public static void ResignActive()
    {
        SaveNow();
        LocalNotificationHandle.Set();
        KeepAdTap();
    }

    public static void BecomeActive() => LocalNotificationHandle.Clear();

    /// <summary>The run has been ended by <see cref="Quit"/> at least once.</summary>
    public static bool HasQuit => Current.HasQuit;

    /// <summary>The run ends: waits for the save under way, writes what is left and waits for that too.</summary>
    /// <param name="tellPlayer">Also show the notice when the save fails, for a window that stays open.</param>
    /// <returns>Why the last save could not be written; none when all is on the disk.</returns>
    public static string? Quit(bool tellPlayer = false)
    {
        Current.HasQuit = true;
        string? failure = null;
        if (SceneWatcher.Enable && loaded)
        {
            failure = data?.FinishSaving();
        }

        if (failure != null && tellPlayer)
        {
            SaveNotice.Post(SaveNotice.Kind.SaveWriteFailed, failure);
        }

        LocalNotificationHandle.Set();
        KeepAdTap();

        // With the last save: whatever ends the process after this, the player's choices are on the disk.
        Application.Preferences.Flush();
        return failure;
    }

    /// <summary>Drops the game state unsaved; the frame driver then loads what the folder holds.</summary>
    public static void ReStart()
    {
        data = null!;
        loaded = startLoading = Current.HasLoadFailed = false;
        loadProgess = 0;
        GameScreens.Views.ShowView(GameView.Title, RestartFadeSeconds);
    }

    /// <summary>Not while the frame driver is switched off: a restore is then replacing the very files that would be written.</summary>
    internal static void SaveNow()
    {
        if (SceneWatcher.Enable)
        {
            data?.SaveProc();
        }
    }

    // Reading and decrypting happen on a worker, so that the splash screen goes on moving.
    private static async Task LoadRoot(int run)
    {
        var store = new StorageManager();
        GameData root;
        try
        {
            root = await BackgroundWork.Run(() =>
            {
                // A restore of a backup cut short is finished (or swept) before the save it replaces is read.
                BackupArchive.Recover(FileUtils.persistentDataPath);
                HashSet<string>? cutPassTags = null;
                if (Settings.ShouldSave)
                {
                    SaveJournal.Replay();
                    cutPassTags = SaveFolder.ReadStagedRootTags(store);
                    SaveJournal.SweepLeftovers();
                }

                var read = SaveFolder.ReadRoot(store);
                read.cutPassTags = cutPassTags;
                return read;
            });
        }
        catch (Exception error)
        {
            if (run == Current.LoadRun)
            {
                FailLoad(error);
            }

            return;
        }

        // A restart meanwhile has begun a load of its own.
        if (run == Current.LoadRun && startLoading)
        {
            data = root;
            data.AfterCoreDataLoad();
        }
    }

    private static void KeepAdTap()
    {
        if (PlayerStatus.AdTapTime is { } tapped)
        {
            PlayerPrefsEx.SetDateTime(nameof(PlayerPrefsKeys.AdTapTime), tapped);
            PlayerStatus.AdTapTime = null;
        }
    }

    internal static void FailLoad(Exception error)
    {
        // The notice says what a file's trouble is; anything else is a fault, whose trace belongs in the log.
        if (error is not SaveFileException)
        {
            Log.Exception("The save could not be loaded", error);
        }

        Current.HasLoadFailed = true;
        SaveNotice.Post(SaveNotice.Kind.SaveLoadFailed, error.Message);
    }
}
