namespace Lanternvale.Engine;

public static class AtomicFile
{
    /// <summary>Replaces a file so that a crash or a power cut leaves either the old content or the new, never a mixture.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        Stage(path, content, flushToDisk: true);
        Commit(path);
    }

    /// <summary>The first half of <see cref="Write"/>: puts the new content beside the file, which stays as it is.</summary>
    public static void Stage(string path, ReadOnlySpan<byte> content, bool flushToDisk)
    {
        using var stream = new FileStream(StagedPath(path), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(content);
        if (flushToDisk)
        {
            FileSync.Sync(stream);
        }
    }

    public static void Commit(string path) => File.Move(StagedPath(path), path, overwrite: true);

    public static string StagedPath(string path) => path + ".tmp";
}
