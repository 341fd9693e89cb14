using System.Collections.Concurrent;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Store;

/// <summary>
/// The tree, the accounts, the counters and the files in one SQL database. Every write is one transaction that first takes the lock
/// of what it changes: the first two segments of a path (a guild, a room), or its key. Writers of one key wait in this process without
/// a thread or a connection before they take the database's lock, so a crowd on one room holds neither.
/// </summary>
public abstract class SqlStore : IOnlineStore, IFileStore
{
    private const string StoreLock = "store";
    private const string PrunedPrefix = "pruned:";

    /// <summary>How long a client id of a post is remembered, for a retry after a time-out.</summary>
    private static readonly TimeSpan PostIdLife = TimeSpan.FromMinutes(15);

    private readonly TimeProvider clock;
    private readonly IChangeFeed feed;
    private readonly SemaphoreSlim[] gates = [.. Enumerable.Range(0, 256).Select(_ => new SemaphoreSlim(1, 1))];
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<CursorHold, byte>> holds = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, RoomWriter> writers = new(StringComparer.Ordinal);

    protected SqlStore(IChangeFeed feed, TimeProvider? clock)
    {
        this.clock = clock ?? TimeProvider.System;
        this.feed = feed;
    }

    public DateTime Now => clock.GetUtcNow().UtcDateTime;

    /// <summary>"LIMIT" of a query that skips rows and keeps all the others.</summary>
    protected abstract string AllRows { get; }

    /// <summary>The statement that draws the next sequence number.</summary>
    protected virtual string NextSequenceSql =>
        "INSERT INTO meta(name, value) VALUES('sequence', 1) ON CONFLICT(name) DO UPDATE SET value = meta.value + 1 RETURNING value";

    public async Task<JsonNode?> ReadAsync(string path)
    {
        await using var connection = await OpenAsync();
        return await ReadNode(connection, null, path);
    }

    public async Task<IReadOnlyList<StoredChild>> ChildrenAsync(string path, long afterSequence = 0)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, null, "SELECT key, added, value FROM nodes WHERE parent = @p AND added > @a ORDER BY added",
            ("@p", path), ("@a", afterSequence));
        await using var reader = await command.ExecuteReaderAsync();
        var children = new List<StoredChild>();
        while (await reader.ReadAsync())
        {
            children.Add(new StoredChild(reader.GetString(0), reader.GetInt64(1), JsonNode.Parse(reader.GetString(2))!));
        }

        return children;
    }

    public Task SetAsync(string path, JsonNode? value) => Write(path, async (connection, transaction) =>
    {
        await SetNode(connection, transaction, path, value);
        await Reindex(connection, transaction, path);
    });

    public Task UpdateAsync(string path, JsonObject values) => Write(path, async (connection, transaction) =>
    {
        foreach (var (key, value) in values)
        {
            await SetNode(connection, transaction, Join(path, key), value?.DeepClone());
        }

        await Reindex(connection, transaction, path);
    });

    public async Task<StoredChild> PushAsync(string path, JsonNode value)
    {
        StoredChild? child = null;
        await Write(path, async (connection, transaction) => child = await Insert(connection, transaction, path, value));
        return child!;
    }

    public Task RemoveAsync(string path) => SetAsync(path, null);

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
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            await Write(room, async (connection, transaction) =>
            {
                Array.Clear(outcomes);
                var now = Now.Ticks;
                var hold = await HoldOf(connection, room);

                // A retry of a post this room took already is answered with what it stored.
                var ids = batch.Select(pending => pending.Post.ClientId).OfType<string>().Distinct(StringComparer.Ordinal).ToList();
                var earlier = new Dictionary<string, (string Key, long Added)>(StringComparer.Ordinal);
                if (ids.Count > 0)
                {
                    var names = ids.Select((_, index) => $"@c{index}").ToList();
                    await using var command = Command(connection, transaction, $"SELECT client_id, key, added FROM posts WHERE room = @r AND client_id IN ({string.Join(", ", names)})",
                        [("@r", room), .. ids.Select((id, index) => ($"@c{index}", (object)id))]);
                    await using var reader = await command.ExecuteReaderAsync();
                    while (await reader.ReadAsync())
                    {
                        earlier[reader.GetString(0)] = (reader.GetString(1), reader.GetInt64(2));
                    }
                }

                var fresh = new List<int>();
                var seenIds = new HashSet<string>(StringComparer.Ordinal);
                for (var index = 0; index < batch.Count; index++)
                {
                    if (batch[index].Post.ClientId is { } clientId && (earlier.ContainsKey(clientId) || !seenIds.Add(clientId)))
                    {
                        continue;
                    }

                    fresh.Add(index);
                }

                // The cool-downs of all the posters, started in one statement; a poster twice in one batch waits for the second.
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

                var sequences = await NextSequences(connection, transaction, taken.Count);
                var children = new Dictionary<int, StoredChild>();
                if (taken.Count > 0)
                {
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

                    await Execute(connection, transaction, "DELETE FROM posts WHERE room = @r AND created < @old", ("@r", room), ("@old", now - PostIdLife.Ticks));
                    await Prune(connection, transaction, room, batch[taken[0]].Post, hold);
                }

                // What was taken before, and a second post of one client id in this batch, answer with the stored message.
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

    /// <summary>The next sequence numbers, as many as asked, in order.</summary>
    protected virtual async Task<IReadOnlyList<long>> NextSequences(DbConnection connection, DbTransaction transaction, int count)
    {
        if (count == 0)
        {
            return [];
        }

        var last = Convert.ToInt64(await Scalar(connection, transaction,
            "INSERT INTO meta(name, value) VALUES('sequence', @n) ON CONFLICT(name) DO UPDATE SET value = meta.value + @n RETURNING value", ("@n", count)),
            System.Globalization.CultureInfo.InvariantCulture);
        return [.. Enumerable.Range(0, count).Select(offset => last - count + 1 + offset)];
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

    public async Task<T> ChangeGuildAsync<T>(string guildId, Func<JsonObject?, GuildEdit<T>> edit, Func<JsonNode, string?> fileOf)
    {
        var path = Join(Rules.TreePath.GuildRoot, guildId);
        GuildEdit<T>? decided = null;
        var membershipEnded = false;
        await Write(path, async (connection, transaction) =>
        {
            var before = await ReadNode(connection, transaction, path) as JsonObject;
            var members = MemberIds(before);
            decided = edit(before);
            if (decided.Write == GuildWrite.Store)
            {
                membershipEnded = members.Except(MemberIds(decided.Value)).Any();
                await SetNode(connection, transaction, path, decided.Value);
            }
            else if (decided.Write == GuildWrite.Dissolve)
            {
                membershipEnded = true;
                await SetNode(connection, transaction, path, null);
                var room = Join(Rules.TreePath.ChatRoot, guildId);
                var files = new List<string>();
                await using (var command = Command(connection, transaction, "SELECT value FROM nodes WHERE parent = @p", ("@p", room)))
                await using (var reader = await command.ExecuteReaderAsync())
                {
                    while (await reader.ReadAsync())
                    {
                        if (fileOf(JsonNode.Parse(reader.GetString(0))!) is { } file)
                        {
                            files.Add(file);
                        }
                    }
                }

                foreach (var file in files)
                {
                    await Execute(connection, transaction, "DELETE FROM files WHERE path = @p", ("@p", file));
                }

                await DeleteTree(connection, transaction, room);
            }

            await Reindex(connection, transaction, path);
            return decided.Write != GuildWrite.None;
        });

        if (membershipEnded)
        {
            feed.Publish(OnlineStoreBlocking.MembershipPath(guildId));
        }

        return decided!.Result;
    }

    public async Task<IReadOnlyList<string>> ListGuildsAsync(DateTime activeAfter, int fullRows)
    {
        // Two walks down the index, those with room and then the full ones, so that nothing is sorted.
        await using var connection = await OpenAsync();
        var guilds = new List<string>();
        foreach (var part in new[] { "member_sum < @f", "member_sum >= @f" })
        {
            await using var command = Command(connection, null,
                $"SELECT listing FROM guilds WHERE {part} AND last_post > @a ORDER BY member_sum DESC, last_post DESC",
                ("@a", activeAfter.Ticks), ("@f", fullRows));
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                guilds.Add(reader.GetString(0));
            }
        }

        return guilds;
    }

    public async Task<(IReadOnlyList<string> Page, GuildCursor? Next)> ListGuildsAsync(DateTime activeAfter, int fullRows, GuildCursor? after, int size)
    {
        await using var connection = await OpenAsync();
        var page = new List<(string Listing, GuildCursor Place)>();
        foreach (var full in new[] { false, true })
        {
            if (after is { Full: true } && !full)
            {
                continue;
            }

            // Keyset paging along the index: what follows the last row, never an offset that a change in between would shift.
            var from = after != null && after.Full == full
                ? " AND (member_sum < @m OR (member_sum = @m AND (last_post < @l OR (last_post = @l AND id < @i))))"
                : "";
            await using var command = Command(connection, null,
                $"SELECT listing, member_sum, last_post, id FROM guilds WHERE member_sum {(full ? ">=" : "<")} @f AND last_post > @a{from} ORDER BY member_sum DESC, last_post DESC, id DESC LIMIT @n",
                ("@a", activeAfter.Ticks), ("@f", fullRows), ("@m", after?.MemberSum ?? 0), ("@l", after?.LastPost ?? 0L), ("@i", after?.Id ?? ""), ("@n", size + 1 - page.Count));
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                page.Add((reader.GetString(0), new GuildCursor(full, reader.GetInt32(1), reader.GetInt64(2), reader.GetString(3))));
            }

            if (page.Count > size)
            {
                break;
            }
        }

        var more = page.Count > size;
        var kept = page.Take(size).ToList();
        return ([.. kept.Select(row => row.Listing)], more ? kept[^1].Place : null);
    }

    public async Task<bool> FoundGuildAsync(string founderId, string guildId, JsonObject guild)
    {
        var path = Join(Rules.TreePath.GuildRoot, guildId);
        var founded = false;
        await Write(path, async (connection, transaction) =>
        {
            if (await Scalar(connection, transaction, "SELECT 1 FROM guild_members WHERE user_id = @u", ("@u", founderId)) != null
                || await ReadNode(connection, transaction, path) != null)
            {
                return false;
            }

            await SetNode(connection, transaction, path, guild);
            await Reindex(connection, transaction, path);
            founded = true;
            return true;
        }, "member:" + founderId);
        return founded;
    }

    public async Task<IReadOnlyList<string>> StaleGuildsAsync(DateTime activeAfter, DateTime activeBefore, string mark)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, null, "SELECT id FROM guilds WHERE last_post > @a AND last_post < @b AND name <> @m",
            ("@a", activeAfter.Ticks), ("@b", activeBefore.Ticks), ("@m", mark));
        await using var reader = await command.ExecuteReaderAsync();
        var ids = new List<string>();
        while (await reader.ReadAsync())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    public async Task<TimeSpan> CooldownLeftAsync(string key)
    {
        await using var connection = await OpenAsync();
        return await Scalar(connection, null, "SELECT until FROM cooldowns WHERE key = @k", ("@k", key)) is long until && until > Now.Ticks
            ? TimeSpan.FromTicks(until - Now.Ticks)
            : TimeSpan.Zero;
    }

    public Task CreateAccountAsync(string accountId, byte[] secretHash) => Write(null, async (connection, transaction) =>
    {
        await Execute(connection, transaction, "INSERT INTO accounts(id, secret_hash, created) VALUES(@i, @h, @c)",
            ("@i", accountId), ("@h", secretHash), ("@c", Now.Ticks));
        return true;
    }, "account:" + accountId);

    public async Task<Account?> FindAccountAsync(string accountId)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, null, "SELECT id, secret_hash, user_id, created FROM accounts WHERE id = @i", ("@i", accountId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? ReadAccount(reader) : null;
    }

    public async Task<BindOutcome> BindAsync(string accountId, string userId)
    {
        var bound = BindOutcome.Taken;
        await Write(null, async (connection, transaction) =>
        {
            var owner = await Scalar(connection, transaction, "SELECT id FROM accounts WHERE user_id = @u", ("@u", userId)) as string;
            var current = await Scalar(connection, transaction, "SELECT user_id FROM accounts WHERE id = @i", ("@i", accountId));
            if (owner == accountId)
            {
                bound = BindOutcome.Bound;
            }
            else if (await Scalar(connection, transaction, "SELECT 1 FROM restored_away WHERE account_id = @a AND user_id = @u", ("@a", accountId), ("@u", userId)) != null)
            {
                bound = BindOutcome.RestoredElsewhere;
            }
            else if (owner == null && current is DBNull)
            {
                await Execute(connection, transaction, "UPDATE accounts SET user_id = @u WHERE id = @i", ("@u", userId), ("@i", accountId));
                bound = BindOutcome.Bound;
            }

            return bound == BindOutcome.Bound;
        });
        return bound;
    }

    public Task AddSessionAsync(byte[] tokenHash, string accountId, DateTime expires) => Write(null, async (connection, transaction) =>
    {
        await Execute(connection, transaction, "DELETE FROM sessions WHERE expires <= @n AND account_id = @a", ("@n", Now.Ticks), ("@a", accountId));
        await Execute(connection, transaction, "INSERT INTO sessions(token_hash, account_id, expires) VALUES(@t, @a, @e)",
            ("@t", tokenHash), ("@a", accountId), ("@e", expires.Ticks));
        return true;
    }, "session:" + accountId);

    public async Task<Account?> FindSessionAsync(byte[] tokenHash)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, null,
            "SELECT a.id, a.secret_hash, a.user_id, a.created FROM sessions s JOIN accounts a ON a.id = s.account_id WHERE s.token_hash = @t AND s.expires > @n",
            ("@t", tokenHash), ("@n", Now.Ticks));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? ReadAccount(reader) : null;
    }

    public async Task<TimeSpan> TryStartCooldownAsync(string key, TimeSpan length)
    {
        var wait = TimeSpan.Zero;
        await Write(null, async (connection, transaction) =>
        {
            wait = await StartCooldown(connection, transaction, key, length);
            return wait == TimeSpan.Zero;
        }, "cooldown:" + key);
        return wait;
    }

    public async Task<int> CountAsync(string key, TimeSpan window, bool add)
    {
        var count = 0;
        await Write(null, async (connection, transaction) =>
        {
            long start = Now.Ticks;
            if (await Row(connection, transaction, "SELECT window_start, count FROM counters WHERE key = @k", ("@k", key)) is { } row
                && Convert.ToInt64(row[0], System.Globalization.CultureInfo.InvariantCulture) + window.Ticks > Now.Ticks)
            {
                start = Convert.ToInt64(row[0], System.Globalization.CultureInfo.InvariantCulture);
                count = Convert.ToInt32(row[1], System.Globalization.CultureInfo.InvariantCulture);
            }

            if (add)
            {
                count++;
                await Execute(connection, transaction, "INSERT INTO counters(key, window_start, count) VALUES(@k, @s, @c) ON CONFLICT(key) DO UPDATE SET window_start = excluded.window_start, count = excluded.count",
                    ("@k", key), ("@s", start), ("@c", count));
            }

            return add;
        }, "counter:" + key);
        return count;
    }

    public async Task<bool> TryCountAsync(string key, TimeSpan window, int limit)
    {
        var counted = false;
        await Write(null, async (connection, transaction) =>
        {
            var (start, count) = await ReadCounter(connection, transaction, key, window);
            if (count < limit)
            {
                await WriteCounter(connection, transaction, key, start, count + 1);
                counted = true;
            }

            return counted;
        }, "counter:" + key);
        return counted;
    }

    public Task UncountAsync(string key) => Write(null, async (connection, transaction) =>
    {
        await Execute(connection, transaction, "UPDATE counters SET count = count - 1 WHERE key = @k AND count > 0", ("@k", key));
        return true;
    }, "counter:" + key);

    public async Task<TimeSpan> WindowLeftAsync(string key, TimeSpan window)
    {
        await using var connection = await OpenAsync();
        return await Scalar(connection, null, "SELECT window_start FROM counters WHERE key = @k AND count > 0", ("@k", key)) is long start
            && start + window.Ticks > Now.Ticks
            ? TimeSpan.FromTicks(start + window.Ticks - Now.Ticks)
            : TimeSpan.Zero;
    }

    /// <summary>The start and count of the key's window that runs now; a new window when the last one is over.</summary>
    private async Task<(long Start, int Count)> ReadCounter(DbConnection connection, DbTransaction transaction, string key, TimeSpan window) =>
        await Row(connection, transaction, "SELECT window_start, count FROM counters WHERE key = @k", ("@k", key)) is { } row
            && Convert.ToInt64(row[0], System.Globalization.CultureInfo.InvariantCulture) + window.Ticks > Now.Ticks
            ? (Convert.ToInt64(row[0], System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt32(row[1], System.Globalization.CultureInfo.InvariantCulture))
            : (Now.Ticks, 0);

    private static Task WriteCounter(DbConnection connection, DbTransaction transaction, string key, long start, int count) =>
        Execute(connection, transaction, "INSERT INTO counters(key, window_start, count) VALUES(@k, @s, @c) ON CONFLICT(key) DO UPDATE SET window_start = excluded.window_start, count = excluded.count",
            ("@k", key), ("@s", start), ("@c", count));

    public async Task<GrantClaim?> TakeGrantAsync(string userId, IEnumerable<string> settled, Func<JsonNode, int?> amountOf)
    {
        GrantClaim? claim = null;
        var path = Join(Rules.TreePath.GrantRoot, userId);
        await Write(path, async (connection, transaction) =>
        {
            foreach (var id in settled)
            {
                await Execute(connection, transaction, "DELETE FROM grant_claims WHERE claim_id = @c AND user_id = @u", ("@c", id), ("@u", userId));
            }

            if (await Row(connection, transaction, "SELECT claim_id, amount FROM grant_claims WHERE user_id = @u", ("@u", userId)) is { } row)
            {
                claim = new GrantClaim((string)row[0], Convert.ToInt32(row[1], System.Globalization.CultureInfo.InvariantCulture));
                return true;
            }

            if (await ReadNode(connection, transaction, path) is not { } value)
            {
                return true;
            }

            await DeleteTree(connection, transaction, path);
            if (amountOf(value) is { } amount)
            {
                claim = new GrantClaim(Guid.NewGuid().ToString("N"), amount);
                await Execute(connection, transaction, "INSERT INTO grant_claims(claim_id, user_id, amount) VALUES(@c, @u, @a)",
                    ("@c", claim.ClaimId), ("@u", userId), ("@a", amount));
            }

            return true;
        });
        return claim;
    }

    public async Task<bool> AddBackupAsync(byte[] tokenHash, string userId, byte[] archive, TimeSpan maxAge)
    {
        var added = false;
        await Write(null, async (connection, transaction) =>
        {
            if (await Scalar(connection, transaction, "SELECT 1 FROM backups WHERE token_hash = @t", ("@t", tokenHash)) != null
                || await Scalar(connection, transaction, "SELECT 1 FROM used_backups WHERE token_hash = @t", ("@t", tokenHash)) != null)
            {
                return false;
            }

            await Execute(connection, transaction, "INSERT INTO backups(token_hash, user_id, created, archive) VALUES(@t, @u, @c, @a)",
                ("@t", tokenHash), ("@u", userId), ("@c", Now.Ticks), ("@a", archive));
            await Execute(connection, transaction, "DELETE FROM backups WHERE token_hash <> @t AND (user_id = @u OR created < @old)",
                ("@t", tokenHash), ("@u", userId), ("@old", (Now - maxAge).Ticks));
            await Execute(connection, transaction, "DELETE FROM used_backups WHERE used < @old", ("@old", (Now - maxAge).Ticks));
            added = true;
            return true;
        });
        return added;
    }

    public async Task<BackupLookup> FetchBackupAsync(byte[] tokenHash)
    {
        await using var connection = await OpenAsync();
        if (await Scalar(connection, null, "SELECT archive FROM backups WHERE token_hash = @t", ("@t", tokenHash)) is byte[] archive)
        {
            return new BackupLookup(BackupState.Found, archive);
        }

        return await Scalar(connection, null, "SELECT 1 FROM used_backups WHERE token_hash = @t", ("@t", tokenHash)) != null
            ? new BackupLookup(BackupState.Used)
            : new BackupLookup(BackupState.Missing);
    }

    public async Task<BackupLookup> ConfirmRestoreAsync(byte[] tokenHash, string accountId)
    {
        var lookup = new BackupLookup(BackupState.Missing);
        await Write(null, async (connection, transaction) =>
        {
            if (await Scalar(connection, transaction, "SELECT user_id FROM backups WHERE token_hash = @t", ("@t", tokenHash)) is not string userId)
            {
                lookup = await Scalar(connection, transaction, "SELECT 1 FROM used_backups WHERE token_hash = @t", ("@t", tokenHash)) != null
                    ? new BackupLookup(BackupState.Used)
                    : lookup;
                return false;
            }

            if (await Scalar(connection, transaction, "SELECT id FROM accounts WHERE user_id = @u", ("@u", userId)) is string owner && owner != accountId)
            {
                await Execute(connection, transaction, "DELETE FROM restored_away WHERE account_id = @a", ("@a", owner));
                await Execute(connection, transaction, "INSERT INTO restored_away(account_id, user_id, at) VALUES(@a, @u, @n)", ("@a", owner), ("@u", userId), ("@n", Now.Ticks));
                await Execute(connection, transaction, "DELETE FROM sessions WHERE account_id = @a", ("@a", owner));
            }

            await Execute(connection, transaction, "UPDATE accounts SET user_id = NULL WHERE user_id = @u OR id = @a", ("@u", userId), ("@a", accountId));
            await Execute(connection, transaction, "UPDATE accounts SET user_id = @u WHERE id = @a", ("@u", userId), ("@a", accountId));
            await Execute(connection, transaction, "DELETE FROM restored_away WHERE account_id = @a", ("@a", accountId));
            await Execute(connection, transaction, "DELETE FROM backups WHERE token_hash = @t", ("@t", tokenHash));
            await Execute(connection, transaction, "INSERT INTO used_backups(token_hash, used) VALUES(@t, @n)", ("@t", tokenHash), ("@n", Now.Ticks));
            lookup = new BackupLookup(BackupState.Found);
            return true;
        });
        return lookup;
    }

    public async Task<byte[]?> GetFileAsync(string path)
    {
        await using var connection = await OpenAsync();
        return await Scalar(connection, null, "SELECT content FROM files WHERE path = @p", ("@p", path)) as byte[];
    }

    public async Task<bool> PutFileAsync(string path, byte[] content, bool writeOnce, string owner, TimeSpan unnamedAge)
    {
        var stored = false;
        await Write(null, async (connection, transaction) =>
        {
            await Execute(connection, transaction, "DELETE FROM files WHERE named = 0 AND created < @old", ("@old", (Now - unnamedAge).Ticks));
            if (writeOnce && await Scalar(connection, transaction, "SELECT 1 FROM files WHERE path = @p", ("@p", path)) != null)
            {
                return false;
            }

            await Execute(connection, transaction, "INSERT INTO files(path, content, created, owner, named) VALUES(@p, @c, @n, @o, 0) ON CONFLICT(path) DO UPDATE SET content = excluded.content, created = excluded.created, owner = excluded.owner, named = 0",
                ("@p", path), ("@c", content), ("@n", Now.Ticks), ("@o", owner));
            stored = true;
            return true;
        });
        return stored;
    }

    public Task DeleteFileAsync(string path) => Write(null, async (connection, transaction) =>
    {
        await Execute(connection, transaction, "DELETE FROM files WHERE path = @p", ("@p", path));
        return true;
    });

    public abstract void Dispose();

    /// <summary>Ends the rooms' writers once nothing posts any more.</summary>
    protected void CloseWriters()
    {
        foreach (var writer in writers.Values)
        {
            writer.Queue.Writer.TryComplete();
        }
    }

    internal static byte[] Hash(string secret) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret));

    /// <summary>The tables and indexes, in the database's names for a 64-bit number and for bytes.</summary>
    /// <param name="path">A text compared byte by byte, as the paths must be.</param>
    protected static string SchemaWith(string integer, string bytes, string path) => $"""
        CREATE TABLE IF NOT EXISTS meta(name TEXT PRIMARY KEY, value {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS nodes(path {path} PRIMARY KEY, parent {path} NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, added {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS nodes_by_parent ON nodes(parent, added);
        CREATE TABLE IF NOT EXISTS accounts(id TEXT PRIMARY KEY, secret_hash {bytes} NOT NULL, user_id TEXT UNIQUE, created {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions(token_hash {bytes} PRIMARY KEY, account_id TEXT NOT NULL, expires {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_by_account ON sessions(account_id);
        CREATE TABLE IF NOT EXISTS counters(key TEXT PRIMARY KEY, window_start {integer} NOT NULL, count INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS cooldowns(key TEXT PRIMARY KEY, until {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS files(path TEXT PRIMARY KEY, content {bytes} NOT NULL, created {integer} NOT NULL, owner TEXT, named INTEGER NOT NULL DEFAULT 1);
        CREATE TABLE IF NOT EXISTS backups(token_hash {bytes} PRIMARY KEY, user_id TEXT NOT NULL, created {integer} NOT NULL, archive {bytes} NOT NULL);
        CREATE TABLE IF NOT EXISTS used_backups(token_hash {bytes} PRIMARY KEY, used {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS restored_away(account_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, at {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS grant_claims(claim_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, amount INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guilds(id TEXT PRIMARY KEY, member_sum INTEGER NOT NULL, last_post {integer} NOT NULL, name TEXT NOT NULL, listing TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS guilds_listing ON guilds(member_sum DESC, last_post DESC);
        CREATE INDEX IF NOT EXISTS guilds_by_activity ON guilds(last_post);
        CREATE TABLE IF NOT EXISTS guild_members(user_id TEXT NOT NULL, guild_id TEXT NOT NULL, PRIMARY KEY(user_id, guild_id));
        CREATE INDEX IF NOT EXISTS guild_members_by_guild ON guild_members(guild_id);
        CREATE TABLE IF NOT EXISTS posts(room {path} NOT NULL, client_id TEXT NOT NULL, key TEXT NOT NULL, added {integer} NOT NULL, created {integer} NOT NULL, PRIMARY KEY(room, client_id));
        CREATE INDEX IF NOT EXISTS posts_by_age ON posts(room, created);
        CREATE TABLE IF NOT EXISTS room_cursors(instance TEXT NOT NULL, room {path} NOT NULL, cursor {integer} NOT NULL, seen {integer} NOT NULL, PRIMARY KEY(instance, room));
        """;

    /// <summary>Creates the tables and indexes when they are missing.</summary>
    protected void CreateSchema(string schema) => Task.Run(async () =>
    {
        await using var connection = await OpenAsync();
        await Execute(connection, null, schema);
        await AddColumns(connection);
    }).GetAwaiter().GetResult();

    /// <summary>
    /// The columns a store of an older server lacks. Its files count as named, so that none of them is swept while a message may
    /// still show it.
    /// </summary>
    protected static async Task AddColumns(DbConnection connection)
    {
        try
        {
            await Execute(connection, null, "SELECT owner, named FROM files WHERE 1 = 0");
        }
        catch (DbException)
        {
            await Execute(connection, null, "ALTER TABLE files ADD COLUMN owner TEXT");
            await Execute(connection, null, "ALTER TABLE files ADD COLUMN named INTEGER NOT NULL DEFAULT 1");
        }
    }

    /// <summary>A store made before the members had their index gets it from the guilds it holds.</summary>
    protected void IndexMembersOnce() => Task.Run(async () =>
    {
        await using var connection = await OpenAsync();
        if (await Scalar(connection, null, "SELECT 1 FROM guild_members LIMIT 1") != null || await Scalar(connection, null, "SELECT 1 FROM guilds LIMIT 1") == null)
        {
            return;
        }

        await using var transaction = await connection.BeginTransactionAsync();
        var ids = new List<string>();
        await using (var command = Command(connection, transaction, "SELECT id FROM guilds"))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                ids.Add(reader.GetString(0));
            }
        }

        foreach (var id in ids)
        {
            await IndexMembers(connection, transaction, id);
        }

        await transaction.CommitAsync();
    }).GetAwaiter().GetResult();

    /// <summary>Who leads or belongs to the guild, as the founding check reads it.</summary>
    private static async Task IndexMembers(DbConnection connection, DbTransaction? transaction, string guildId) =>
        await IndexMembers(connection, transaction, guildId, await ReadNode(connection, transaction, Join(Rules.TreePath.GuildRoot, guildId)) as JsonObject);

    // Most guild writes (activity, goals, rewards) leave the people as they were: only a change of them is written.
    private static async Task IndexMembers(DbConnection connection, DbTransaction? transaction, string guildId, JsonObject? guild)
    {
        var indexed = new HashSet<string>(StringComparer.Ordinal);
        await using (var command = Command(connection, transaction, "SELECT user_id FROM guild_members WHERE guild_id = @g", ("@g", guildId)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                indexed.Add(reader.GetString(0));
            }
        }

        var people = guild == null ? [] : Guilds.GuildRecord.List(guild, "members").Select(row => Guilds.GuildRecord.Text(row, "memberId"))
            .Append(Guilds.GuildRecord.Text(guild, "createUserId")).Where(id => id.Length > 0).ToHashSet(StringComparer.Ordinal);
        foreach (var gone in indexed.Except(people))
        {
            await Execute(connection, transaction, "DELETE FROM guild_members WHERE user_id = @u AND guild_id = @g", ("@u", gone), ("@g", guildId));
        }

        foreach (var come in people.Except(indexed))
        {
            await Execute(connection, transaction, "INSERT INTO guild_members(user_id, guild_id) VALUES(@u, @g)", ("@u", come), ("@g", guildId));
        }
    }

    /// <summary>An open connection to the database.</summary>
    protected abstract Task<DbConnection> OpenAsync();

    /// <summary>Runs the change in a transaction that holds the database's lock of the key; the change commits it.</summary>
    protected abstract Task RunLocked(string lockKey, Func<DbConnection, DbTransaction, Task> change);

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

    /// <summary>A command of the connection with the values bound to its parameters.</summary>
    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] values)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    protected static async Task Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string, object)[] values)
    {
        await using var command = Command(connection, transaction, sql, values);
        await command.ExecuteNonQueryAsync();
    }

    protected static async Task<object?> Scalar(DbConnection connection, DbTransaction? transaction, string sql, params (string, object)[] values)
    {
        await using var command = Command(connection, transaction, sql, values);
        return await command.ExecuteScalarAsync();
    }

    private static string Join(string path, string key) => path.Length == 0 ? key : path + "/" + key;

    private static HashSet<string> MemberIds(JsonObject? guild)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (guild == null)
        {
            return ids;
        }

        ids.Add(Guilds.GuildRecord.Text(guild, "createUserId"));
        foreach (var row in Guilds.GuildRecord.List((JsonObject)guild.DeepClone(), "members").OfType<JsonObject>())
        {
            ids.Add(Guilds.GuildRecord.Text(row, "memberId"));
        }

        return ids;
    }

    private static Account ReadAccount(DbDataReader reader) =>
        new(reader.GetString(0), (byte[])reader[1], reader.IsDBNull(2) ? null : reader.GetString(2), new DateTime(reader.GetInt64(3), DateTimeKind.Utc));

    private static async Task<object[]?> Row(DbConnection connection, DbTransaction? transaction, string sql, params (string, object)[] values)
    {
        await using var command = Command(connection, transaction, sql, values);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        var row = new object[reader.FieldCount];
        reader.GetValues(row);
        return row;
    }

    // The paths below @p: a range of the key's index ("0" follows "/"), which the paths are compared in byte order for.
    private const string Below = "(path >= @lo AND path < @hi)";

    private static Task DeleteTree(DbConnection connection, DbTransaction? transaction, string path) =>
        Execute(connection, transaction, $"DELETE FROM nodes WHERE path = @p OR {Below}", ("@p", path), ("@lo", path + "/"), ("@hi", path + "0"));

    private static async Task<JsonNode?> ReadNode(DbConnection connection, DbTransaction? transaction, string path)
    {
        if (await RowAt(connection, transaction, path) is { } exact)
        {
            return JsonNode.Parse(exact);
        }

        if (await Ancestor(connection, transaction, path) is { } ancestor)
        {
            var node = JsonNode.Parse(ancestor.Value);
            foreach (var key in path[(ancestor.Path.Length + 1)..].Split('/'))
            {
                node = node is JsonObject inner && inner.TryGetPropertyValue(key, out var child) ? child : null;
            }

            return node?.DeepClone();
        }

        await using var command = Command(connection, transaction,
            path.Length == 0 ? "SELECT path, value FROM nodes ORDER BY added" : $"SELECT path, value FROM nodes WHERE {Below} ORDER BY added",
            ("@p", path), ("@lo", path + "/"), ("@hi", path + "0"));
        await using var reader = await command.ExecuteReaderAsync();
        JsonObject? root = null;
        while (await reader.ReadAsync())
        {
            var keys = reader.GetString(0)[(path.Length == 0 ? 0 : path.Length + 1)..].Split('/');
            var node = root ??= [];
            foreach (var key in keys[..^1])
            {
                if (node[key] is not JsonObject next)
                {
                    node[key] = next = [];
                }

                node = next;
            }

            node[keys[^1]] = JsonNode.Parse(reader.GetString(1));
        }

        return root;
    }

    private static async Task<string?> RowAt(DbConnection connection, DbTransaction? transaction, string path) =>
        await Scalar(connection, transaction, "SELECT value FROM nodes WHERE path = @p", ("@p", path)) as string;

    private static async Task<(string Path, string Value)?> Ancestor(DbConnection connection, DbTransaction? transaction, string path)
    {
        for (var end = path.LastIndexOf('/'); end > 0; end = path.LastIndexOf('/', end - 1))
        {
            if (await RowAt(connection, transaction, path[..end]) is { } value)
            {
                return (path[..end], value);
            }
        }

        return null;
    }

    /// <summary>Keeps the listing's row of the guild a write went to, or below, in step with its record.</summary>
    private static async Task Reindex(DbConnection connection, DbTransaction transaction, string path)
    {
        var segments = path.Split('/');
        if (segments.Length < 2 || segments[0] != Rules.TreePath.GuildRoot)
        {
            return;
        }

        var id = segments[1];
        await Execute(connection, transaction, "DELETE FROM guilds WHERE id = @i", ("@i", id));
        var guild = await ReadNode(connection, transaction, Join(Rules.TreePath.GuildRoot, id)) as JsonObject;
        if (guild != null)
        {
            var (memberSum, lastPost, name) = Guilds.GuildRecord.IndexOf(guild);
            await Execute(connection, transaction, "INSERT INTO guilds(id, member_sum, last_post, name, listing) VALUES(@i, @m, @l, @n, @s)",
                ("@i", id), ("@m", memberSum), ("@l", lastPost.Ticks), ("@n", name), ("@s", Guilds.GuildRecord.Listing(guild).ToJsonString()));
        }

        await IndexMembers(connection, transaction, id, guild);
    }

    private static string LockOf(string path) => string.Join('/', path.Split('/').Take(2));

    /// <returns>Zero when the cool-down started, else what is left of the running one.</returns>
    private async Task<TimeSpan> StartCooldown(DbConnection connection, DbTransaction transaction, string key, TimeSpan length)
    {
        // One statement, so that two requests of one player in different rooms cannot both start it.
        var now = Now.Ticks;
        var started = await Scalar(connection, transaction,
            "INSERT INTO cooldowns(key, until) VALUES(@k, @u) ON CONFLICT(key) DO UPDATE SET until = excluded.until WHERE cooldowns.until <= @n RETURNING until",
            ("@k", key), ("@u", now + length.Ticks), ("@n", now));
        if (started is not (null or DBNull))
        {
            return TimeSpan.Zero;
        }

        var until = Convert.ToInt64(await Scalar(connection, transaction, "SELECT until FROM cooldowns WHERE key = @k", ("@k", key)), System.Globalization.CultureInfo.InvariantCulture);
        return TimeSpan.FromTicks(Math.Max(1, until - now));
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

    private async Task<long> NextSequence(DbConnection connection, DbTransaction transaction) =>
        Convert.ToInt64(await Scalar(connection, transaction, NextSequenceSql), System.Globalization.CultureInfo.InvariantCulture);

    private async Task<StoredChild> Insert(DbConnection connection, DbTransaction transaction, string parent, JsonNode value)
    {
        var sequence = await NextSequence(connection, transaction);
        var key = "c" + sequence.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        await Execute(connection, transaction, "INSERT INTO nodes(path, parent, key, value, added) VALUES(@p, @r, @k, @v, @a)",
            ("@p", Join(parent, key)), ("@r", parent), ("@k", key), ("@v", value.ToJsonString()), ("@a", sequence));
        return new StoredChild(key, sequence, value);
    }

    private async Task SetNode(DbConnection connection, DbTransaction transaction, string path, JsonNode? value)
    {
        if (path.Length == 0)
        {
            throw new InvalidOperationException("The root cannot be written as one value.");
        }

        if (await Ancestor(connection, transaction, path) is { } ancestor)
        {
            // The value lies inside a record written whole: the record is written again with it changed.
            var whole = JsonNode.Parse(ancestor.Value) as JsonObject ?? [];
            var node = whole;
            var keys = path[(ancestor.Path.Length + 1)..].Split('/');
            foreach (var key in keys[..^1])
            {
                if (node[key] is not JsonObject next)
                {
                    node[key] = next = [];
                }

                node = next;
            }

            if (value == null)
            {
                node.Remove(keys[^1]);
            }
            else
            {
                node[keys[^1]] = value;
            }

            await Execute(connection, transaction, "UPDATE nodes SET value = @v WHERE path = @p", ("@v", whole.ToJsonString()), ("@p", ancestor.Path));
            return;
        }

        var added = await Scalar(connection, transaction, "SELECT added FROM nodes WHERE path = @p", ("@p", path)) is { } found and not DBNull
            ? Convert.ToInt64(found, System.Globalization.CultureInfo.InvariantCulture)
            : (long?)null;
        await DeleteTree(connection, transaction, path);
        if (value != null)
        {
            var slash = path.LastIndexOf('/');
            await Execute(connection, transaction, "INSERT INTO nodes(path, parent, key, value, added) VALUES(@p, @r, @k, @v, @a)",
                ("@p", path), ("@r", slash < 0 ? "" : path[..slash]), ("@k", path[(slash + 1)..]), ("@v", value.ToJsonString()),
                ("@a", added ?? await NextSequence(connection, transaction)));
        }
    }

    private Task Write(string? changedPath, Func<DbConnection, DbTransaction, Task> change, string? lockKey = null) =>
        Write(changedPath, async (connection, transaction) =>
        {
            await change(connection, transaction);
            return true;
        }, lockKey);

    /// <param name="change">Answers whether it changed anything, which wakes the listeners of the path.</param>
    private async Task Write(string? changedPath, Func<DbConnection, DbTransaction, Task<bool>> change, string? lockKey = null)
    {
        var key = lockKey ?? (changedPath == null ? StoreLock : LockOf(changedPath));
        var gate = gates[(int)((uint)StringComparer.Ordinal.GetHashCode(key) % gates.Length)];
        var changed = false;
        await gate.WaitAsync();
        try
        {
            await RunLocked(key, async (connection, transaction) =>
            {
                changed = await change(connection, transaction);
                await transaction.CommitAsync();
            });
        }
        finally
        {
            gate.Release();
        }

        if (changedPath != null && changed)
        {
            feed.Publish(changedPath);
            if (changedPath.LastIndexOf('/') is > 0 and var slash)
            {
                feed.Publish(changedPath[..slash]);
            }
        }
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
