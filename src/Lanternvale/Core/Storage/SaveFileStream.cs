namespace Lanternvale.Core;

/// <summary>Opens a save file for reading, refusing whatever is not a regular file before it could block or flood the reader.</summary>
internal static class SaveFileStream
{
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="SaveFileException">Something is there that no save file can be.</exception>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path) || Runtime.Current.Backend.Device.IsNotAFile(path))
        {
            throw NotAFile(path);
        }

        // Opened the usual way, which also honours the locks of other processes.
        return File.OpenRead(path);
    }

    private static SaveFileException NotAFile(string path) => new($"READ FAILED\n'{path}' is not a regular file, or is empty.");
}
