using System.Runtime.CompilerServices;
namespace Lanternvale.Core;

/// <summary>
/// File changes that take effect together. All are first staged beside their files and synced, then listed in the journal, and only then
/// put in place, so a kill leaves either none of them or a journal from which the next start completes all. One that fails does not hold
/// up the others. It is filled on the main thread, written on any one thread, and completed on the main thread again.
/// </summary>
internal sealed class SaveBatch(Action? onFolderChanged)
{
    private readonly List<FileChange> changes = [];
    private readonly List<Group> groups = [];
    private readonly List<string> problems = [];
    private string? abort;

    public int Count => changes.Count;

    public void Add(FileChange change) => changes.Add(change);

    // Part of the frame's share of a save pass, compiled optimised at once (see GameData.SaveProc).
    /// <summary>Runs the writes of one owner.</summary>
    /// <param name="onFailure">Called when they throw or any of them is not carried out.</param>
    /// <param name="isRequired">The groups after it are carried out only if it is.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    /// <param name="isMadeLast">Its bodies are made after all others of the batch.</param>
    public void Include(string owner, Action writes, Action onFailure, bool isRequired = false, bool isMadeLast = false)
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

        var included = changes[first..];
        included.ForEach(change => change.IsMadeLast = isMadeLast);
        groups.Add(new Group(included, onFailure, isRequired, failure));
    }

    /// <summary>Copies what the records' bodies are made of, on the calling thread; the bodies are made with the staging.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Serialize() => changes.ForEach(change => change.Serialize());

    /// <returns>The first failure; none when everything was done.</returns>
    public string? Commit()
    {
        Write();
        return Complete();
    }

    /// <summary>Does everything that touches the disk, and nothing that touches a record.</summary>
    public void Write()
    {
        try
        {
            Serialize();

            // Making the bodies is spread over the cores; waiting for the disk is most of the cost, and waits that overlap are served together.
            Parallel.ForEach(changes.Where(change => !change.IsMadeLast), change => change.Stage());
            changes.Where(change => change.IsMadeLast).ToList().ForEach(change => change.Stage());
            Parallel.ForEach(changes, change => change.Sync());
            onFolderChanged?.Invoke();
            abort = PutInPlace();
        }
        catch (Exception error)
        {
            // Whatever broke, the pass is not on the disk as it should be: it fails as a failed write does, and is written again.
            Fail(error);
        }

        foreach (var change in changes)
        {
            change.Failure ??= abort;
            change.Discard();
        }
    }

    /// <summary>The writer itself failed before or after <see cref="Write"/> could say how it went.</summary>
    public void Fail(Exception error)
    {
        problems.Add($"A save pass could not be written: {error}");
        abort ??= $"WRITE FAILED\n{error.GetBaseException().Message}";
        foreach (var change in changes)
        {
            change.Failure ??= abort;
        }
    }

    /// <summary>Reports and hands the outcome to the owners; on the main thread.</summary>
    /// <returns>The first failure; none when everything was done.</returns>
    public string? Complete()
    {
        problems.ForEach(problem => Log.Error(problem));
        foreach (var failure in changes.Select(change => change.Failure).OfType<string>().Distinct())
        {
            StorageManager.Report(failure);
        }

        changes.ForEach(change => change.Finish());
        var failed = groups.FindAll(group => group.Failure != null);
        failed.ForEach(group => group.OnFailure());
        return failed.FirstOrDefault()?.Failure;
    }

    /// <returns>Why the whole batch was given up, if it was.</returns>
    private string? PutInPlace()
    {
        var required = groups.Find(group => group.IsRequired);
        var ready = changes.FindAll(change => change.Failure == null && !change.IsUnchanged);
        if (required?.Failure != null || ready.Count == 0)
        {
            return required?.Failure;
        }

        var needsJournal = ready.Count > 1;
        if (needsJournal)
        {
            ready[0].Attempt("WRITE FAILED", () =>
            {
                SaveJournal.SyncStagedFolders(ready.SelectMany(change => change.Steps));
                SaveJournal.Write(ready.SelectMany(change => change.Steps));
            });
            if (ready[0].Failure is { } failure)
            {
                return failure;
            }
        }

        // The required files first: the others must never stand on the disk without them.
        var first = ready.FindAll(change => required?.Changes.Contains(change) == true);
        first.ForEach(Apply);
        if (required?.Failure == null)
        {
            var rest = ready.Except(first);
            if (onFolderChanged != null)
            {
                // One at a time, so that every point in between can be looked at.
                rest.ToList().ForEach(Apply);
            }
            else
            {
                Parallel.ForEach(rest, Apply);
            }
        }

        onFolderChanged?.Invoke();

        // Only once the folders hold every rename may the journal go: before that, a power cut could keep the records' renames and lose
        // the root's, with nothing left to complete them from.
        try
        {
            SaveJournal.SyncFolders(ready.SelectMany(change => change.Steps));
        }
        catch (Exception error)
        {
            // Nothing is known to be on the disk: every record is written again, and the journal stays for the next start.
            return $"WRITE FAILED\n{error.Message}";
        }

        if (needsJournal)
        {
            try
            {
                SaveJournal.Delete();
            }
            catch (Exception error)
            {
                problems.Add($"The save journal could not be removed: {error.Message}");
            }
        }

        return required?.Failure;
    }

    // The main file before its copy: a copy newer than its main file would be read only once the main file was lost.
    private void Apply(FileChange change)
    {
        onFolderChanged?.Invoke();
        change.ApplyMain();
        onFolderChanged?.Invoke();
        change.ApplyCopy();
    }

    private sealed record Group(List<FileChange> Changes, Action OnFailure, bool IsRequired, string? Thrown)
    {
        public string? Failure => Thrown ?? Changes.Find(change => change.Failure != null)?.Failure;
    }
}
