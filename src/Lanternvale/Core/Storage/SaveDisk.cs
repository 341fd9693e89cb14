namespace Lanternvale.Core;

/// <summary>
/// The file operations that the store's writes are made of, in one place, so that their order is what makes a pass durable: contents
/// synced before they are renamed into place, folders synced before a pass counts as done.
/// </summary>
internal class SaveDisk
{
    /// <summary>The one the store uses in this run.</summary>
    public static SaveDisk Current
    {
        get => Runtime.State<Holder>().Disk;
        set => Runtime.State<Holder>().Disk = value;
    }

    /// <summary>Creates or truncates the file and writes the bytes, without waiting for the disk.</summary>
    public virtual void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
    }

    /// <summary>Waits until the file's content is on the disk.</summary>
    public virtual void Sync(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        FileSync.Sync(stream);
    }

    /// <summary>Creates or truncates the file, writes the bytes and waits until they are on the disk.</summary>
    public void WriteSynced(string path, ReadOnlySpan<byte> bytes)
    {
        Write(path, bytes);
        Sync(path);
    }

    /// <summary>Replaces a file so that a power cut leaves the old content or the new, and syncs its folder: then the new one is kept.</summary>
    public void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var staged = AtomicFile.StagedPath(path);
        try
        {
            WriteSynced(staged, bytes);
            Move(staged, path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left behind it would only be swept at the next start.
            try
            {
                Delete(staged);
            }
            catch (Exception leftover) when (leftover is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"'{staged}' could not be removed: {leftover.Message}");
            }

            throw;
        }

        SyncFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>Renames over whatever stands at the target.</summary>
    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void MoveFolder(string from, string to) => Directory.Move(from, to);

    /// <summary>Deletes the folder with everything in it, when it is there.</summary>
    public virtual void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Waits until the folder's entries (renames, deletions, new files) are on the disk.</summary>
    public virtual void SyncFolder(string folder) => FolderSync.Sync(folder);

    private sealed class Holder
    {
        public SaveDisk Disk = new();
    }
}
