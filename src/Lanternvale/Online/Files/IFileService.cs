namespace Lanternvale.Online;

/// <summary>Shared files by path. Every call back runs on the main thread.</summary>
public interface IFileService
{
    /// <param name="done">Gets whether the file is stored.</param>
    void Upload(string path, byte[] content, Action<bool>? done = null);

    /// <param name="done">Gets the file, or none when it is missing, larger than the cap, or did not come in time.</param>
    void Download(string path, int cap, Action<byte[]?> done);
}
