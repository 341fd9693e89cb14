using System.Text.RegularExpressions;

namespace Lanternvale.Online;

/// <summary>
/// The cloud backup of the save under a token the server draws, and the shared battles' files. Each operation answers its caller once,
/// on the main thread, on every path.
/// </summary>
public static partial class Backup
{
    public const string LocalBackPath = "/Backup.zip";

    /// <summary>Packs the save and stores it; the server keeps the previous backup until this one is stored.</summary>
    /// <param name="now">Kept for the callers; the server stamps the backup itself.</param>
    /// <param name="callback">Gets the token, or none.</param>
    /// <param name="tooSoon">Runs in place of the callback when the server holds the last backup too recent.</param>
    public static void Send(DateTime now, Action<string?> callback, Action? tooSoon = null)
    {
        _ = now;
        if (!FireBaseSettings.Enable || !DataCenter.loaded)
        {
            callback(null);
            return;
        }

        var folder = FileUtils.persistentDataPath;
        var archive = folder + LocalBackPath;
        DataCenter.data.WaitForSave();
        try
        {
            StorageManager.UnderSaveLock(() =>
            {
                BackupArchive.Pack(folder, archive);
                return true;
            });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The backup could not be packed: {error.Message}");
            File.Delete(archive);
            callback(null);
            return;
        }

        OnlineServices.Current.Backup.Send(archive, token =>
        {
            TryDelete(archive);
            if (token == IBackupService.TooSoon)
            {
                (tooSoon ?? (() => callback(null)))();
                return;
            }

            callback(token);
        });
    }

    /// <summary>Replaces the save with the backup of the token, once it is checked to the last file; else the save stays as it was.</summary>
    public static void Receive(string? token, Action<bool> callback) => Receive(token, (restored, _) => callback(restored));

    /// <summary>
    /// Restores in two steps: the server hands the archive and keeps the backup; the game checks, stages and swaps it in, and only then
    /// confirms, which spends the token and moves the town's user id here. A restore refused or abandoned before that leaves the token
    /// restorable and the other installation signed in.
    /// </summary>
    /// <param name="callback">Gets whether the save was replaced, and else why not, in the player's words.</param>
    public static void Receive(string? token, Action<bool, string?> callback)
    {
        token = token?.Trim();
        if (token == null || !TokenPattern().IsMatch(token))
        {
            callback(false, new OnlineRefusal(OnlineRefusal.WrongToken).Explain());
            return;
        }

        if (!FireBaseSettings.Enable || !DataCenter.loaded)
        {
            callback(false, new OnlineRefusal(OnlineRefusal.NotSignedIn).Explain());
            return;
        }

        var folder = FileUtils.persistentDataPath;
        var download = folder + LocalBackPath + ".download";

        // No save may write the old town over the restored one; after a restore the driver stays off until the game ends.
        var wasDriving = SceneWatcher.Enable;
        SceneWatcher.Enable = false;
        DataCenter.data.WaitForSave();
        var dispatcher = Runtime.Current.Dispatcher;
        void Answer(bool restored, OnlineRefusal? why, bool resumes = true)
        {
            SceneWatcher.Enable = !restored && resumes && wasDriving;
            callback(restored, why?.Explain());
        }

        var service = OnlineServices.Current.Backup;
        service.Receive(token, download, BackupArchive.MaxArchiveBytes, refusal =>
        {
            if (refusal != null)
            {
                TryDelete(download);
                Answer(false, refusal);
                return;
            }

            Task.Run(() =>
            {
                var failure = BackupArchive.Restore(folder, download, token);
                TryDelete(download);
                if (failure != null)
                {
                    Log.Warning($"The backup was not restored, and the save is unchanged: {failure}");
                }

                dispatcher.Post(() =>
                {
                    if (failure != null)
                    {
                        Answer(false, new OnlineRefusal(OnlineRefusal.CheckFailed));
                        return;
                    }

                    // In place, the old town kept beside it: the server may now spend the token. Unanswered, the next sign-in confirms it.
                    service.Confirm(token, unconfirmed =>
                    {
                        if (unconfirmed?.Code is OnlineRefusal.UsedToken)
                        {
                            // Another installation confirmed first and holds the town's user id: this one keeps its own town, which is
                            // still the one in memory. Until it is back on the disk too nothing may be written over the restored one.
                            PutBack(folder, failure => Answer(false, new OnlineRefusal(OnlineRefusal.RestoredFirstElsewhere), resumes: failure == null));
                            return;
                        }

                        if (unconfirmed == null)
                        {
                            BackupArchive.Settle(folder);
                        }
                        else
                        {
                            Log.Warning($"The restore is confirmed at the next start: {unconfirmed.Code}");
                        }

                        Answer(true, null);
                    });
                });
            });
        });
    }

    /// <summary>
    /// After a restore whose confirmation went unanswered, the server says that another installation restored the backup first: the
    /// town loaded here is bound there, so the one that was here before comes back, from the disk, and the player is told.
    /// </summary>
    /// <param name="putBack">Runs once the old town is loading.</param>
    internal static void PutBackOwnTown(Action putBack)
    {
        var wasDriving = SceneWatcher.Enable;
        SceneWatcher.Enable = false;
        DataCenter.data?.WaitForSave();
        PutBack(FileUtils.persistentDataPath, failure =>
        {
            // Before its journal the undoing changed nothing, and the town in memory is the one on the disk.
            SceneWatcher.Enable = wasDriving && (failure == null || !BackupArchive.IsSwapUnfinished(FileUtils.persistentDataPath));
            if (failure != null)
            {
                return;
            }

            DataCenter.ReStart();
            GameScreens.Dialogs.Alert(new OnlineRefusal(OnlineRefusal.RestoredFirstElsewhere).Explain(), openDuplicate: true);
            putBack();
        });
    }

    // Puts the town that a restore replaced back in place, on a worker; done gets what went wrong, on the main thread.
    private static void PutBack(string folder, Action<string?> done)
    {
        var dispatcher = Runtime.Current.Dispatcher;
        Task.Run(() => BackupArchive.Undo(folder)).ContinueWith(undone => dispatcher.Post(() =>
        {
            var failure = undone.Exception?.GetBaseException().Message ?? undone.Result;
            if (failure != null)
            {
                Log.Error($"The town that a restore replaced could not be put back: {failure}");
            }

            done(failure);
        }), TaskScheduler.Default);
    }

    /// <summary>A token as the server draws them: six letters or digits.</summary>
    public static bool IsToken(string? token) => token != null && TokenPattern().IsMatch(token.Trim());

    /// <summary>Uploads a save file below the data folder to the same path online; the outcome is only logged.</summary>
    public static void SendFile(string localPath, string cloudPath)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(FileUtils.FullPath(localPath));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"{localPath} could not be shared: {error.Message}");
            return;
        }

        OnlineServices.Current.Files.Upload(cloudPath, content, stored =>
        {
            if (!stored)
            {
                Util.DebugLog($"{cloudPath} was not uploaded.");
            }
        });
    }

    /// <summary>Downloads a shared file to the same path below the data folder.</summary>
    /// <param name="cap">The largest file taken.</param>
    public static void GetFile(string cloudPath, string localPath, int cap, Action<bool> callback) =>
        OnlineServices.Current.Files.Download(cloudPath, cap, content =>
        {
            if (content == null)
            {
                callback(false);
                return;
            }

            try
            {
                File.WriteAllBytes(FileUtils.FullPath(localPath), content);
                callback(true);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Util.DebugLog($"{cloudPath} could not be kept: {error.Message}");
                callback(false);
            }
        });

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} could not be removed: {error.Message}");
        }
    }

    [GeneratedRegex("^[0-9A-Za-z]{6}$")]
    private static partial Regex TokenPattern();
}
