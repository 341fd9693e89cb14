namespace Lanternvale.Core;

/// <summary>Keeps a second game out of the data folder. The system frees it when the process ends.</summary>
internal sealed class DataFolderLock : IDisposable
{
    private const string FileName = "/Save.lock";

    private FileStream? file;

    /// <returns>False when another game holds the folder.</returns>
    public bool TryTake()
    {
        FileUtils.CreateSaveDirectory(FileName);
        var path = FileUtils.FullPath(FileName);
        if (file == null)
        {
            FileUtils.SetAsideUnlessFile(FileName);
        }

        try
        {
            file ??= new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException error) when (IsSharingViolation(error))
        {
            return false;
        }
    }

    public void Dispose() => file?.Dispose();

    // EWOULDBLOCK on Linux and on macOS, ERROR_SHARING_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException error) => error.HResult is 11 or 35 or unchecked((int)0x80070020);
}
