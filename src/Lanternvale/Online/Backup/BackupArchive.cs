using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Lanternvale.Online;

/// <summary>
/// The archive of a backup: the save folders' files, each under its main name. A restore takes nothing it has not checked: only save
/// files of the six folders, each read through the save reader, before the folders are swapped in one step under the save lock.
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

    /// <summary>Replaces the save with the archive's, when every entry is a readable save file; else changes nothing.</summary>
    /// <returns>What was wrong; none when the save was replaced.</returns>
    public static string? Restore(string dataFolder, string archiveFile)
    {
        var staging = Path.Combine(dataFolder, StagingFolder);
        try
        {
            DeleteFolder(staging);
            if (Stage(archiveFile, staging) is { } refusal)
            {
                return refusal;
            }

            if (Check(staging) is { } unreadable)
            {
                return unreadable;
            }

            return StorageManager.UnderSaveLock(() => Swap(dataFolder, staging));
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return error.Message;
        }
        finally
        {
            TryDeleteFolder(staging);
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

    // Moves the old folders aside first, so that a failure half-way puts them back.
    private static string? Swap(string dataFolder, string staging)
    {
        var retired = Path.Combine(dataFolder, RetiredFolder);
        DeleteFolder(retired);
        Directory.CreateDirectory(retired);
        var moved = new List<string>();
        var placed = new List<string>();
        try
        {
            foreach (var folder in ReplacedFolders.Where(folder => Directory.Exists(Path.Combine(dataFolder, folder))))
            {
                Directory.Move(Path.Combine(dataFolder, folder), Path.Combine(retired, folder));
                moved.Add(folder);
            }

            foreach (var folder in SaveFolders.Where(folder => Directory.Exists(Path.Combine(staging, folder))))
            {
                Directory.Move(Path.Combine(staging, folder), Path.Combine(dataFolder, folder));
                placed.Add(folder);
            }
        }
        catch (IOException error)
        {
            foreach (var folder in placed)
            {
                Directory.Move(Path.Combine(dataFolder, folder), Path.Combine(staging, folder));
            }

            foreach (var folder in moved)
            {
                Directory.Move(Path.Combine(retired, folder), Path.Combine(dataFolder, folder));
            }

            return error.Message;
        }

        TryDeleteFolder(retired);
        return null;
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
