namespace Lanternvale.Server.Store;

/// <summary>
/// What the listeners of one instance read of each room: one reader per room reads what was added once, and every listener takes its
/// part from that, so that fifty listeners cost the database one read per wake-up, not fifty. A listener whose cursor lies before
/// what the reader holds reads the store itself.
/// </summary>
public sealed class RoomTails(IOnlineStore store, IChangeFeed feed)
{
    /// <summary>Messages each room's reader keeps for its listeners.</summary>
    public const int Capacity = 2 * Limits.ChatHoldCount;

    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, Tail> tails = new(StringComparer.Ordinal);

    private IOnlineStore Store => store;

    private IChangeFeed Feed => feed;

    /// <summary>The room's reader, shared while anyone holds it.</summary>
    public Tail Join(string room)
    {
        lock (tails)
        {
            if (!tails.TryGetValue(room, out var tail))
            {
                tails[room] = tail = new Tail(this, room);
            }

            tail.Users++;
            return tail;
        }
    }

    private void Leave(Tail tail)
    {
        lock (tails)
        {
            if (--tail.Users == 0)
            {
                tails.Remove(tail.Room);
                tail.Stop();
            }
        }
    }

    /// <summary>One room's reader.</summary>
    public sealed class Tail : IDisposable
    {
        private readonly RoomTails owner;
        private readonly List<StoredChild> buffer = [];
        private readonly SemaphoreSlim signal = new(0);
        private readonly CancellationTokenSource stop = new();
        private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly System.Collections.Concurrent.ConcurrentDictionary<Action, byte> listeners = new();
        private readonly IDisposable subscription;
        private long read;
        private long covered;
        private long pruned;

        internal Tail(RoomTails owner, string room)
        {
            this.owner = owner;
            Room = room;
            subscription = owner.Feed.Subscribe(room, Wake);
            Wake();
            _ = Task.Run(Run);
        }

        public string Room { get; }

        internal int Users { get; set; }

        /// <summary>Calls back, on the reader's thread, whenever something was added.</summary>
        public IDisposable Subscribe(Action changed)
        {
            listeners.TryAdd(changed, 0);
            return R3Free.Disposable(() => listeners.TryRemove(changed, out _));
        }

        /// <summary>What was added after the cursor, and the room's pruning mark as read after it.</summary>
        public async Task<(IReadOnlyList<StoredChild> Children, long Pruned)> After(long cursor)
        {
            await ready.Task.WaitAsync(TimeSpan.FromSeconds(10));
            lock (buffer)
            {
                if (cursor >= covered)
                {
                    var start = buffer.FindIndex(child => child.Sequence > cursor);
                    return (start < 0 ? [] : buffer[start..], pruned);
                }
            }

            var children = await owner.Store.ChildrenAsync(Room, cursor);
            return (children, await owner.Store.PrunedAsync(Room));
        }

        public void Dispose() => owner.Leave(this);

        internal void Stop()
        {
            subscription.Dispose();
            stop.Cancel();
        }

        private void Wake()
        {
            if (signal.CurrentCount == 0)
            {
                signal.Release();
            }
        }

        private async Task Run()
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    await signal.WaitAsync(stop.Token);
                    var fresh = await owner.Store.ChildrenAsync(Room, read);
                    var mark = await owner.Store.PrunedAsync(Room);
                    lock (buffer)
                    {
                        buffer.AddRange(fresh);
                        if (fresh.Count > 0)
                        {
                            read = fresh[^1].Sequence;
                        }

                        if (buffer.Count > Capacity)
                        {
                            covered = buffer[buffer.Count - Capacity - 1].Sequence;
                            buffer.RemoveRange(0, buffer.Count - Capacity);
                        }

                        pruned = mark;
                    }

                    ready.TrySetResult();
                    if (fresh.Count > 0)
                    {
                        foreach (var listener in listeners.Keys)
                        {
                            listener();
                        }
                    }
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                catch (Exception error) when (error is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
                {
                    // The store did not answer: read again shortly; the listeners wait, their cursors held.
                    try
                    {
                        await Task.Delay(Retry, stop.Token);
                    }
                    catch (OperationCanceledException)
                    {
                        return;
                    }

                    Wake();
                }
            }
        }
    }

    private static class R3Free
    {
        public static IDisposable Disposable(Action dispose) => new Once(dispose);

        private sealed class Once(Action dispose) : IDisposable
        {
            private int done;

            public void Dispose()
            {
                if (Interlocked.Exchange(ref done, 1) == 0)
                {
                    dispose();
                }
            }
        }
    }
}
