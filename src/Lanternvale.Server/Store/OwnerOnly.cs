namespace Lanternvale.Server.Store;

/// <summary>The store holds players' backups and the server's key: its folder and files are for the account that runs it alone.</summary>
public static class OwnerOnly
{
    private const UnixFileMode FolderRights = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileRights = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void Folder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        Directory.CreateDirectory(path, FolderRights);
        System.IO.File.SetUnixFileMode(path, FolderRights);
    }

    /// <summary>Makes the file empty when it is missing, so that nothing else creates it with wider rights first.</summary>
    public static void File(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if (!System.IO.File.Exists(path))
        {
            using var created = new FileStream(path, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = FileRights });
        }

        System.IO.File.SetUnixFileMode(path, FileRights);
    }

    /// <summary>The same for a file that may or may not be there, as SQLite's log files.</summary>
    public static void IfPresent(string path)
    {
        if (!OperatingSystem.IsWindows() && System.IO.File.Exists(path))
        {
            System.IO.File.SetUnixFileMode(path, FileRights);
        }
    }
}
