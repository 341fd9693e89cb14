using System.Text;

namespace Lanternvale.Core;

/// <summary>The list of staged changes that are being put in place. It outlives its save only when the process is killed.</summary>
internal static class SaveJournal
{
    private const string FileName = "/Save.journal";
    private const char Replacement = '+';
    private const char Deletion = '-';
    private const string RootFileName = $"/{nameof(GameData)}/{nameof(GameData)}{LibSettings.SaveFileExtension}";

    // Two lines for each record of a town far larger than any played.
    private const int MaxLength = 16 << 20;

    /// <summary>Puts the list on the disk, its entry in the data folder too, before anything it lists is put in place.</summary>
    public static void Write(IEnumerable<Step> steps)
    {
        SaveDisk.Current.Replace(FileUtils.FullPath(FileName),
            Encoding.UTF8.GetBytes(string.Concat(steps.Select(step => $"{(step.IsDeletion ? Deletion : Replacement)}{step.FileName}\n"))));
    }

    public static void Delete() => SaveDisk.Current.Delete(FileUtils.FullPath(FileName));

    /// <summary>
    /// Waits until the renames and deletions of these steps, and any folder made for them, are on the disk: until then a power cut
    /// may keep some of them and lose others, and only the journal can tell.
    /// </summary>
    public static void SyncFolders(IEnumerable<Step> steps)
    {
        // A folder that is not there holds nothing to keep: a deletion in it is done already.
        var folders = steps.Select(step => Path.GetDirectoryName(FileUtils.FullPath(step.FileName))!)
            .Append(FileUtils.persistentDataPath).Distinct().Where(Directory.Exists).ToList();
        Parallel.ForEach(folders, SaveDisk.Current.SyncFolder);
    }

    /// <summary>
    /// Waits until the staged files' names, and any folder made for them, are on the disk: a journal that lists a staged file whose
    /// name a power cut took would complete only part of its save.
    /// </summary>
    public static void SyncStagedFolders(IEnumerable<Step> steps) => SyncFolders(steps.Where(step => !step.IsDeletion));

    /// <summary>Completes an interrupted save; before anything is read.</summary>
    public static void Replay()
    {
        var path = FileUtils.FullPath(FileName);
        SetAsideStagedEntries();

        // A save writes its journal whole and never empty: an empty one is a device or a link to one.
        if (!FileUtils.SetAsideUnlessFile(FileName, mayBeEmpty: false) || !File.Exists(path))
        {
            return;
        }

        var steps = new List<Step>();
        foreach (var line in RegularFile.ReadAllText(path, MaxLength).Split('\n'))
        {
            if (line is [Replacement or Deletion, .. var fileName] && FileUtils.IsSavePath(fileName))
            {
                steps.Add(new Step(fileName, line[0] == Deletion));
            }
        }

        // No save deletes the town's main file: a journal that does was not written by one, and the town is not given up for it.
        if (steps.Any(step => step.IsDeletion && step.FileName == RootFileName))
        {
            FileUtils.MoveAside(FileName);
            SaveNotice.Post(SaveNotice.Kind.SaveJournalDamaged, path);
            return;
        }

        steps.RemoveAll(step => !step.IsDeletion && !File.Exists(AtomicFile.StagedPath(FileUtils.FullPath(step.FileName))));
        steps.ForEach(step => step.Apply());
        SyncFolders(steps);
        Delete();
    }

    /// <summary>Deletes what a save that was cut short left staged; after <see cref="Replay"/>, when no journal refers to it any more.</summary>
    public static void SweepLeftovers()
    {
        foreach (var path in StagedEntries().Where(File.Exists))
        {
            File.Delete(path);
            Log.Info($"The leftover '{path}' of a save that was cut short was deleted.");
        }
    }

    // What stands where a save stages its files but is no file (a folder, a pipe) would fail every save of its record, or hang a replay.
    private static void SetAsideStagedEntries()
    {
        foreach (var path in StagedEntries())
        {
            FileUtils.SetAsideUnlessFile(path[FileUtils.persistentDataPath.Length..]);
        }
    }

    private static List<string> StagedEntries()
    {
        var folder = FileUtils.persistentDataPath;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var journal = AtomicFile.StagedPath(FileUtils.FullPath(FileName));
        var setAside = $"{Path.DirectorySeparatorChar}{FileUtils.DamagedFolder}{Path.DirectorySeparatorChar}";
        return [.. Directory.EnumerateFileSystemEntries(folder, "*.tmp", SearchOption.AllDirectories).Where(path =>
        {
            if (path.Contains(setAside, StringComparison.Ordinal))
            {
                return false;
            }

            var staged = path[..^".tmp".Length];
            return path == journal || staged.EndsWith(LibSettings.SaveFileExtension, StringComparison.Ordinal)
                || staged.EndsWith(LibSettings.SaveFileExtension + StorageManager.BACKUP_KEY, StringComparison.Ordinal);
        })];
    }

    internal sealed record Step(string FileName, bool IsDeletion)
    {
        public void Apply()
        {
            var path = FileUtils.FullPath(FileName);
            if (!IsDeletion)
            {
                SaveDisk.Current.Move(AtomicFile.StagedPath(path), path);
            }
            else if (File.Exists(path))
            {
                SaveDisk.Current.Delete(path);
            }
        }

        public void Discard() => SaveDisk.Current.Delete(AtomicFile.StagedPath(FileUtils.FullPath(FileName)));
    }
}
