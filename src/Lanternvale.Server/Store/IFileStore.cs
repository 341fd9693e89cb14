namespace Lanternvale.Server.Store;

/// <summary>Files by path.</summary>
public interface IFileStore
{
    byte[]? GetFile(string path);

    /// <summary>
    /// Stores the file as its owner's, not yet named by any message; one that no message came to name within the age is swept at a
    /// later upload.
    /// </summary>
    /// <returns>False when a file is already there and may not be replaced.</returns>
    bool PutFile(string path, byte[] content, bool writeOnce, string owner, TimeSpan unnamedAge);

    void DeleteFile(string path);
}
