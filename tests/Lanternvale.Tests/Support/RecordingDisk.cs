namespace Lanternvale.Tests;

/// <summary>Records the file operations of the saves and the restores in their order, and can fail a file's sync.</summary>
internal sealed class RecordingDisk : SaveDisk
{
    public List<(string Kind, string Path)> Events { get; } = [];

    public override void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Add("write", path);
        base.Write(path, bytes);
    }

    /// <summary>The files whose sync fails, as the system's sync fails on a disk that reports an I/O error.</summary>
    public Func<string, bool>? FailsSync { get; init; }

    public override void Sync(string path)
    {
        Add("sync", path);
        if (FailsSync?.Invoke(path) == true)
        {
            throw new IOException($"'{path}' could not be synced (error 5).");
        }

        base.Sync(path);
    }

    public override void Move(string from, string to)
    {
        Add("move", to);
        base.Move(from, to);
    }

    public override void Delete(string path)
    {
        Add("delete", path);
        base.Delete(path);
    }

    public override void MoveFolder(string from, string to)
    {
        Add("move-folder", to);
        base.MoveFolder(from, to);
    }

    public override void DeleteFolder(string folder)
    {
        Add("delete-folder", folder);
        base.DeleteFolder(folder);
    }

    public override void SyncFolder(string folder)
    {
        Add("sync-folder", folder);
        base.SyncFolder(folder);
    }

    private void Add(string kind, string path)
    {
        lock (Events)
        {
            Events.Add((kind, path));
        }
    }
}
