namespace Lanternvale.Core;

// Reading the stand-alone records at start-up, and the new game.
public sealed partial class GameData
{
    internal const string FirstMapKey = "1/1_1xSouth";

    /// <summary>The tags to test against; none once there is nothing (more) to test.</summary>
    [NotSaved] private HashSet<string>? listedTags;

    [NotSaved] private int unreadableCount;

    /// <summary>The tags listed by a root that a pass cut short left staged; none when there was none.</summary>
    [NotSaved] internal HashSet<string>? cutPassTags;

    /// <summary>Keeps what the town already has, so a new root over surviving records gains no second castle, party or map.</summary>
    public async Task CreateNewGame()
    {
        if (!IsNewGame())
        {
            return;
        }

        await AddMissingFoundations();
        AddHistory(VillageHistory.Kind.Born);
        userId = Guid.NewGuid().ToString();
    }

    public void AfterCoreDataLoad() => CompleteLoad().Forget();

    public async Task FileDataLoad()
    {
        listedTags = modelSaveIds?.ToHashSet();

        // A party finds its members and its map among the records read before it.
        await Task.WhenAll(LoadFiles(characters, new Character()), LoadFiles(maps, new Map()), LoadFiles(materials, new Material()));
        await LoadFiles(parties, new Party());
        ReturnStrandedCharacters();
        DataCenter.loadProgess = 0.99f;
        await LoadFiles(buildings, new Building());
        DataCenter.loadProgess = 1;
        if (RecordCheck.Bound(this).IsRepaired)
        {
            Save();
        }

        listedTags = null;
        foreach (var piece in LoadShopItemTargets)
        {
            await piece.AfterLoad();
        }

        await (IsNewGame() ? CreateNewGame() : AddMissingFoundations());

        // A restart may have replaced this root meanwhile.
        DataCenter.loaded |= DataCenter.data == this;
    }

    /// <summary>
    /// Reads every file of the template's class at once on a worker, then takes the records in on the main thread, a slice a frame, and
    /// waits for their definitions.
    /// </summary>
    public async Task LoadFiles<T>(List<T> list, T template) where T : Model
    {
        var store = storageManager ??= new StorageManager();
        var read = await BackgroundWork.Run(() => SaveFolder.ReadAll(store, template)
            .Select(file => (file.Name, file.Outcome, Check: file.Outcome.Value is T record ? RecordCheck.Of(record, file.Name) : null))
            .ToList());
        var found = new List<(T Record, bool IsFromCopy, bool IsRepaired)>();
        foreach (var (name, outcome, check) in read)
        {
            template.SetFileName(Path.GetFileNameWithoutExtension(name));
            if (outcome.Value is T record && check?.Problem == null)
            {
                SaveFolder.Adopt(record, template, outcome);
                found.Add((record, outcome.IsFromCopy, check?.IsRepaired == true));
            }
            else
            {
                PutAside(template, name, check?.Problem);
            }
        }

        // Oldest first, so that lists keep their order from run to run.
        var bindings = new List<Task>();
        foreach (var (record, isFromCopy, isRepaired) in found.OrderBy(entry => entry.Record.createdAt))
        {
            await LoadSlice.Next();
            if (RecordCheck.Among(record, this).Problem is { } problem)
            {
                PutAside(record, record.fileName, problem);
                continue;
            }

            list.Add(record);
            bindings.Add(record.AfterLoad());
            if (isFromCopy || isRepaired)
            {
                // Written again to replace its main file. The copy may be a save behind, which is not the player's doing.
                record.Save();
            }

            if (!isFromCopy)
            {
                TestTag(record);
            }
        }

        await Task.WhenAll(bindings);
        foreach (var record in list.Where(record => record.HasMaster && RecordCheck.Bound(record).IsRepaired))
        {
            record.Save();
        }
    }

    private void PutAside<T>(T record, string name, string? problem) where T : Model
    {
        StorageManager.Report($"{typeof(T).Name}({name})の読み込みに失敗しました。{(problem == null ? "" : $" {problem}")}");
        SaveFolder.MoveAside(record);
        unreadableCount++;
    }

    private async Task CompleteLoad()
    {
        try
        {
            storageManager = new StorageManager();
            await FileDataLoad();

            // After the load, so as not to slow it, and long before the first save.
            var body = SaveBody.Default;
            BackgroundWork.Run(() => { body.Prepare(); return true; }).Forget();
        }
        catch (Exception error)
        {
            DataCenter.FailLoad(error);
            return;
        }

        if (unreadableCount > 0)
        {
            SaveNotice.Post(SaveNotice.Kind.SaveRecordsDamaged, $"{unreadableCount}");
        }

        if (currentVersion / 10 < Settings.CurrentVersion / 10)
        {
            Application.Preferences.DeleteKey(nameof(PlayerPrefsKeys.ReviewWriteFlg));
            Application.Preferences.DeleteKey(nameof(PlayerPrefsKeys.ReviewWriteDate));
            doComeToWaitUpdate = false;
            ClearModelSaveIds();
        }

        currentVersion = Settings.CurrentVersion;
    }

    // An adventurer marked away whose party is gone would never come back: it is at home.
    private void ReturnStrandedCharacters()
    {
        foreach (var character in Usable(characters).Where(character =>
            character.GetStatus() == Character.Status.GoAdventure && !parties.Exists(party => !party.IsDestroy() && party.IsJoinCharacter(character))))
        {
            character.SetStatusAndSave(Character.Status.InTown);
        }
    }

    private void TestTag(Model record)
    {
        if (listedTags == null || !record.IsCheckSaveId || listedTags.Contains(record.fraudPreventionTag ?? ""))
        {
            return;
        }

        listedTags = null;
        ClearModelSaveIds();
        Save();
        if (cutPassTags?.Contains(record.fraudPreventionTag ?? "") == true)
        {
            // The root only seems older than its records: the one that lists them was written, and its rename lost.
            Log.Warning($"{record.fileName} was written by a save that was cut short before the town's main file took its place; "
                + "it is not from another save, so no gold is taken, and every record is tagged anew.");
            return;
        }

        var before = gold;
        gold = (int)(gold * 9L / 10);
        Log.Warning($"{record.fileName} carries a save tag that the town's main file does not list: the two are from different saves. "
            + $"A tenth of the gold is taken, once: {before} → {gold}.");
    }

    // No town can be played without these, so one whose files were lost gets them anew.
    private async Task AddMissingFoundations()
    {
        if (!buildings.Exists(building => building.assetName == Building.AddressOf(Building.Kind.Castle)))
        {
            AddBuilding(await Building.Create(Building.Kind.Castle));
        }

        if (parties.Count == 0)
        {
            AddParty(new Party());
        }

        if (!maps.Exists(map => map.assetName == map.CreateAssetName(FirstMapKey)))
        {
            AddMap(await Map.Create(FirstMapKey));
        }
    }
}
