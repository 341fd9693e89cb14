namespace Lanternvale.Core;

/// <summary>The data folder. A save path lies below it and begins with "/".</summary>
public static class FileUtils
{
    internal const string DamagedFolder = "Damaged";

    /// <summary>Without a trailing separator; empty until <see cref="Load"/>.</summary>
    public static string persistentDataPath => Runtime.State<State>().Folder;

    public static void Load() =>
        Runtime.State<State>().Folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Application.DataDirectory));

    /// <summary>Creates the folder that the file at this save path lies in.</summary>
    public static void CreateSaveDirectory(string path) => Directory.CreateDirectory(FolderOf(path));

    /// <summary>The names of the save files in this save path's folder, each once, whether the file, its copy or both exist.</summary>
    public static List<string> GetSaveDirectoryFiles(string path)
    {
        var folder = new DirectoryInfo(FolderOf(path));
        return !folder.Exists ? [] :
        [
            // Folders too: one named as a save file stands in the way of its record, and is moved aside like a damaged file.
            .. folder.EnumerateFileSystemInfos()
                .Select(file => file.Extension == StorageManager.BACKUP_KEY ? Path.GetFileNameWithoutExtension(file.Name) : file.Name)
                .Where(name => Path.GetExtension(name) == LibSettings.SaveFileExtension)
                .Distinct().Order(StringComparer.Ordinal),
        ];
    }

    /// <summary>Ids also come from other players, so a path is checked before it is used.</summary>
    internal static bool IsSavePath(string path) =>
        path.StartsWith('/') && !path.Any(letter => letter is '\\' or ':' || char.IsControl(letter))
        && path[1..].Split('/').All(part => part.Trim('.', ' ').Length > 0);

    internal static string FullPath(string path)
    {
        if (persistentDataPath.Length == 0)
        {
            Load();
        }

        return IsSavePath(path) ? persistentDataPath + path : throw new ArgumentException($"'{path}' is not a path inside the data folder.");
    }

    /// <summary>Moves a file that cannot be read into a folder beside it, where nothing is ever overwritten.</summary>
    internal static void MoveAside(string path)
    {
        var source = FullPath(path);
        var isFolder = Directory.Exists(source);
        if (!Settings.ShouldSave || !(isFolder || File.Exists(source)))
        {
            return;
        }

        var target = Path.Combine(Directory.CreateDirectory(DamagedFolderBeside(path)).FullName, Path.GetFileName(source));
        var free = FreeName(target);
        if (isFolder)
        {
            Directory.Move(source, free);
        }
        else
        {
            File.Move(source, free);
        }

        Log.Warning($"The unreadable file '{source}' was moved to '{free}'.");
    }

    /// <summary>
    /// Checks an entry that the store opens by name as a record is checked: anything there but a file (a folder, a named pipe, a device)
    /// is moved aside, never read or written, and the player told.
    /// </summary>
    /// <returns>Whether a file, or nothing, stands there now.</returns>
    internal static bool SetAsideUnlessFile(string path, bool mayBeEmpty = true)
    {
        var full = FullPath(path);
        if (!Directory.Exists(full))
        {
            try
            {
                using var probe = RegularFile.OpenRead(full, mayBeEmpty);
                return true;
            }
            catch (NotARegularFileException)
            {
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Missing, or held by another process: the caller's own open says what it is.
                return true;
            }
        }

        MoveAside(path);
        SaveNotice.Post(SaveNotice.Kind.SaveEntryMovedAside, full);
        return false;
    }

    // A stray entry of that name would stand in the way of every entry to be put aside: it goes aside first, under a free name.
    private static string DamagedFolderBeside(string path)
    {
        var folder = Path.Combine(FolderOf(path), DamagedFolder);
        if (!Directory.Exists(folder) && File.Exists(folder))
        {
            var free = FreeName(folder);
            File.Move(folder, free);
            Log.Warning($"'{folder}' was not a folder; it was renamed to '{free}'.");
            SaveNotice.Post(SaveNotice.Kind.SaveEntryMovedAside, free);
        }

        return folder;
    }

    private static string FreeName(string target)
    {
        var free = target;
        for (var number = 2; File.Exists(free) || Directory.Exists(free); number++)
        {
            free = $"{target}.{number}";
        }

        return free;
    }

    private static string FolderOf(string path) => Path.GetDirectoryName(FullPath(path))!;

    private sealed class State
    {
        public string Folder = "";
    }
}
