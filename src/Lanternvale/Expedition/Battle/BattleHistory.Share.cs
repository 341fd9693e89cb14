namespace Lanternvale.Expedition;

// Sharing a battle with the guild, and fetching one that another player shared.
public sealed partial class BattleHistory
{
    /// <summary>The largest shared battle the server takes and the game fetches.</summary>
    public const int MaxShareBytes = 1024 * 1024;

    /// <summary>Shares the record once: writes it as its own file and uploads it. The caller posts the message with its name.</summary>
    public void Share(Guild? guild, string? message)
    {
        if (message == null || guild == null || !FireBaseSettings.Enable || message.Length <= 2 || !string.IsNullOrEmpty(shareFileName))
        {
            return;
        }

        shareFileName = Guid.NewGuid().ToString("D");
        if (!Settings.ShouldSave)
        {
            return;
        }

        FileUtils.CreateSaveDirectory(fileName);
        ForceSave(DataCenter.data.storageManager);
        Backup.SendFile(fileName, fileName);
    }

    /// <summary>
    /// A shared record by its name: the cached copy, else a download. Fetched copies older than a day are swept meanwhile. Names come
    /// from other players' messages, so only a GUID is taken as one.
    /// </summary>
    /// <param name="callback">Gets the record, or none when it is no longer there; not called while signed out.</param>
    public static void GetRemoteData(string? historyFileName, Action<BattleHistory?> callback)
    {
        if (!FireBaseSettings.Enable)
        {
            return;
        }

        if (!IsShareName(historyFileName))
        {
            callback(null);
            return;
        }

        var blank = new BattleHistory().SetShareFileName(historyFileName);
        var store = DataCenter.data.storageManager ??= new StorageManager();
        BattleHistory? loaded = null;
        foreach (var name in FileUtils.GetSaveDirectoryFiles(blank.fileName))
        {
            if (loaded == null && Path.GetFileNameWithoutExtension(name) == historyFileName)
            {
                loaded = store.Load(blank) as BattleHistory;
                continue;
            }

            SweepIfOld(new BattleHistory().SetShareFileName(Path.GetFileNameWithoutExtension(name)).fileName);
        }

        if (loaded != null)
        {
            callback(loaded);
            return;
        }

        FileUtils.CreateSaveDirectory(blank.fileName);
        Backup.GetFile(blank.fileName, blank.fileName, MaxShareBytes, downloaded =>
            callback(downloaded ? store.Load(new BattleHistory().SetShareFileName(historyFileName)) as BattleHistory : null));
    }

    /// <summary>A GUID in its "D" form, as <see cref="Share"/> names a record.</summary>
    public static bool IsShareName(string? name) =>
        name is { Length: 36 } && Guid.TryParseExact(name, "D", out var guid) && guid.ToString("D") == name;

    private static void SweepIfOld(string path)
    {
        var file = FileUtils.FullPath(path);
        foreach (var copy in new[] { file, file + StorageManager.BACKUP_KEY })
        {
            var info = new FileInfo(copy);
            if (info.Exists && info.LastWriteTimeUtc.AddMinutes(GameSettings.RemoveCasheMinutesTime) < Time.UtcNow)
            {
                info.Delete();
            }
        }
    }
}
