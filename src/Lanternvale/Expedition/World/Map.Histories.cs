namespace Lanternvale.Expedition;

// The logs filed under the map: each in its own file, read on first use, written and pruned with the map.
public sealed partial class Map
{
    /// <summary>The filed logs once read; none until first needed, so a map whose logs were never asked for writes none.</summary>
    [NotSaved] private List<AdventureHistory>? tmpHistories;

    /// <summary>The filed logs not marked for deletion, newest first.</summary>
    public List<AdventureHistory> Histories
    {
        get
        {
            var loaded = LoadHistories();
            loaded.ForEach(history => history.SetMap(this));
            return [.. loaded.Where(history => !history.IsDestroy()).OrderByDescending(history => history.createdAt)];
        }
    }

    /// <summary>Files a finished log and prunes the oldest unlocked ones, eight staying per cave and for the open map.</summary>
    public void AddHisotory(AdventureHistory history)
    {
        history.events.ForEach(entry => entry.isUseAnimation = false);
        history.SetFileName($"{SaveHistoryFileName}/{Guid.NewGuid()}");
        history.Save();
        LoadHistories().Add(history);
        Save();

        Dictionary<string, int> counts = [];
        foreach (var filed in Histories.Where(filed => !filed.isLock))
        {
            var key = filed.caveMasterName ?? "map";
            var count = counts.GetValueOrDefault(key);
            if (count < GameSettings.MaxAdventureHistoryCount)
            {
                counts[key] = count + 1;
            }
            else
            {
                Util.DebugLog("Delete history " + (filed.GetArea()?.GetName() ?? "-"));
                filed.Destroy();
            }
        }

        Save();
    }

    /// <summary>The logs go with the map's own write, in the same pass.</summary>
    public override void AfterSave(StorageManager store) => tmpHistories?.ForEach(history => history.Flush(store));

    private List<AdventureHistory> LoadHistories()
    {
        if (tmpHistories != null)
        {
            return tmpHistories;
        }

        tmpHistories = [];
        var template = new AdventureHistory(SaveHistoryFileName);
        var store = DataCenter.data?.storageManager ?? new StorageManager();
        foreach (var name in FileUtils.GetSaveDirectoryFiles(template.fileName))
        {
            var id = $"{SaveHistoryFileName}/{Path.GetFileNameWithoutExtension(name)}";
            var outcome = store.Read(template, template.SetFileName(id).fileName);
            if (outcome.Value is AdventureHistory history)
            {
                SaveFolder.Adopt(history, template.SetFileName(id), outcome);
                if (outcome.IsFromCopy)
                {
                    // Written again, with the map, to replace the main file.
                    history.Save();
                    Save();
                }

                tmpHistories.Add(history);
            }
            else
            {
                StorageManager.Report($"{nameof(AdventureHistory)}({name})の読み込みに失敗しました。");
                SaveFolder.MoveAside(template.SetFileName(id));
            }
        }

        return tmpHistories;
    }
}
