namespace Lanternvale.Storage;

/// <summary>The new content of one save file and its copy, or without content their deletion. After a failure its steps do nothing.</summary>
internal sealed class FileChange(string fileName, Action<bool> finished)
{
    private const string WriteFailed = "WRITE FAILED";

    private byte[]? content;
    private bool keepsCopy;
    private string? copyFailure;

    public string? Failure { get; set; }

    public IEnumerable<SaveJournal.Step> Steps => copyFailure == null ? [MainStep, CopyStep] : [MainStep];

    private SaveJournal.Step MainStep => new(fileName, IsDeletion: content == null);

    private SaveJournal.Step CopyStep => new(fileName + StorageManager.BACKUP_KEY, IsDeletion: !keepsCopy);

    public void Replace(byte[] content, bool keepsCopy) => (this.content, this.keepsCopy) = (content, keepsCopy);

    public void Attempt(string heading, Action step) => Failure ??= Try(heading, step);

    /// <summary>Puts the new content on the disk beside the files. Safe on a worker.</summary>
    public void Stage()
    {
        Attempt(WriteFailed, () =>
        {
            var path = FileUtils.FullPath(fileName);
            if (content != null)
            {
                FileUtils.CreateSaveDirectory(fileName);
                AtomicFile.Stage(path, content, flushToDisk: true);
            }
        });

        // The copy is not waited for: a power cut that spoils it leaves the main file whole.
        if (keepsCopy)
        {
            AttemptCopy(() => AtomicFile.Stage(FileUtils.FullPath(CopyStep.FileName), content, flushToDisk: false));
        }
    }

    public void Apply()
    {
        Attempt(WriteFailed, MainStep.Apply);
        if (content == null)
        {
            // A copy left behind would bring the record back.
            Attempt(WriteFailed, CopyStep.Apply);
        }
        else
        {
            AttemptCopy(CopyStep.Apply);
        }
    }

    /// <summary>Clears away what a failure left staged, and tells the owner how it went.</summary>
    public void Finish()
    {
        if ((Failure ?? copyFailure) != null)
        {
            // A leftover is harmless, so a failure to remove it is no news.
            _ = Try(WriteFailed, MainStep.Discard);
            _ = Try(WriteFailed, CopyStep.Discard);
        }

        if (copyFailure != null)
        {
            StorageManager.Report(copyFailure);
        }

        finished(Failure == null);
    }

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
