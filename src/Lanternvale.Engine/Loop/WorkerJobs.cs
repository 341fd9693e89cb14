namespace Lanternvale.Engine;

/// <summary>The jobs of <see cref="BackgroundWork"/> that are still running.</summary>
internal sealed class WorkerJobs(MainThreadDispatcher dispatcher)
{
    private readonly object gate = new();
    private int running;

    public Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        lock (gate)
        {
            running++;
        }

        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                var value = work();
                dispatcher.Post(() => done.TrySetResult(value));
            }
            catch (Exception error)
            {
                dispatcher.Post(() => done.TrySetException(error));
            }
            finally
            {
                lock (gate)
                {
                    running--;
                    Monitor.PulseAll(gate);
                }
            }
        });
        return done.Task;
    }

    /// <summary>Blocks until every job has handed its result to the main thread's queue, or the time is up.</summary>
    public void WaitForAll(TimeSpan longest)
    {
        var end = DateTime.UtcNow + longest;
        lock (gate)
        {
            while (running > 0 && DateTime.UtcNow < end)
            {
                Monitor.Wait(gate, end - DateTime.UtcNow);
            }
        }
    }
}
