namespace Lanternvale.Server.Store;

/// <summary>Files by path.</summary>
public interface IFileStore
{
    Task<byte[]?> GetFileAsync(string path);

    /// <summary>
    /// Stores the file as its owner's, not yet named by any message; one that no message came to name within the age is swept at a
    /// later upload.
    /// </summary>
    /// <returns>False when a file is already there and may not be replaced.</returns>
    Task<bool> PutFileAsync(string path, byte[] content, bool writeOnce, string owner, TimeSpan unnamedAge);

    Task DeleteFileAsync(string path);
}

/// <summary>The blocking form, for tests.</summary>
public static class FileStoreBlocking
{
    public static byte[]? GetFile(this IFileStore files, string path) => Task.Run(() => files.GetFileAsync(path)).GetAwaiter().GetResult();

    public static bool PutFile(this IFileStore files, string path, byte[] content, bool writeOnce, string owner, TimeSpan unnamedAge) =>
        Task.Run(() => files.PutFileAsync(path, content, writeOnce, owner, unnamedAge)).GetAwaiter().GetResult();
}
