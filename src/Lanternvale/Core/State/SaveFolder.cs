namespace Lanternvale.Core;

/// <summary>What the start-up load does with the files it finds, readable or not.</summary>
internal static class SaveFolder
{
    /// <summary>The stored root, or a new one when there is none to lose. Fails when going on could harm a save.</summary>
    public static GameData ReadRoot(StorageManager store)
    {
        var fresh = (GameData)new GameData().SetFileName(nameof(GameData));
        // Quietly: with a wrong password every file fails, and one sentence says it better than a line for each.
        var outcome = store.Read(fresh, fresh.fileName, quiet: true);
        if (outcome.Value is GameData root)
        {
            Adopt(root, fresh, outcome);
            root.InitData();
            if (outcome.IsFromCopy)
            {
                // The records may carry tags from a later save than this copy knows.
                root.ClearModelSaveIds();
            }

            return root;
        }

        if (outcome.Failure is { MayBeIntact: true } failure)
        {
            throw failure;
        }

        if (NoRecordIsReadable(store))
        {
            throw new SaveFileException("No save file can be read. Were they written with another SavePassword?");
        }

        if (outcome.Failure != null || outcome.Value != null)
        {
            StorageManager.Report($"{outcome.Failure?.Message}LOAD FAILED : {FileUtils.persistentDataPath}{fresh.fileName}");
            MoveAside(fresh);
            SaveNotice.Post(SaveNotice.Kind.SaveRootDamaged);
        }

        return fresh;
    }

    /// <summary>
    /// The tags that a root staged by a pass cut short lists. Without a journal it is never put in place, but records of that pass may
    /// be: their tags are then missing from the root on the disk, which is older only because its own rename was lost.
    /// </summary>
    public static HashSet<string>? ReadStagedRootTags(StorageManager store)
    {
        var fresh = (GameData)new GameData().SetFileName(nameof(GameData));
        var staged = AtomicFile.StagedPath(fresh.fileName);
        return File.Exists(FileUtils.FullPath(staged)) && store.Read(fresh, staged, quiet: true).Value is GameData { modelSaveIds: { } tags }
            ? [.. tags] : null;
    }

    /// <summary>Reads the files of the template's folder one by one, with the template pointed at each in turn.</summary>
    public static IEnumerable<(string Name, LoadOutcome Outcome)> ReadAll(StorageManager store, Model template, bool quiet = false) =>
        FileUtils.GetSaveDirectoryFiles(template.fileName)
            .Select(name => (name, store.Read(template, template.SetFileName(Path.GetFileNameWithoutExtension(name)).fileName, quiet)));

    /// <summary>Ties a record to the file it came from. An unreadable main file is put out of the way of the next write.</summary>
    public static void Adopt(Model record, Model template, LoadOutcome outcome)
    {
        record.SetFileName(template.GetId());
        record.NoteRead(outcome.IsFromCopy ? null : outcome.Held);
        if (outcome.IsFromCopy)
        {
            FileUtils.MoveAside(record.fileName);
        }
    }

    public static void MoveAside(Model template)
    {
        FileUtils.MoveAside(template.fileName);
        FileUtils.MoveAside(template.fileName + StorageManager.BACKUP_KEY);
    }

    // Damage strikes single files; when there are records and all fail, the key is wrong.
    private static bool NoRecordIsReadable(StorageManager store)
    {
        Model[] templates = [new Building(), new Party(), new Map(), new Material(), new Character()];
        return templates.Any(template => FileUtils.GetSaveDirectoryFiles(template.fileName).Count > 0)
            && templates.SelectMany(template => ReadAll(store, template, quiet: true)).All(file => file.Outcome.Value == null);
    }
}
