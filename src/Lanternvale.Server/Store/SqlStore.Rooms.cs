using System.Collections.Concurrent;
using System.Data.Common;
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Store;

/// <summary>The rooms: posts written in batches, pruned behind the listeners, and the cursors they hold.</summary>
public abstract partial class SqlStore
{
    private const string PrunedPrefix = "pruned:";

    /// <summary>How long a client id of a post is remembered, for a retry after a time-out.</summary>
    private static readonly TimeSpan PostIdLife = TimeSpan.FromMinutes(15);

    private readonly ConcurrentDictionary<string, ConcurrentDictionary<CursorHold, byte>> holds = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, RoomWriter> writers = new(StringComparer.Ordinal);

    public Task<PostOutcome> PostMessageAsync(string room, JsonObject message, MessagePost post)
    {
        var pending = new PendingPost(message, post);
        var writer = writers.GetOrAdd(room, key => new RoomWriter(this, key));
        writer.Queue.Writer.TryWrite(pending);
        return pending.Outcome.Task;
    }

    // The posts that wait for a room go in together: one transaction, one commit and one pruning for all of them, each step one statement
    // for the whole batch, so that a busy room's posts share the database's lock and its flush instead of queueing for them one by one.
    private async Task WriteBatch(string room, List<PendingPost> batch)
    {
        var outcomes = new PostOutcome?[batch.Count];
        try
        {
            await Write(room, async (connection, transaction) =>
            {
                Array.Clear(outcomes);
                var now = Now.Ticks;
                var hold = await HoldOf(connection, room);
                var earlier = await EarlierPosts(connection, transaction, room, batch);
                var fresh = new List<int>();
                var seenIds = new HashSet<string>(StringComparer.Ordinal);
                for (var index = 0; index < batch.Count; index++)
                {
                    if (batch[index].Post.ClientId is not { } clientId || (!earlier.ContainsKey(clientId) && seenIds.Add(clientId)))
                    {
                        fresh.Add(index);
                    }
                }

                var taken = await StartCooldowns(connection, transaction, batch, fresh, outcomes, now);
                var children = await StorePosts(connection, transaction, room, batch, taken, now);
                if (taken.Count > 0)
                {
                    await Execute(connection, transaction, "DELETE FROM posts WHERE room = @r AND created < @old", ("@r", room), ("@old", now - PostIdLife.Ticks));
                    await Prune(connection, transaction, room, batch[taken[0]].Post, hold);
                }

                await AnswerRepeats(connection, transaction, room, batch, outcomes, children, earlier);
                return taken.Count > 0;
            });
        }
        catch (Exception error)
        {
            batch.ForEach(pending => pending.Outcome.TrySetException(error));
            return;
        }

        for (var index = 0; index < batch.Count; index++)
        {
            batch[index].Outcome.TrySetResult(outcomes[index]!);
        }
    }

    /// <summary>The posts of the batch's client ids that the room took already, so that a retry is answered with what it stored.</summary>
    private static async Task<Dictionary<string, (string Key, long Added)>> EarlierPosts(DbConnection connection, DbTransaction transaction, string room, List<PendingPost> batch)
    {
        var ids = batch.Select(pending => pending.Post.ClientId).OfType<string>().Distinct(StringComparer.Ordinal).ToList();
        var earlier = new Dictionary<string, (string Key, long Added)>(StringComparer.Ordinal);
        if (ids.Count == 0)
        {
            return earlier;
        }

        await using var command = Command(connection, transaction, $"SELECT client_id, key, added FROM posts WHERE room = @r AND client_id IN ({string.Join(", ", ids.Select((_, index) => $"@c{index}"))})",
            [("@r", room), .. ids.Select((id, index) => ($"@c{index}", (object)id))]);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            earlier[reader.GetString(0)] = (reader.GetString(1), reader.GetInt64(2));
        }

        return earlier;
    }

    /// <summary>
    /// The cool-downs of all the fresh posters, started in one statement; a poster twice in one batch waits for the second. Answers the
    /// posts that may go in, and sets the outcome of those that wait.
    /// </summary>
    private static async Task<List<int>> StartCooldowns(DbConnection connection, DbTransaction transaction, List<PendingPost> batch, List<int> fresh, PostOutcome?[] outcomes, long now)
    {
        var cooled = fresh.Where(index => batch[index].Post.CooldownKey != null).GroupBy(index => batch[index].Post.CooldownKey!, StringComparer.Ordinal).ToList();
        var started = new HashSet<string>(StringComparer.Ordinal);
        var waits = new Dictionary<string, TimeSpan>(StringComparer.Ordinal);
        if (cooled.Count > 0)
        {
            var rows = cooled.Select((group, index) => $"(@k{index}, @u{index})").ToList();
            var values = cooled.SelectMany((group, index) => new (string, object)[] { ($"@k{index}", group.Key), ($"@u{index}", now + batch[group.First()].Post.Cooldown.Ticks) });
            await using (var command = Command(connection, transaction,
                $"INSERT INTO cooldowns(key, until) VALUES {string.Join(", ", rows)} ON CONFLICT(key) DO UPDATE SET until = excluded.until WHERE cooldowns.until <= @n RETURNING key",
                [("@n", now), .. values]))
            await using (var reader = await command.ExecuteReaderAsync())
            {
                while (await reader.ReadAsync())
                {
                    started.Add(reader.GetString(0));
                }
            }

            var refused = cooled.Select(group => group.Key).Where(key => !started.Contains(key)).ToList();
            if (refused.Count > 0)
            {
                await using var command = Command(connection, transaction,
                    $"SELECT key, until FROM cooldowns WHERE key IN ({string.Join(", ", refused.Select((_, index) => $"@q{index}"))})",
                    [.. refused.Select((key, index) => ($"@q{index}", (object)key))]);
                await using var reader = await command.ExecuteReaderAsync();
                while (await reader.ReadAsync())
                {
                    waits[reader.GetString(0)] = TimeSpan.FromTicks(Math.Max(1, reader.GetInt64(1) - now));
                }
            }
        }

        var taken = new List<int>();
        var firstOfKey = new HashSet<string>(StringComparer.Ordinal);
        foreach (var index in fresh)
        {
            var post = batch[index].Post;
            if (post.CooldownKey is { } key && (!started.Contains(key) || !firstOfKey.Add(key)))
            {
                outcomes[index] = new PostOutcome(null, waits.GetValueOrDefault(key, post.Cooldown));
                continue;
            }

            taken.Add(index);
        }

        return taken;
    }

    /// <summary>Writes the posts taken, their client ids and the files they name, each in one statement for all of them.</summary>
    private async Task<Dictionary<int, StoredChild>> StorePosts(DbConnection connection, DbTransaction transaction, string room, List<PendingPost> batch, List<int> taken, long now)
    {
        var sequences = await NextSequences(connection, transaction, taken.Count);
        var children = new Dictionary<int, StoredChild>();
        if (taken.Count == 0)
        {
            return children;
        }

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var nodeRows = new List<string>();
        var nodeValues = new List<(string, object)> { ("@r", room) };
        var postRows = new List<string>();
        var postValues = new List<(string, object)> { ("@r", room), ("@n", now) };
        for (var at = 0; at < taken.Count; at++)
        {
            var index = taken[at];
            var sequence = sequences[at];
            var key = "c" + sequence.ToString("x16", inv);
            children[index] = new StoredChild(key, sequence, batch[index].Message);
            nodeRows.Add($"(@p{at}, @r, @k{at}, @v{at}, @a{at})");
            nodeValues.AddRange([($"@p{at}", Join(room, key)), ($"@k{at}", key), ($"@v{at}", batch[index].Message.ToJsonString()), ($"@a{at}", sequence)]);
            if (batch[index].Post.ClientId is { } clientId)
            {
                postRows.Add($"(@r, @c{at}, @k{at}, @a{at}, @n)");
                postValues.AddRange([($"@c{at}", clientId), ($"@k{at}", key), ($"@a{at}", sequence)]);
            }

            if (batch[index].Post.FileOf(batch[index].Message) is { } named)
            {
                await Execute(connection, transaction, "UPDATE files SET named = 1 WHERE path = @p", ("@p", named));
            }
        }

        await Execute(connection, transaction, $"INSERT INTO nodes(path, parent, key, value, added) VALUES {string.Join(", ", nodeRows)}", [.. nodeValues]);
        if (postRows.Count > 0)
        {
            await Execute(connection, transaction, $"INSERT INTO posts(room, client_id, key, added, created) VALUES {string.Join(", ", postRows)}", [.. postValues]);
        }

        return children;
    }

    /// <summary>What was taken before, and a second post of one client id in this batch, answer with the stored message.</summary>
    private static async Task AnswerRepeats(DbConnection connection, DbTransaction transaction, string room, List<PendingPost> batch, PostOutcome?[] outcomes,
        Dictionary<int, StoredChild> children, Dictionary<string, (string Key, long Added)> earlier)
    {
        for (var index = 0; index < batch.Count; index++)
        {
            if (outcomes[index] != null)
            {
                continue;
            }

            if (children.TryGetValue(index, out var child))
            {
                outcomes[index] = new PostOutcome(child, TimeSpan.Zero);
                continue;
            }

            var clientId = batch[index].Post.ClientId!;
            if (earlier.TryGetValue(clientId, out var known))
            {
                var kept = await RowAt(connection, transaction, Join(room, known.Key)) is { } text ? JsonNode.Parse(text)! : batch[index].Message;
                outcomes[index] = new PostOutcome(new StoredChild(known.Key, known.Added, kept), TimeSpan.Zero, Repeated: true);
            }
            else
            {
                var first = batch.FindIndex(other => other.Post.ClientId == clientId);
                outcomes[index] = outcomes[first]?.Stored is { } same ? new PostOutcome(same, TimeSpan.Zero, Repeated: true) : outcomes[first];
            }
        }
    }

    public async Task<long> PrunedAsync(string room)
    {
        await using var connection = await OpenAsync();
        return await Scalar(connection, null, "SELECT value FROM meta WHERE name = @n", ("@n", PrunedPrefix + room)) is { } value and not DBNull
            ? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)
            : 0;
    }

    public ICursorHold HoldCursor(string room, long cursor)
    {
        var hold = new CursorHold(this, room, cursor);
        holds.GetOrAdd(room, _ => new()).TryAdd(hold, 0);
        return hold;
    }

    /// <summary>Ends the rooms' writers once nothing posts any more.</summary>
    protected void CloseWriters()
    {
        foreach (var writer in writers.Values)
        {
            writer.Queue.Writer.TryComplete();
        }
    }

    /// <summary>
    /// The least cursor that listeners of other instances hold in the room, for a store that several instances share; none for one alone.
    /// </summary>
    protected virtual Task<long?> RemoteHold(DbConnection connection, string room) => Task.FromResult<long?>(null);

    /// <summary>The least cursor of each room that this instance's listeners hold.</summary>
    protected IReadOnlyDictionary<string, long> LocalHolds()
    {
        var least = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var (room, set) in holds)
        {
            if (!set.IsEmpty)
            {
                least[room] = set.Keys.Min(hold => hold.Cursor);
            }
        }

        return least;
    }

    /// <summary>The least cursor that a live listener holds in the room, here or on another instance.</summary>
    private async Task<long?> HoldOf(DbConnection connection, string room)
    {
        long? least = holds.TryGetValue(room, out var set) && !set.IsEmpty ? set.Keys.Min(hold => hold.Cursor) : null;
        if (SharesCursors)
        {
            if (await RemoteHold(connection, room) is { } remote)
            {
                least = least is { } local ? Math.Min(local, remote) : remote;
            }
        }

        return least;
    }

    /// <summary>Whether other instances' listeners hold cursors in the database.</summary>
    protected virtual bool SharesCursors => false;

    // The newest Keep stay; older ones stay too while a live listener has not passed them, up to Hold in all. What goes is always the
    // oldest part of the room, so one mark tells a listener whether it missed any.
    private async Task Prune(DbConnection connection, DbTransaction transaction, string room, MessagePost post, long? hold)
    {
        var older = new List<long>();
        await using (var command = Command(connection, transaction,
            "SELECT added FROM nodes WHERE parent = @p ORDER BY added DESC LIMIT @n OFFSET @k",
            ("@p", room), ("@n", hold == null ? 1 : Math.Max(1, post.Hold - post.Keep + 1)), ("@k", post.Keep)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                older.Add(reader.GetInt64(0));
            }
        }

        var cutAt = -1;
        for (var index = 0; index < older.Count; index++)
        {
            if (hold == null || older[index] <= hold || post.Keep + index >= post.Hold)
            {
                cutAt = index;
                break;
            }
        }

        if (cutAt < 0)
        {
            return;
        }

        var cut = (added: older[cutAt], index: cutAt);
        var files = new List<string>();
        await using (var command = Command(connection, transaction, "DELETE FROM nodes WHERE parent = @p AND added <= @c RETURNING value", ("@p", room), ("@c", cut.added)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                if (post.FileOf(JsonNode.Parse(reader.GetString(0))!) is { } file)
                {
                    files.Add(file);
                }
            }
        }

        foreach (var file in files)
        {
            await Execute(connection, transaction, "DELETE FROM files WHERE path = @p", ("@p", file));
        }

        await Execute(connection, transaction,
            "INSERT INTO meta(name, value) VALUES(@n, @v) ON CONFLICT(name) DO UPDATE SET value = excluded.value WHERE meta.value < excluded.value",
            ("@n", PrunedPrefix + room), ("@v", cut.added));
    }

    private sealed record PendingPost(JsonObject Message, MessagePost Post)
    {
        public TaskCompletionSource<PostOutcome> Outcome { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>Writes one room's posts, those that came while the last batch was written going in the next.</summary>
    private sealed class RoomWriter
    {
        private const int Largest = 128;

        public RoomWriter(SqlStore store, string room)
        {
            _ = Task.Run(async () =>
            {
                var reader = Queue.Reader;
                while (await reader.WaitToReadAsync())
                {
                    var batch = new List<PendingPost>();
                    while (batch.Count < Largest && reader.TryRead(out var pending))
                    {
                        batch.Add(pending);
                    }

                    await store.WriteBatch(room, batch);
                }
            });
        }

        public System.Threading.Channels.Channel<PendingPost> Queue { get; } =
            System.Threading.Channels.Channel.CreateUnbounded<PendingPost>(new() { SingleReader = true });
    }

    private sealed class CursorHold(SqlStore store, string room, long start) : ICursorHold
    {
        private long cursor = start;

        public long Cursor => Interlocked.Read(ref cursor);

        public void MoveTo(long cursor) => Interlocked.Exchange(ref this.cursor, cursor);

        public void Dispose()
        {
            if (store.holds.TryGetValue(room, out var set))
            {
                set.TryRemove(this, out _);
            }
        }
    }
}
