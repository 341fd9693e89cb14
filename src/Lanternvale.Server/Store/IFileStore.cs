namespace Lanternvale.Server.Store;

/// <summary>Files by path.</summary>
public interface IFileStore
{
    byte[]? GetFile(string path);

    /// <returns>False when a file is already there and may not be replaced.</returns>
    bool PutFile(string path, byte[] content, bool writeOnce);

    void DeleteFile(string path);
}
