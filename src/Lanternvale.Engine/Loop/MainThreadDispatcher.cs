using System.Collections.Concurrent;

namespace Lanternvale.Engine;

/// <summary>The main thread's queue. As its synchronisation context it also brings every <c>await</c> back there.</summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public override void Post(SendOrPostCallback d, object? state) => Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Blocking on the main thread can deadlock; use Post.");

    public override SynchronizationContext CreateCopy() => this;

    internal void Pump()
    {
        // Only what is queued now, so an action that posts itself cannot hold the frame.
        for (var left = queue.Count; left > 0 && queue.TryDequeue(out var action); left--)
        {
            Log.Guard("A posted action failed", action);
        }
    }
}
