using Lanternvale.Storage;

namespace Lanternvale.Core;

// Start-up, pause, resume and restart.
public static partial class DataCenter
{
    private const float RestartFadeSeconds = 0.5f;

    /// <summary>The load was given up: <see cref="loaded"/> stays false, nothing is written, and the player is told why.</summary>
    public static bool HasLoadFailed => Current.HasLoadFailed;

    /// <summary>Starts the load, once. It may go on over several frames and ends by setting <see cref="loaded"/>.</summary>
    public static void Load()
    {
        if (startLoading)
        {
            return;
        }

        startLoading = true;
        LoadNetworkDate();

        // Screens may read the root's flags even if the load fails.
        data = new GameData();
        try
        {
            FileUtils.Load();
            if (Settings.ShouldSave)
            {
                if (!Runtime.State<DataFolderLock>().TryTake())
                {
                    Current.HasLoadFailed = true;
                    SaveNotice.Post(SaveNotice.Kind.SaveFolderInUse);
                    return;
                }

                SaveJournal.Replay();
            }

            data = SaveFolder.ReadRoot(new StorageManager());
        }
        catch (Exception error)
        {
            FailLoad(error);
            return;
        }

        data.AfterCoreDataLoad();
    }

    public static void ResignActive()
    {
        SaveNow();
        LocalNotificationHandle.Set();
        if (PlayerStatus.AdTapTime is { } tapped)
        {
            PlayerPrefsEx.SetDateTime(nameof(PlayerPrefsKeys.AdTapTime), tapped);
            PlayerStatus.AdTapTime = null;
        }

        Clock.NetworkTime = null;
        ntp.Stop();
    }

    public static void BecomeActive()
    {
        LocalNotificationHandle.Clear();
        LoadNetworkDate();
    }

    /// <summary>Drops the game state unsaved; the frame driver then loads what the folder holds.</summary>
    public static void ReStart()
    {
        data = null!;
        loaded = startLoading = Current.HasLoadFailed = false;
        loadProgess = 0;
        Application.Scenes.FadeTo(SceneNames.Title, RestartFadeSeconds);
    }

    /// <summary>Not while the frame driver is switched off: a restore is then replacing the very files that would be written.</summary>
    internal static void SaveNow()
    {
        if (SceneWatcher.Enable)
        {
            data?.SaveProc();
        }
    }

    internal static void FailLoad(Exception error)
    {
        Log.Exception("The save could not be loaded", error);
        Current.HasLoadFailed = true;
        SaveNotice.Post(SaveNotice.Kind.SaveLoadFailed, error.Message);
    }
}
