using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Lanternvale.Online;

/// <summary>
/// The archive of a backup: the save folders' files, each under its main name. A restore takes nothing it has not checked: only save
/// files of the six folders, each read through the save reader, before the folders are swapped under the save lock. The swap is
/// journaled: once its journal is written it is finished, then or at the next start; before that the old save is never touched.
/// </summary>
internal static partial class BackupArchive
{
    public const int MaxEntries = 10_000;
    public const long MaxEntryBytes = 8L * 1024 * 1024;
    public const long MaxTotalBytes = 128L * 1024 * 1024;
    public const long MaxArchiveBytes = 32L * 1024 * 1024;

    public static readonly string[] SaveFolders = ["Building", "Character", "Map", "GameData", "Material", "Party"];

    private const string StagingFolder = "BackupStaging";
    private const string RetiredFolder = "BackupRetired";
    private const string JournalName = "Restore.journal";
    private const string BackLine = "back";
    private const int MaxJournalBytes = 4096;
    private const int SymbolicLinkMode = 0xA000;
    private const int FileTypeMask = 0xF000;

    // Folders whose contents belong to the save being replaced: the expedition logs, the cached shared battles, the backup's working folder.
    private static readonly string[] ReplacedFolders = [.. SaveFolders, "AdventureHistory", GameSettings.ShareFolder, "Backup"];

    /// <summary>Packs the save folders, a record whose main file is missing from its ".dup" copy.</summary>
    public static void Pack(string dataFolder, string archiveFile)
    {
        File.Delete(archiveFile);
        using var archive = ZipFile.Open(archiveFile, ZipArchiveMode.Create);
        foreach (var folder in SaveFolders)
        {
            var source = new DirectoryInfo(Path.Combine(dataFolder, folder));
            if (!source.Exists)
            {
                continue;
            }

            var names = source.EnumerateFiles()
                .Select(file => file.Name.EndsWith(StorageManager.BACKUP_KEY, StringComparison.Ordinal) ? file.Name[..^StorageManager.BACKUP_KEY.Length] : file.Name)
                .Where(name => name.EndsWith(LibSettings.SaveFileExtension, StringComparison.Ordinal))
                .Distinct(StringComparer.Ordinal);
            foreach (var name in names)
            {
                var main = Path.Combine(source.FullName, name);
                archive.CreateEntryFromFile(File.Exists(main) ? main : main + StorageManager.BACKUP_KEY, $"{folder}/{name}");
            }
        }
    }

    /// <summary>Called after each step of a restore, by a test that stops the process there.</summary>
    internal static Action<string>? StepTaken { get; set; }

    /// <summary>Replaces the save with the archive's, when every entry is a readable save file; else changes nothing.</summary>
    /// <param name="token">Kept beside the restored save until the server is told that it is in place.</param>
    /// <returns>What was wrong; none when the save was replaced.</returns>
    public static string? Restore(string dataFolder, string archiveFile, string? token = null)
    {
        var staging = Path.Combine(dataFolder, StagingFolder);
        try
        {
            DeleteFolder(staging);
            var refusal = Stage(archiveFile, staging) ?? Check(staging);
            if (refusal != null)
            {
                TryDeleteFolder(staging);
                return refusal;
            }

            // Once swapped in, the files are the town: they must be on the disk before the old town can go. Waits that overlap are
            // served together.
            try
            {
                Parallel.ForEach(Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories), SaveDisk.Current.Sync);
            }
            catch (AggregateException error)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error.InnerExceptions[0]);
            }
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDeleteFolder(staging);
            return error.Message;
        }

        StepTaken?.Invoke("staged");
        return StorageManager.UnderSaveLock(() => Swap(dataFolder, token));
    }

    /// <summary>At the start, before anything is read: finishes a swap whose journal was written, or sweeps what one left before it.</summary>
    /// <exception cref="IOException">A folder of the swap could not be moved; the save is left for the next start to finish.</exception>
    public static void Recover(string dataFolder)
    {
        // Neither is ever empty, nor anything but a file; what stands there otherwise is set aside unopened.
        if (Directory.Exists(dataFolder))
        {
            _ = FileUtils.SetAsideUnlessFile("/" + PendingRestore.FileName, mayBeEmpty: false);
            _ = FileUtils.SetAsideUnlessFile("/" + JournalName, mayBeEmpty: false);
        }

        if (File.Exists(Path.Combine(dataFolder, JournalName)))
        {
            Log.Warning("A restore of a backup was cut short; it is finished now.");
            Finish(dataFolder);
            return;
        }

        TryDeleteFolder(Path.Combine(dataFolder, StagingFolder));

        // The old town stays until the server has confirmed the restore that replaced it.
        if (!File.Exists(Path.Combine(dataFolder, PendingRestore.FileName)))
        {
            TryDeleteFolder(Path.Combine(dataFolder, RetiredFolder));
        }
    }

    private static string? Stage(string archiveFile, string staging)
    {
        if (new FileInfo(archiveFile).Length > MaxArchiveBytes)
        {
            return "The archive is too large.";
        }

        using var archive = ZipFile.OpenRead(archiveFile);
        if (archive.Entries.Count > MaxEntries)
        {
            return $"The archive holds more than {MaxEntries} entries.";
        }

        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var total = 0L;
        foreach (var entry in archive.Entries)
        {
            var name = entry.FullName;
            if (!EntryPattern().IsMatch(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)
                || (entry.ExternalAttributes >> 16 & FileTypeMask) == SymbolicLinkMode || !seen.Add(name))
            {
                return $"The archive holds an entry that is not a save file: '{name}'.";
            }

            if (entry.Length > MaxEntryBytes || (total += entry.Length) > MaxTotalBytes)
            {
                return "The archive holds more than a save.";
            }

            var target = Path.Combine(staging, name);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var source = entry.Open())
            using (var file = new FileStream(target, FileMode.CreateNew, FileAccess.Write))
            {
                // The sizes in the archive's directory may lie; the bytes are counted as they come.
                if (!CappedCopy.Copy(source, file, MaxEntryBytes, CancellationToken.None).GetAwaiter().GetResult())
                {
                    return "An entry of the archive is larger than it says.";
                }
            }
        }

        return seen.Contains($"{nameof(GameData)}/{nameof(GameData)}{LibSettings.SaveFileExtension}") ? null : "The archive holds no game state.";
    }

    // Every file must read as a record of its folder's class, as the start-up load will read it.
    private static string? Check(string staging)
    {
        var store = new StorageManager();
        foreach (var folder in SaveFolders)
        {
            var directory = new DirectoryInfo(Path.Combine(staging, folder));
            if (!directory.Exists)
            {
                continue;
            }

            foreach (var file in directory.EnumerateFiles())
            {
                var template = TemplateOf(folder);
                var outcome = store.Read(template, $"/{StagingFolder}/{folder}/{file.Name}", quiet: true);
                if (outcome.Value?.GetType() != template.GetType())
                {
                    return $"'{folder}/{file.Name}' is not a readable save file.";
                }
            }
        }

        return null;
    }

    private static Model TemplateOf(string folder) => folder switch
    {
        "Building" => new Building(),
        "Character" => new Character(),
        "Map" => new Map(),
        "GameData" => new GameData(),
        "Material" => new Material(),
        _ => new Party(),
    };

    // The journal names the token and the staged folders. Before it is written a failure leaves the old save; after it, each step can
    // be taken again, so a kill anywhere is finished by the next start.
    private static string? Swap(string dataFolder, string? token)
    {
        var staging = Path.Combine(dataFolder, StagingFolder);
        var staged = SaveFolders.Where(folder => Directory.Exists(Path.Combine(staging, folder))).ToList();
        try
        {
            // The staged files' names too: a journal whose folders a power cut emptied would swap the town for nothing.
            SyncFolders([.. staged.Select(folder => Path.Combine(staging, folder)), staging, dataFolder]);
            WriteJournal(dataFolder, $"{token}\n{string.Join(',', staged)}\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDeleteFolder(staging);
            return error.Message;
        }

        StepTaken?.Invoke("journal");
        try
        {
            Finish(dataFolder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The restore is finished at the next start: {error.Message}");
        }

        return null;
    }

    /// <summary>The server has taken the restore as this installation's: the old town, kept until now, goes.</summary>
    public static void Settle(string dataFolder)
    {
        PendingRestore.Clear(dataFolder);
        TryDeleteFolder(Path.Combine(dataFolder, RetiredFolder));
    }

    /// <summary>
    /// Puts the old town back in place of a restored one that the server refused to confirm (another installation restored the backup
    /// first), journaled as the swap itself, so that a kill leaves the one town or the other.
    /// </summary>
    /// <returns>What was wrong; none when the old town is back.</returns>
    public static string? Undo(string dataFolder) => StorageManager.UnderSaveLock(() =>
    {
        var retired = Path.Combine(dataFolder, RetiredFolder);
        if (!Directory.Exists(retired))
        {
            return "The town that the restore replaced is no longer kept.";
        }

        try
        {
            var kept = ReplacedFolders.Where(folder => Directory.Exists(Path.Combine(retired, folder)));
            WriteJournal(dataFolder, $"\n{string.Join(',', kept)}\n{BackLine}\n");
            StepTaken?.Invoke("undo");
            Finish(dataFolder);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    });

    /// <summary>A swap or its undoing is under way on the disk, to be finished at the next start.</summary>
    public static bool IsSwapUnfinished(string dataFolder) => File.Exists(Path.Combine(dataFolder, JournalName));

    private static void WriteJournal(string dataFolder, string text) =>
        SaveDisk.Current.Replace(Path.Combine(dataFolder, JournalName), System.Text.Encoding.UTF8.GetBytes(text));

    // Forward, the staged folders come in and the town's go to the retired folder, which is kept until the server confirms; back, the
    // retired folders come in again and the restored ones go.
    private static void Finish(string dataFolder)
    {
        var disk = SaveDisk.Current;
        var journal = Path.Combine(dataFolder, JournalName);
        var lines = RegularFile.ReadAllText(journal, MaxJournalBytes).Split('\n');
        var token = lines[0].Trim();
        var moved = lines.Length > 1 ? lines[1].Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal) : [];
        var back = lines.Length > 2 && lines[2].Trim() == BackLine;
        var staging = Path.Combine(dataFolder, StagingFolder);
        var retired = Path.Combine(dataFolder, RetiredFolder);
        var (from, to) = back ? (retired, staging) : (staging, retired);
        Directory.CreateDirectory(to);
        foreach (var folder in ReplacedFolders)
        {
            var current = Path.Combine(dataFolder, folder);
            var incoming = Path.Combine(from, folder);

            // A folder that is no longer where it came from is in place already; what lies there then is the one brought in.
            if (moved.Contains(folder) && !Directory.Exists(incoming))
            {
                continue;
            }

            if (Directory.Exists(current))
            {
                disk.DeleteFolder(Path.Combine(to, folder));
                disk.MoveFolder(current, Path.Combine(to, folder));
                StepTaken?.Invoke("out:" + folder);
            }

            if (moved.Contains(folder))
            {
                disk.MoveFolder(incoming, current);
                StepTaken?.Invoke("in:" + folder);
            }
        }

        // The swap is on the disk before the journal that would finish it goes, and before any town is removed.
        SyncFolders([dataFolder, from, to]);
        StepTaken?.Invoke("swapped");
        var keepsOldTown = !back && Backup.IsToken(token);
        if (keepsOldTown)
        {
            PendingRestore.Write(dataFolder, token);
            StepTaken?.Invoke("pending");
        }
        else if (back)
        {
            PendingRestore.Clear(dataFolder);
        }

        disk.Delete(journal);
        disk.SyncFolder(dataFolder);
        StepTaken?.Invoke("done");
        TryDeleteFolder(from);
        if (!keepsOldTown)
        {
            TryDeleteFolder(to);
        }
    }

    private static void SyncFolders(IEnumerable<string> folders)
    {
        foreach (var folder in folders.Where(Directory.Exists))
        {
            SaveDisk.Current.SyncFolder(folder);
        }
    }

    private static void DeleteFolder(string folder) => SaveDisk.Current.DeleteFolder(folder);

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            DeleteFolder(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{folder} could not be removed: {error.Message}");
        }
    }

    // The names the game gives its records: ids and class names, nothing a file system or a terminal would read otherwise.
    [GeneratedRegex(@"^(Building|Character|Map|GameData|Material|Party)/[A-Za-z0-9][A-Za-z0-9_.\-]*\.data$")]
    private static partial Regex EntryPattern();
}
