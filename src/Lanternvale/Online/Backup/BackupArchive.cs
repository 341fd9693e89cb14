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
        if (File.Exists(Path.Combine(dataFolder, JournalName)))
        {
            Log.Warning("A restore of a backup was cut short; it is finished now.");
            Finish(dataFolder);
            return;
        }

        TryDeleteFolder(Path.Combine(dataFolder, StagingFolder));
        TryDeleteFolder(Path.Combine(dataFolder, RetiredFolder));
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
            using var source = entry.Open();
            using var file = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
            // The sizes in the archive's directory may lie; the bytes are counted as they come.
            if (!CappedCopy.Copy(source, file, MaxEntryBytes, CancellationToken.None).GetAwaiter().GetResult())
            {
                return "An entry of the archive is larger than it says.";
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
        var staged = SaveFolders.Where(folder => Directory.Exists(Path.Combine(dataFolder, StagingFolder, folder))).ToList();
        try
        {
            AtomicFile.Write(Path.Combine(dataFolder, JournalName), System.Text.Encoding.UTF8.GetBytes($"{token}\n{string.Join(',', staged)}\n"));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDeleteFolder(Path.Combine(dataFolder, StagingFolder));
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

    private static void Finish(string dataFolder)
    {
        var lines = File.ReadAllLines(Path.Combine(dataFolder, JournalName));
        var token = lines.Length > 0 ? lines[0].Trim() : "";
        var staged = lines.Length > 1 ? lines[1].Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal) : [];
        var staging = Path.Combine(dataFolder, StagingFolder);
        var retired = Path.Combine(dataFolder, RetiredFolder);
        Directory.CreateDirectory(retired);
        foreach (var folder in ReplacedFolders)
        {
            var current = Path.Combine(dataFolder, folder);
            var incoming = Path.Combine(staging, folder);

            // A staged folder that is no longer staged is in place already; what lies there then is the restored one.
            if (staged.Contains(folder) && !Directory.Exists(incoming))
            {
                continue;
            }

            if (Directory.Exists(current))
            {
                DeleteFolder(Path.Combine(retired, folder));
                Directory.Move(current, Path.Combine(retired, folder));
                StepTaken?.Invoke("out:" + folder);
            }

            if (staged.Contains(folder))
            {
                Directory.Move(incoming, current);
                StepTaken?.Invoke("in:" + folder);
            }
        }

        if (Backup.IsToken(token))
        {
            PendingRestore.Write(dataFolder, token);
            StepTaken?.Invoke("pending");
        }

        File.Delete(Path.Combine(dataFolder, JournalName));
        StepTaken?.Invoke("done");
        TryDeleteFolder(retired);
        TryDeleteFolder(staging);
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
