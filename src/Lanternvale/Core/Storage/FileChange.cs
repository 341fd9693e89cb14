using System.Runtime.CompilerServices;
namespace Lanternvale.Core;

/// <summary>The new content of one save file and its copy, or without content their deletion. After a failure its steps do nothing.</summary>
internal sealed class FileChange(string fileName, Action<bool> finished)
{
    private const string WriteFailed = "WRITE FAILED";

    private const string SerializeFailed = "SERIALIZE FAILED";

    private Func<Func<byte[]>>? serialize;
    private Func<byte[]>? makeBody;
    private Func<byte[], byte[]>? seal;
    private Func<byte[], byte[]?>? review;
    private byte[]? content;
    private bool keepsCopy;
    private string? copyFailure;

    public string? Failure { get; set; }

    /// <summary>Its review found the file already holding what it would write: nothing on the disk changes.</summary>
    public bool IsUnchanged { get; private set; }

    /// <summary>Its body is made after those of the changes without this, so that it may depend on what they turned out to be.</summary>
    public bool IsMadeLast { get; set; }

    public IEnumerable<SaveJournal.Step> Steps => IsUnchanged ? [] : copyFailure == null ? [MainStep, CopyStep] : [MainStep];

    private SaveJournal.Step MainStep => new(fileName, IsDeletion: seal == null);

    private SaveJournal.Step CopyStep => new(fileName + StorageManager.BACKUP_KEY, IsDeletion: !keepsCopy);

    /// <param name="serialize">Reads the record, before the change leaves the record's thread, and gives what makes its body without it.</param>
    /// <param name="seal">Makes the file's bytes from the body; it runs with the staging, so it must not touch the record.</param>
    /// <param name="review">Runs on the writer with the body before it is sealed: gives the body to write, or none to leave the file as it is.</param>
    public void Replace(Func<Func<byte[]>> serialize, Func<byte[], byte[]> seal, bool keepsCopy, Func<byte[], byte[]?>? review = null) =>
        (this.serialize, this.seal, this.keepsCopy, this.review) = (serialize, seal, keepsCopy, review);

    // Part of the frame's share of a save pass, compiled optimised at once (see GameData.SaveProc).
    /// <summary>Takes what the record's body is made of, on the record's thread.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Serialize()
    {
        if (serialize is { } take)
        {
            Attempt(SerializeFailed, () => makeBody = take());
            serialize = null;
        }
    }

    public void Attempt(string heading, Action step) => Failure ??= Try(heading, step);

    /// <summary>Puts the new content on the disk beside the files, without waiting for the disk. Safe on a worker.</summary>
    public void Stage()
    {
        if (seal != null)
        {
            byte[]? body = null;
            Attempt(SerializeFailed, () => body = makeBody!());
            if (review != null)
            {
                Attempt(SerializeFailed, () => body = review(body!));
                IsUnchanged = Failure == null && body == null;
            }

            makeBody = null;
            if (IsUnchanged)
            {
                return;
            }

            Attempt("ENCRYPT FAILED", () => content = seal(body!));
        }

        Attempt(WriteFailed, () =>
        {
            if (content != null)
            {
                FileUtils.CreateSaveDirectory(fileName);
                Write(AtomicFile.StagedPath(FileUtils.FullPath(fileName)), content);
            }
        });

        if (keepsCopy)
        {
            AttemptCopy(() => Write(AtomicFile.StagedPath(FileUtils.FullPath(CopyStep.FileName)), content!));
        }
    }

    /// <summary>Waits until the staged files are on the disk, the copy too: once the pass is done, either may have to stand in.</summary>
    public void Sync()
    {
        if (content == null)
        {
            return;
        }

        Attempt(WriteFailed, () => SaveDisk.Current.Sync(AtomicFile.StagedPath(FileUtils.FullPath(fileName))));
        if (keepsCopy)
        {
            AttemptCopy(() => SaveDisk.Current.Sync(AtomicFile.StagedPath(FileUtils.FullPath(CopyStep.FileName))));
        }
    }

    public void ApplyMain()
    {
        if (!IsUnchanged)
        {
            Attempt(WriteFailed, MainStep.Apply);
        }
    }

    public void ApplyCopy()
    {
        if (IsUnchanged)
        {
            return;
        }

        if (seal == null)
        {
            // A copy left behind would bring the record back.
            Attempt(WriteFailed, CopyStep.Apply);
        }
        else
        {
            AttemptCopy(CopyStep.Apply);
        }
    }

    /// <summary>Clears away what a failure left staged. Safe on a worker.</summary>
    public void Discard()
    {
        content = null;
        if ((Failure ?? copyFailure) != null)
        {
            // A leftover is harmless, so a failure to remove it is no news.
            _ = Try(WriteFailed, MainStep.Discard);
            _ = Try(WriteFailed, CopyStep.Discard);
        }
    }

    /// <summary>Tells the owner how it went; on the owner's thread.</summary>
    public void Finish()
    {
        if (copyFailure != null)
        {
            StorageManager.Report(copyFailure);
        }

        finished(Failure == null);
    }

    private static void Write(string path, byte[] bytes) => SaveDisk.Current.Write(path, bytes);

    private static string? Try(string heading, Action step)
    {
        try
        {
            step();
            return null;
        }
        catch (Exception error)
        {
            return $"{heading}\n{error.Message}";
        }
    }

    private void AttemptCopy(Action step)
    {
        if (Failure == null)
        {
            copyFailure ??= Try($"BACKUP FAILED : {FileUtils.persistentDataPath}{fileName}", step);
        }
    }
}
