/*
 * Keeps each path's callbacks in a concurrent set; Publish runs them one after another on the
 * caller's thread, and disposing a subscription takes its callback out.
 */
using System.Collections.Concurrent;

namespace Lanternvale.Server.Store;

/// <summary>The change feed of one process.</summary>
public sealed class LocalChangeFeed : IChangeFeed
{
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<Subscription, byte>> listeners = new();

    public IDisposable Subscribe(string path, Action changed)
    {
        var subscription = new Subscription(this, path, changed);
        listeners.GetOrAdd(path, _ => new()).TryAdd(subscription, 0);
        return subscription;
    }

    public void Publish(string path)
    {
        if (listeners.TryGetValue(path, out var set))
        {
            // Keys is a snapshot: callbacks may subscribe or dispose meanwhile, and one just
            // disposed may still run.
            foreach (var subscription in set.Keys)
            {
                subscription.Changed();
            }
        }
    }

    private sealed class Subscription(LocalChangeFeed feed, string path, Action changed) : IDisposable
    {
        public Action Changed => changed;

        public void Dispose()
        {
            if (feed.listeners.TryGetValue(path, out var set))
            {
                // Removes only this subscription, compared by reference; a second Dispose finds
                // nothing.
                set.TryRemove(this, out _);
            }
        }
    }
}
