namespace Lanternvale.Storage;

/// <summary>
/// File changes that take effect together. All are first staged beside their files, then listed in the journal, and only then put in place,
/// so a kill leaves either none of them or a journal from which the next start completes all. One that fails does not hold up the others.
/// </summary>
internal sealed class SaveBatch(Action? onFolderChanged)
{
    private readonly List<FileChange> changes = [];
    private readonly List<Group> groups = [];

    public void Add(FileChange change) => changes.Add(change);

    /// <summary>Runs the writes of one owner.</summary>
    /// <param name="onFailure">Called when they throw or any of them is not carried out.</param>
    /// <param name="isRequired">The groups after it are carried out only if it is.</param>
    public void Include(string owner, Action writes, Action onFailure, bool isRequired = false)
    {
        var first = changes.Count;
        string? failure = null;
        try
        {
            writes();
        }
        catch (Exception error)
        {
            Log.Exception($"{owner} could not be saved", error);
            failure = error.Message;
        }

        groups.Add(new Group(changes[first..], onFailure, isRequired, failure));
    }

    /// <returns>The first failure; none when everything was done.</returns>
    public string? Commit()
    {
        // Waiting for the disk is most of the cost, and waits that overlap are served together.
        Parallel.ForEach(changes, change => change.Stage());
        onFolderChanged?.Invoke();
        var abort = PutInPlace();
        foreach (var failure in changes.Select(change => change.Failure).OfType<string>().Distinct())
        {
            StorageManager.Report(failure);
        }

        foreach (var change in changes)
        {
            change.Failure ??= abort;
            change.Finish();
        }

        var failed = groups.FindAll(group => group.Failure != null);
        failed.ForEach(group => group.OnFailure());
        return failed.FirstOrDefault()?.Failure;
    }

    /// <returns>Why the whole batch was given up, if it was.</returns>
    private string? PutInPlace()
    {
        var required = groups.Find(group => group.IsRequired);
        var ready = changes.FindAll(change => change.Failure == null);
        if (required?.Failure != null || ready.Count == 0)
        {
            return required?.Failure;
        }

        var needsJournal = ready.Count > 1;
        if (needsJournal)
        {
            ready[0].Attempt("WRITE FAILED", () => SaveJournal.Write(ready.SelectMany(change => change.Steps)));
            if (ready[0].Failure is { } failure)
            {
                return failure;
            }
        }

        foreach (var change in ready.TakeWhile(_ => required?.Failure == null))
        {
            onFolderChanged?.Invoke();
            change.Apply();
        }

        onFolderChanged?.Invoke();
        if (needsJournal)
        {
            Log.Guard("The save journal could not be removed", SaveJournal.Delete);
        }

        return required?.Failure;
    }

    private sealed record Group(List<FileChange> Changes, Action OnFailure, bool IsRequired, string? Thrown)
    {
        public string? Failure => Thrown ?? Changes.Find(change => change.Failure != null)?.Failure;
    }
}
