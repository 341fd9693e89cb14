namespace Lanternvale.Core;

/// <summary>The one thread of a run that writes save batches, one at a time, so that a frame never waits for the disk.</summary>
internal sealed class SaveWriter : IDisposable
{
    private Task? writing;
    private Action<Exception?>? completion;

    /// <summary>Held by every access to the save files, so that no two of them meet on one file.</summary>
    public Lock Sync { get; } = new();

    /// <summary>A batch is being written, or its outcome has not yet been handed to its owners.</summary>
    public bool IsBusy => writing != null;

    /// <summary>The main thread is blocked in <see cref="Wait"/>.</summary>
    public bool IsWaitedFor { get; private set; }

    /// <summary>Writes on a worker, then runs the completion on the main thread with what the writing threw, if it threw.</summary>
    public void Start(Action write, Action<Exception?> complete)
    {
        if (IsBusy)
        {
            throw new InvalidOperationException("A save batch is already being written.");
        }

        var dispatcher = Runtime.Current.Dispatcher;
        completion = complete;
        var written = writing = Task.Run(() =>
        {
            lock (Sync)
            {
                write();
            }
        });
        written.ContinueWith(_ => dispatcher.Post(Complete), TaskScheduler.Default);
    }

    /// <summary>Blocks until the batch under way, and any that its completion starts, is written and completed; on the main thread.</summary>
    public void Wait()
    {
        while (writing is { } written)
        {
            IsWaitedFor = true;
            ((IAsyncResult)written).AsyncWaitHandle.WaitOne();
            IsWaitedFor = false;
            Complete();
        }
    }

    public void Dispose()
    {
        // A batch must not outlive its run and write into the folder of the next.
        ((IAsyncResult?)writing)?.AsyncWaitHandle.WaitOne();
    }

    private void Complete()
    {
        if (writing is not { IsCompleted: true } written)
        {
            return;
        }

        writing = null;
        var complete = Interlocked.Exchange(ref completion, null);
        var error = written.Exception?.GetBaseException();
        if (error != null)
        {
            Log.Exception("A save batch could not be written", error);
        }

        complete?.Invoke(error);
    }
}
