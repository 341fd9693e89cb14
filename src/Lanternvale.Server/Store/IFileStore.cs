namespace Lanternvale.Server.Store;

/// <summary>Files by path.</summary>
public interface IFileStore
{
    Task<byte[]?> GetFileAsync(string path);

    /// <returns>False when a file is already there and may not be replaced.</returns>
    Task<bool> PutFileAsync(string path, byte[] content, bool writeOnce);

    Task DeleteFileAsync(string path);
}

/// <summary>The blocking form, for tests.</summary>
public static class FileStoreBlocking
{
    public static byte[]? GetFile(this IFileStore files, string path) => Task.Run(() => files.GetFileAsync(path)).GetAwaiter().GetResult();

    public static bool PutFile(this IFileStore files, string path, byte[] content, bool writeOnce) =>
        Task.Run(() => files.PutFileAsync(path, content, writeOnce)).GetAwaiter().GetResult();
}
