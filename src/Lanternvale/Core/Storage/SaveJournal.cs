using System.Text;

namespace Lanternvale.Core;

/// <summary>The list of staged changes that are being put in place. It outlives its save only when the process is killed.</summary>
internal static class SaveJournal
{
    private const string FileName = "/Save.journal";
    private const char Replacement = '+';
    private const char Deletion = '-';

    // Two lines for each record of a town far larger than any played.
    private const int MaxLength = 16 << 20;

    /// <summary>Puts the list on the disk, its entry in the data folder too, before anything it lists is put in place.</summary>
    public static void Write(IEnumerable<Step> steps)
    {
        var disk = SaveDisk.Current;
        var path = FileUtils.FullPath(FileName);
        disk.Write(AtomicFile.StagedPath(path),
            Encoding.UTF8.GetBytes(string.Concat(steps.Select(step => $"{(step.IsDeletion ? Deletion : Replacement)}{step.FileName}\n"))));
        disk.Sync(AtomicFile.StagedPath(path));
        disk.Move(AtomicFile.StagedPath(path), path);
        disk.SyncFolder(FileUtils.persistentDataPath);
    }

    public static void Delete() => SaveDisk.Current.Delete(FileUtils.FullPath(FileName));

    /// <summary>
    /// Waits until the renames and deletions of these steps, and any folder made for them, are on the disk: until then a power cut
    /// may keep some of them and lose others, and only the journal can tell.
    /// </summary>
    public static void SyncFolders(IEnumerable<Step> steps)
    {
        var folders = steps.Select(step => Path.GetDirectoryName(FileUtils.FullPath(step.FileName))!)
            .Append(FileUtils.persistentDataPath).Distinct().ToList();
        Parallel.ForEach(folders, SaveDisk.Current.SyncFolder);
    }

    /// <summary>Completes an interrupted save; before anything is read.</summary>
    public static void Replay()
    {
        var path = FileUtils.FullPath(FileName);
        SetAsideStagedEntries();
        if (!FileUtils.SetAsideUnlessFile(FileName) || !File.Exists(path))
        {
            return;
        }

        var steps = new List<Step>();
        foreach (var line in RegularFile.ReadAllText(path, MaxLength).Split('\n'))
        {
            if (line is [Replacement or Deletion, .. var fileName] && FileUtils.IsSavePath(fileName))
            {
                var step = new Step(fileName, line[0] == Deletion);
                if (step.IsDeletion || File.Exists(AtomicFile.StagedPath(FileUtils.FullPath(fileName))))
                {
                    step.Apply();
                    steps.Add(step);
                }
            }
        }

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
