using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lanternvale.Server.Store;

namespace Lanternvale.Server.Endpoints;

/// <summary>
/// What the listeners of one instance are sent of each room: each added child is made into the bytes of its event once, as it
/// arrives, and every listener writes those same bytes; a listener finds its place by its cursor in time that does not grow with
/// the room or with the listeners. A listener whose cursor lies before what is held reads the store itself.
/// </summary>
internal sealed class RoomFeeds(RoomTails tails)
{
    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(1);

    // Each wake-up costs every listener a write: a busy room's messages go out in batches, at most a hundred times a second.
    private static readonly TimeSpan Batch = TimeSpan.FromMilliseconds(10);

    private readonly Dictionary<string, Feed> feeds = new(StringComparer.Ordinal);

    /// <summary>The room's feed, shared while anyone holds it.</summary>
    public Feed Join(string room)
    {
        lock (feeds)
        {
            if (!feeds.TryGetValue(room, out var feed))
            {
                feeds[room] = feed = new Feed(this, tails.Join(room));
            }

            feed.Users++;
            return feed;
        }
    }

    /// <summary>An event as it is sent, blank line included.</summary>
    public static byte[] EventOf(string type, string data) => Encoding.UTF8.GetBytes($"event: {type}\ndata: {data}\n\n");

    /// <summary>An added child's event, with its sequence as the event id that a listener resumes from.</summary>
    public static byte[] EventOf(StoredChild child)
    {
        var bytes = new ArrayBufferWriter<byte>(256);
        bytes.Write(Encoding.UTF8.GetBytes($"event: child\nid: {child.Sequence.ToString(CultureInfo.InvariantCulture)}\ndata: "));
        using (var json = new Utf8JsonWriter(bytes))
        {
            json.WriteStartObject();
            json.WriteString("key", child.Key);
            json.WritePropertyName("value");
            child.Value.WriteTo(json);
            json.WriteEndObject();
        }

        bytes.Write("\n\n"u8);
        return bytes.WrittenSpan.ToArray();
    }

    private void Leave(Feed feed)
    {
        lock (feeds)
        {
            if (--feed.Users == 0)
            {
                feeds.Remove(feed.Room);
                feed.Stop();
            }
        }
    }

    /// <summary>One added child, ready to send.</summary>
    public readonly record struct Event(long Sequence, byte[] Bytes);

    /// <summary>One room's events for this instance's listeners.</summary>
    public sealed class Feed : IDisposable
    {
        private readonly RoomFeeds owner;
        private readonly RoomTails.Tail tail;
        private readonly SemaphoreSlim signal = new(0);
        private readonly CancellationTokenSource stop = new();
        private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly ConcurrentDictionary<Action, byte> listeners = new();
        private readonly IDisposable subscription;
        private Held held = new([], 0, 0);

        internal Feed(RoomFeeds owner, RoomTails.Tail tail)
        {
            this.owner = owner;
            this.tail = tail;
            subscription = tail.Subscribe(Wake);
            Wake();
            _ = Task.Run(Run);
        }

        public string Room => tail.Room;

        internal int Users { get; set; }

        /// <summary>Calls back, on the feed's thread, whenever events were added.</summary>
        public IDisposable Subscribe(Action changed)
        {
            listeners.TryAdd(changed, 0);
            return new Unsubscribe(() => listeners.TryRemove(changed, out _));
        }

        /// <summary>The events after the cursor, and the room's pruning mark as read with them.</summary>
        public async Task<(IReadOnlyList<Event> Events, long Pruned)> After(long cursor)
        {
            await ready.Task.WaitAsync(TimeSpan.FromSeconds(10));
            var now = Volatile.Read(ref held);
            if (cursor >= now.Covered)
            {
                return (now.After(cursor), now.Pruned);
            }

            var (children, pruned) = await tail.After(cursor);
            return ([.. children.Select(child => new Event(child.Sequence, EventOf(child)))], pruned);
        }

        public void Dispose() => owner.Leave(this);

        internal void Stop()
        {
            subscription.Dispose();
            stop.Cancel();
            tail.Dispose();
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
                    var last = held.Last;
                    var (children, pruned) = await tail.After(last);
                    List<Event> fresh = [.. children.Where(child => child.Sequence > last).Select(child => new Event(child.Sequence, EventOf(child)))];
                    Volatile.Write(ref held, held.With(fresh, pruned));
                    ready.TrySetResult();
                    if (fresh.Count > 0)
                    {
                        foreach (var listener in listeners.Keys)
                        {
                            listener();
                        }

                        await Task.Delay(Batch, stop.Token);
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

    /// <summary>The events held, in sequence order; every event after <paramref name="Covered"/> is among them.</summary>
    private sealed record Held(Event[] Events, long Covered, long Pruned)
    {
        public long Last => Events.Length == 0 ? Covered : Events[^1].Sequence;

        public ArraySegment<Event> After(long cursor)
        {
            var (low, high) = (0, Events.Length);
            while (low < high)
            {
                var middle = (low + high) / 2;
                (low, high) = Events[middle].Sequence > cursor ? (low, middle) : (middle + 1, high);
            }

            return new ArraySegment<Event>(Events, low, Events.Length - low);
        }

        public Held With(List<Event> fresh, long pruned)
        {
            if (fresh.Count == 0)
            {
                return this with { Pruned = pruned };
            }

            var all = Events.Concat(fresh).ToArray();
            var drop = Math.Max(0, all.Length - RoomTails.Capacity);
            return new Held(all[drop..], drop > 0 ? all[drop - 1].Sequence : Covered, pruned);
        }
    }

    private sealed class Unsubscribe(Action dispose) : IDisposable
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
