using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Data.Common;

namespace Lanternvale.Server.Store;

/// <summary>
/// The tree, the accounts, the counters and the files in one SQL database. Every write is one transaction that first takes the lock
/// of what it changes: the first two segments of a path (a guild, a room), or its key.
/// </summary>
public abstract class SqlStore : IOnlineStore, IFileStore
{
    private const string StoreLock = "store";

    private readonly TimeProvider clock;
    private readonly IChangeFeed feed;

    protected SqlStore(IChangeFeed feed, TimeProvider? clock)
    {
        this.clock = clock ?? TimeProvider.System;
        this.feed = feed;
    }

    public DateTime Now => clock.GetUtcNow().UtcDateTime;

    public JsonNode? Read(string path)
    {
        using var connection = Open();
        return ReadNode(connection, null, path);
    }

    public IReadOnlyList<StoredChild> Children(string path, long afterSequence = 0)
    {
        using var connection = Open();
        using var command = Command(connection, null, "SELECT key, added, value FROM nodes WHERE parent = @p AND added > @a ORDER BY added",
            ("@p", path), ("@a", afterSequence));
        using var reader = command.ExecuteReader();
        var children = new List<StoredChild>();
        while (reader.Read())
        {
            children.Add(new StoredChild(reader.GetString(0), reader.GetInt64(1), JsonNode.Parse(reader.GetString(2))!));
        }

        return children;
    }

    public void Set(string path, JsonNode? value) => Write(path, (connection, transaction) =>
    {
        SetNode(connection, transaction, path, value);
        Reindex(connection, transaction, path);
    });

    public void Update(string path, JsonObject values) => Write(path, (connection, transaction) =>
    {
        foreach (var (key, value) in values)
        {
            SetNode(connection, transaction, Join(path, key), value?.DeepClone());
        }

        Reindex(connection, transaction, path);
    });

    public T ChangeGuild<T>(string guildId, Func<JsonObject?, GuildEdit<T>> edit, Func<JsonNode, string?> fileOf)
    {
        var path = Join(Rules.TreePath.GuildRoot, guildId);
        GuildEdit<T>? decided = null;
        Write(path, (connection, transaction) =>
        {
            decided = edit(ReadNode(connection, transaction, path) as JsonObject);
            if (decided.Write == GuildWrite.Store)
            {
                SetNode(connection, transaction, path, decided.Value);
            }
            else if (decided.Write == GuildWrite.Dissolve)
            {
                SetNode(connection, transaction, path, null);
                var room = Join(Rules.TreePath.ChatRoot, guildId);
                using (var command = Command(connection, transaction, "SELECT value FROM nodes WHERE parent = @p", ("@p", room)))
                using (var reader = command.ExecuteReader())
                {
                    var files = new List<string>();
                    while (reader.Read())
                    {
                        if (fileOf(JsonNode.Parse(reader.GetString(0))!) is { } file)
                        {
                            files.Add(file);
                        }
                    }

                    reader.Close();
                    files.ForEach(file => Execute(connection, transaction, "DELETE FROM files WHERE path = @p", ("@p", file)));
                }

                DeleteTree(connection, transaction, room);
            }

            Reindex(connection, transaction, path);
        });
        return decided!.Result;
    }

    public IReadOnlyList<string> ListGuilds(DateTime activeAfter, int fullRows)
    {
        // Two walks down the index, those with room and then the full ones, so that nothing is sorted.
        using var connection = Open();
        var guilds = new List<string>();
        foreach (var part in new[] { "member_sum < @f", "member_sum >= @f" })
        {
            using var command = Command(connection, null,
                $"SELECT listing FROM guilds WHERE {part} AND last_post > @a ORDER BY member_sum DESC, last_post DESC",
                ("@a", activeAfter.Ticks), ("@f", fullRows));
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                guilds.Add(reader.GetString(0));
            }
        }

        return guilds;
    }

    public (IReadOnlyList<string> Page, GuildCursor? Next) ListGuilds(DateTime activeAfter, int fullRows, GuildCursor? after, int size)
    {
        using var connection = Open();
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
            using var command = Command(connection, null,
                $"SELECT listing, member_sum, last_post, id FROM guilds WHERE member_sum {(full ? ">=" : "<")} @f AND last_post > @a{from} ORDER BY member_sum DESC, last_post DESC, id DESC LIMIT @n",
                ("@a", activeAfter.Ticks), ("@f", fullRows), ("@m", after?.MemberSum ?? 0), ("@l", after?.LastPost ?? 0L), ("@i", after?.Id ?? ""), ("@n", size + 1 - page.Count));
            using var reader = command.ExecuteReader();
            while (reader.Read())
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

    public bool FoundGuild(string founderId, string guildId, JsonObject guild)
    {
        var path = Join(Rules.TreePath.GuildRoot, guildId);
        var founded = false;
        Write(path, (connection, transaction) =>
        {
            if (Scalar(connection, transaction, "SELECT 1 FROM guild_members WHERE user_id = @u", ("@u", founderId)) != null
                || ReadNode(connection, transaction, path) != null)
            {
                return;
            }

            SetNode(connection, transaction, path, guild);
            Reindex(connection, transaction, path);
            founded = true;
        }, "member:" + founderId);
        return founded;
    }

    public IReadOnlyList<string> StaleGuilds(DateTime activeAfter, DateTime activeBefore, string mark)
    {
        using var connection = Open();
        using var command = Command(connection, null, "SELECT id FROM guilds WHERE last_post > @a AND last_post < @b AND name <> @m",
            ("@a", activeAfter.Ticks), ("@b", activeBefore.Ticks), ("@m", mark));
        using var reader = command.ExecuteReader();
        var ids = new List<string>();
        while (reader.Read())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    public bool IsCoolingDown(string key)
    {
        using var connection = Open();
        return Scalar(connection, null, "SELECT until FROM cooldowns WHERE key = @k", ("@k", key)) is long until && until > Now.Ticks;
    }

    public StoredChild Push(string path, JsonNode value)
    {
        StoredChild? child = null;
        Write(path, (connection, transaction) => child = Insert(connection, transaction, path, value));
        return child!;
    }

    public void Remove(string path) => Set(path, null);

    public StoredChild PushMessage(string room, JsonObject message, int keep, Func<JsonNode, string?> fileOf)
    {
        StoredChild? child = null;
        Write(room, (connection, transaction) =>
        {
            child = Insert(connection, transaction, room, message);
            if (fileOf(message) is { } named)
            {
                Execute(connection, transaction, "UPDATE files SET named = 1 WHERE path = @p", ("@p", named));
            }

            using var command = Command(connection, transaction,
                $"SELECT path, value FROM nodes WHERE parent = @p ORDER BY added DESC LIMIT {AllRows} OFFSET @k", ("@p", room), ("@k", keep));
            var dropped = new List<(string Path, string Value)>();
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    dropped.Add((reader.GetString(0), reader.GetString(1)));
                }
            }

            foreach (var (path, value) in dropped)
            {
                DeleteTree(connection, transaction, path);
                if (fileOf(JsonNode.Parse(value)!) is { } file)
                {
                    Execute(connection, transaction, "DELETE FROM files WHERE path = @p", ("@p", file));
                }
            }
        });
        return child!;
    }

    public void CreateAccount(string accountId, byte[] secretHash) => Write(null, (connection, transaction) =>
        Execute(connection, transaction, "INSERT INTO accounts(id, secret_hash, created) VALUES(@i, @h, @c)",
            ("@i", accountId), ("@h", secretHash), ("@c", Now.Ticks)), "account:" + accountId);

    public Account? FindAccount(string accountId)
    {
        using var connection = Open();
        using var command = Command(connection, null, "SELECT id, secret_hash, user_id, created FROM accounts WHERE id = @i", ("@i", accountId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    public bool Bind(string accountId, string userId)
    {
        var bound = false;
        Write(null, (connection, transaction) =>
        {
            var owner = Scalar(connection, transaction, "SELECT id FROM accounts WHERE user_id = @u", ("@u", userId)) as string;
            var current = Scalar(connection, transaction, "SELECT user_id FROM accounts WHERE id = @i", ("@i", accountId));
            if (owner == accountId)
            {
                bound = true;
            }
            else if (owner == null && current is DBNull)
            {
                Execute(connection, transaction, "UPDATE accounts SET user_id = @u WHERE id = @i", ("@u", userId), ("@i", accountId));
                bound = true;
            }
        });
        return bound;
    }

    public void AddSession(byte[] tokenHash, string accountId, DateTime expires) => Write(null, (connection, transaction) =>
    {
        Execute(connection, transaction, "DELETE FROM sessions WHERE expires <= @n", ("@n", Now.Ticks));
        Execute(connection, transaction, "INSERT INTO sessions(token_hash, account_id, expires) VALUES(@t, @a, @e)",
            ("@t", tokenHash), ("@a", accountId), ("@e", expires.Ticks));
    }, "session:" + accountId);

    public Account? FindSession(byte[] tokenHash)
    {
        using var connection = Open();
        using var command = Command(connection, null,
            "SELECT a.id, a.secret_hash, a.user_id, a.created FROM sessions s JOIN accounts a ON a.id = s.account_id WHERE s.token_hash = @t AND s.expires > @n",
            ("@t", tokenHash), ("@n", Now.Ticks));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    public bool TryStartCooldown(string key, TimeSpan length)
    {
        var started = false;
        Write(null, (connection, transaction) =>
        {
            var until = Scalar(connection, transaction, "SELECT until FROM cooldowns WHERE key = @k", ("@k", key)) as long?;
            if (until is not { } end || end <= Now.Ticks)
            {
                Execute(connection, transaction, "INSERT INTO cooldowns(key, until) VALUES(@k, @u) ON CONFLICT(key) DO UPDATE SET until = excluded.until", ("@k", key), ("@u", (Now + length).Ticks));
                started = true;
            }
        }, "cooldown:" + key);
        return started;
    }

    public int Count(string key, TimeSpan window, bool add)
    {
        var count = 0;
        Write(null, (connection, transaction) =>
        {
            (var start, count) = ReadCounter(connection, transaction, key, window);
            if (add)
            {
                WriteCounter(connection, transaction, key, start, ++count);
            }
        }, "counter:" + key);
        return count;
    }

    /// <summary>The start and count of the key's window that runs now; a new window when the last one is over.</summary>
    private (long Start, int Count) ReadCounter(DbConnection connection, DbTransaction transaction, string key, TimeSpan window)
    {
        using var command = Command(connection, transaction, "SELECT window_start, count FROM counters WHERE key = @k", ("@k", key));
        using var reader = command.ExecuteReader();
        return reader.Read() && reader.GetInt64(0) + window.Ticks > Now.Ticks ? (reader.GetInt64(0), reader.GetInt32(1)) : (Now.Ticks, 0);
    }

    private static void WriteCounter(DbConnection connection, DbTransaction transaction, string key, long start, int count) =>
        Execute(connection, transaction, "INSERT INTO counters(key, window_start, count) VALUES(@k, @s, @c) ON CONFLICT(key) DO UPDATE SET window_start = excluded.window_start, count = excluded.count",
            ("@k", key), ("@s", start), ("@c", count));

    public bool TryCount(string key, TimeSpan window, int limit)
    {
        var counted = false;
        Write(null, (connection, transaction) =>
        {
            var (start, count) = ReadCounter(connection, transaction, key, window);
            if (count < limit)
            {
                WriteCounter(connection, transaction, key, start, count + 1);
                counted = true;
            }
        }, "counter:" + key);
        return counted;
    }

    public void Uncount(string key) => Write(null, (connection, transaction) =>
        Execute(connection, transaction, "UPDATE counters SET count = count - 1 WHERE key = @k AND count > 0", ("@k", key)), "counter:" + key);

    public GrantClaim? TakeGrant(string userId, IEnumerable<string> settled, Func<JsonNode, int?> amountOf)
    {
        GrantClaim? claim = null;
        var path = Join(Rules.TreePath.GrantRoot, userId);
        Write(path, (connection, transaction) =>
        {
            foreach (var id in settled)
            {
                Execute(connection, transaction, "DELETE FROM grant_claims WHERE claim_id = @c AND user_id = @u", ("@c", id), ("@u", userId));
            }

            using (var command = Command(connection, transaction, "SELECT claim_id, amount FROM grant_claims WHERE user_id = @u", ("@u", userId)))
            using (var reader = command.ExecuteReader())
            {
                if (reader.Read())
                {
                    claim = new GrantClaim(reader.GetString(0), reader.GetInt32(1));
                    return;
                }
            }

            if (ReadNode(connection, transaction, path) is not { } value)
            {
                return;
            }

            DeleteTree(connection, transaction, path);
            if (amountOf(value) is { } amount)
            {
                claim = new GrantClaim(Guid.NewGuid().ToString("N"), amount);
                Execute(connection, transaction, "INSERT INTO grant_claims(claim_id, user_id, amount) VALUES(@c, @u, @a)",
                    ("@c", claim.ClaimId), ("@u", userId), ("@a", amount));
            }
        });
        return claim;
    }

    public bool AddBackup(byte[] tokenHash, string userId, byte[] archive, TimeSpan maxAge)
    {
        var added = false;
        Write(null, (connection, transaction) =>
        {
            if (Scalar(connection, transaction, "SELECT 1 FROM backups WHERE token_hash = @t", ("@t", tokenHash)) != null)
            {
                return;
            }

            Execute(connection, transaction, "INSERT INTO backups(token_hash, user_id, created, archive) VALUES(@t, @u, @c, @a)",
                ("@t", tokenHash), ("@u", userId), ("@c", Now.Ticks), ("@a", archive));
            Execute(connection, transaction, "DELETE FROM backups WHERE token_hash <> @t AND (user_id = @u OR created < @old)",
                ("@t", tokenHash), ("@u", userId), ("@old", (Now - maxAge).Ticks));
            added = true;
        });
        return added;
    }

    public byte[]? TakeBackup(byte[] tokenHash, string accountId)
    {
        byte[]? archive = null;
        Write(null, (connection, transaction) =>
        {
            using (var command = Command(connection, transaction, "SELECT archive, user_id FROM backups WHERE token_hash = @t", ("@t", tokenHash)))
            using (var reader = command.ExecuteReader())
            {
                if (!reader.Read())
                {
                    return;
                }

                archive = (byte[])reader[0];
                var userId = reader.GetString(1);
                reader.Close();
                Execute(connection, transaction, "UPDATE accounts SET user_id = NULL WHERE user_id = @u OR id = @a", ("@u", userId), ("@a", accountId));
                Execute(connection, transaction, "UPDATE accounts SET user_id = @u WHERE id = @a", ("@u", userId), ("@a", accountId));
            }

            Execute(connection, transaction, "DELETE FROM backups WHERE token_hash = @t", ("@t", tokenHash));
        });
        return archive;
    }

    public byte[]? GetFile(string path)
    {
        using var connection = Open();
        return Scalar(connection, null, "SELECT content FROM files WHERE path = @p", ("@p", path)) as byte[];
    }

    public bool PutFile(string path, byte[] content, bool writeOnce, string owner, TimeSpan unnamedAge)
    {
        var stored = false;
        Write(null, (connection, transaction) =>
        {
            Execute(connection, transaction, "DELETE FROM files WHERE named = 0 AND created < @old", ("@old", (Now - unnamedAge).Ticks));
            if (writeOnce && Scalar(connection, transaction, "SELECT 1 FROM files WHERE path = @p", ("@p", path)) != null)
            {
                return;
            }

            Execute(connection, transaction, "INSERT INTO files(path, content, created, owner, named) VALUES(@p, @c, @n, @o, 0) ON CONFLICT(path) DO UPDATE SET content = excluded.content, created = excluded.created, owner = excluded.owner, named = 0",
                ("@p", path), ("@c", content), ("@n", Now.Ticks), ("@o", owner));
            stored = true;
        });
        return stored;
    }

    public void DeleteFile(string path) => Write(null, (connection, transaction) =>
        Execute(connection, transaction, "DELETE FROM files WHERE path = @p", ("@p", path)));

    public abstract void Dispose();

    /// <summary>The tables and indexes, in the database's names for a 64-bit number and for bytes.</summary>
    /// <param name="path">A text compared byte by byte, as the paths must be.</param>
    protected static string SchemaWith(string integer, string bytes, string path) => $"""
        CREATE TABLE IF NOT EXISTS meta(name TEXT PRIMARY KEY, value {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS nodes(path {path} PRIMARY KEY, parent {path} NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, added {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS nodes_by_parent ON nodes(parent, added);
        CREATE TABLE IF NOT EXISTS accounts(id TEXT PRIMARY KEY, secret_hash {bytes} NOT NULL, user_id TEXT UNIQUE, created {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions(token_hash {bytes} PRIMARY KEY, account_id TEXT NOT NULL, expires {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS counters(key TEXT PRIMARY KEY, window_start {integer} NOT NULL, count INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS cooldowns(key TEXT PRIMARY KEY, until {integer} NOT NULL);
        CREATE TABLE IF NOT EXISTS files(path TEXT PRIMARY KEY, content {bytes} NOT NULL, created {integer} NOT NULL, owner TEXT, named INTEGER NOT NULL DEFAULT 1);
        CREATE TABLE IF NOT EXISTS backups(token_hash {bytes} PRIMARY KEY, user_id TEXT NOT NULL, created {integer} NOT NULL, archive {bytes} NOT NULL);
        CREATE TABLE IF NOT EXISTS grant_claims(claim_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, amount INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guilds(id TEXT PRIMARY KEY, member_sum INTEGER NOT NULL, last_post {integer} NOT NULL, name TEXT NOT NULL, listing TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS guilds_listing ON guilds(member_sum DESC, last_post DESC);
        CREATE INDEX IF NOT EXISTS guilds_by_activity ON guilds(last_post);
        CREATE TABLE IF NOT EXISTS guild_members(user_id TEXT NOT NULL, guild_id TEXT NOT NULL, PRIMARY KEY(user_id, guild_id));
        CREATE INDEX IF NOT EXISTS guild_members_by_guild ON guild_members(guild_id);
        """;

    /// <summary>Creates the tables and indexes when they are missing.</summary>
    protected void CreateSchema(string schema)
    {
        using var connection = Open();
        Execute(connection, null, schema);
        AddColumns(connection);
    }

    /// <summary>
    /// The columns a store of an older server lacks. Its files count as named, so that none of them is swept while a message may
    /// still show it.
    /// </summary>
    protected static void AddColumns(DbConnection connection)
    {
        try
        {
            Execute(connection, null, "SELECT owner, named FROM files WHERE 1 = 0");
        }
        catch (DbException)
        {
            Execute(connection, null, "ALTER TABLE files ADD COLUMN owner TEXT");
            Execute(connection, null, "ALTER TABLE files ADD COLUMN named INTEGER NOT NULL DEFAULT 1");
        }
    }

    /// <summary>An open connection to the database.</summary>
    protected abstract DbConnection Open();

    /// <summary>Runs the change in a transaction that holds the lock of the key; the change commits it.</summary>
    protected abstract void RunLocked(string lockKey, Action<DbConnection, DbTransaction> change);

    /// <summary>"LIMIT" of a query that skips rows and keeps all the others.</summary>
    protected abstract string AllRows { get; }

    internal static byte[] Hash(string secret) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret));

    private static string Join(string path, string key) => path.Length == 0 ? key : path + "/" + key;

    private static Account ReadAccount(DbDataReader reader) =>
        new(reader.GetString(0), (byte[])reader[1], reader.IsDBNull(2) ? null : reader.GetString(2), new DateTime(reader.GetInt64(3), DateTimeKind.Utc));

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] values)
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

    private static void Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string, object)[] values)
    {
        using var command = Command(connection, transaction, sql, values);
        command.ExecuteNonQuery();
    }

    private static object? Scalar(DbConnection connection, DbTransaction? transaction, string sql, params (string, object)[] values)
    {
        using var command = Command(connection, transaction, sql, values);
        return command.ExecuteScalar();
    }

    // The paths below @p: a range of the key's index ("0" follows "/"), which the paths are compared in byte order for.
    private const string Below = "(path >= @lo AND path < @hi)";

    private static void DeleteTree(DbConnection connection, DbTransaction? transaction, string path) =>
        Execute(connection, transaction, $"DELETE FROM nodes WHERE path = @p OR {Below}", ("@p", path), ("@lo", path + "/"), ("@hi", path + "0"));

    private static JsonNode? ReadNode(DbConnection connection, DbTransaction? transaction, string path)
    {
        if (RowAt(connection, transaction, path) is { } exact)
        {
            return JsonNode.Parse(exact);
        }

        if (Ancestor(connection, transaction, path) is { } ancestor)
        {
            var node = JsonNode.Parse(ancestor.Value);
            foreach (var key in path[(ancestor.Path.Length + 1)..].Split('/'))
            {
                node = node is JsonObject inner && inner.TryGetPropertyValue(key, out var child) ? child : null;
            }

            return node?.DeepClone();
        }

        using var command = Command(connection, transaction,
            path.Length == 0 ? "SELECT path, value FROM nodes ORDER BY added" : $"SELECT path, value FROM nodes WHERE {Below} ORDER BY added",
            ("@p", path), ("@lo", path + "/"), ("@hi", path + "0"));
        using var reader = command.ExecuteReader();
        JsonObject? root = null;
        while (reader.Read())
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

    private static string? RowAt(DbConnection connection, DbTransaction? transaction, string path) =>
        Scalar(connection, transaction, "SELECT value FROM nodes WHERE path = @p", ("@p", path)) as string;

    private static (string Path, string Value)? Ancestor(DbConnection connection, DbTransaction? transaction, string path)
    {
        for (var end = path.LastIndexOf('/'); end > 0; end = path.LastIndexOf('/', end - 1))
        {
            if (RowAt(connection, transaction, path[..end]) is { } value)
            {
                return (path[..end], value);
            }
        }

        return null;
    }

    /// <summary>Keeps the listing's row of the guild a write went to, or below, in step with its record.</summary>
    private static void Reindex(DbConnection connection, DbTransaction transaction, string path)
    {
        var segments = path.Split('/');
        if (segments.Length < 2 || segments[0] != Rules.TreePath.GuildRoot)
        {
            return;
        }

        var id = segments[1];
        Execute(connection, transaction, "DELETE FROM guilds WHERE id = @i", ("@i", id));
        if (ReadNode(connection, transaction, Join(Rules.TreePath.GuildRoot, id)) is JsonObject guild)
        {
            var (memberSum, lastPost, name) = Guilds.GuildRecord.IndexOf(guild);
            Execute(connection, transaction, "INSERT INTO guilds(id, member_sum, last_post, name, listing) VALUES(@i, @m, @l, @n, @s)",
                ("@i", id), ("@m", memberSum), ("@l", lastPost.Ticks), ("@n", name), ("@s", Guilds.GuildRecord.Listing(guild).ToJsonString()));
        }

        IndexMembers(connection, transaction, id);
    }

    /// <summary>Who leads or belongs to the guild, as the founding check reads it.</summary>
    private static void IndexMembers(DbConnection connection, DbTransaction? transaction, string guildId)
    {
        Execute(connection, transaction, "DELETE FROM guild_members WHERE guild_id = @g", ("@g", guildId));
        if (ReadNode(connection, transaction, Join(Rules.TreePath.GuildRoot, guildId)) is not JsonObject guild)
        {
            return;
        }

        var people = Guilds.GuildRecord.List(guild, "members").Select(row => Guilds.GuildRecord.Text(row, "memberId"))
            .Append(Guilds.GuildRecord.Text(guild, "createUserId")).Where(id => id.Length > 0).Distinct(StringComparer.Ordinal);
        foreach (var userId in people)
        {
            Execute(connection, transaction, "INSERT INTO guild_members(user_id, guild_id) VALUES(@u, @g)", ("@u", userId), ("@g", guildId));
        }
    }

    /// <summary>A store made before the members had their index gets it from the guilds it holds.</summary>
    protected void IndexMembersOnce()
    {
        using var connection = Open();
        if (Scalar(connection, null, "SELECT 1 FROM guild_members LIMIT 1") != null || Scalar(connection, null, "SELECT 1 FROM guilds LIMIT 1") == null)
        {
            return;
        }

        using var transaction = connection.BeginTransaction();
        var ids = new List<string>();
        using (var command = Command(connection, transaction, "SELECT id FROM guilds"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                ids.Add(reader.GetString(0));
            }
        }

        ids.ForEach(id => IndexMembers(connection, transaction, id));
        transaction.Commit();
    }

    private long NextSequence(DbConnection connection, DbTransaction transaction) =>
        (long)Scalar(connection, transaction,
            "INSERT INTO meta(name, value) VALUES('sequence', 1) ON CONFLICT(name) DO UPDATE SET value = meta.value + 1 RETURNING value")!;

    private StoredChild Insert(DbConnection connection, DbTransaction transaction, string parent, JsonNode value)
    {
        var sequence = NextSequence(connection, transaction);
        var key = "c" + sequence.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        Execute(connection, transaction, "INSERT INTO nodes(path, parent, key, value, added) VALUES(@p, @r, @k, @v, @a)",
            ("@p", Join(parent, key)), ("@r", parent), ("@k", key), ("@v", value.ToJsonString()), ("@a", sequence));
        return new StoredChild(key, sequence, value);
    }

    private void SetNode(DbConnection connection, DbTransaction transaction, string path, JsonNode? value)
    {
        if (path.Length == 0)
        {
            throw new InvalidOperationException("The root cannot be written as one value.");
        }

        if (Ancestor(connection, transaction, path) is { } ancestor)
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

            Execute(connection, transaction, "UPDATE nodes SET value = @v WHERE path = @p", ("@v", whole.ToJsonString()), ("@p", ancestor.Path));
            return;
        }

        var added = Scalar(connection, transaction, "SELECT added FROM nodes WHERE path = @p", ("@p", path)) as long?;
        DeleteTree(connection, transaction, path);
        if (value != null)
        {
            var slash = path.LastIndexOf('/');
            Execute(connection, transaction, "INSERT INTO nodes(path, parent, key, value, added) VALUES(@p, @r, @k, @v, @a)",
                ("@p", path), ("@r", slash < 0 ? "" : path[..slash]), ("@k", path[(slash + 1)..]), ("@v", value.ToJsonString()),
                ("@a", added ?? NextSequence(connection, transaction)));
        }
    }

    private void Write(string? changedPath, Action<DbConnection, DbTransaction> change, string? lockKey = null)
    {
        RunLocked(lockKey ?? (changedPath == null ? StoreLock : LockOf(changedPath)), (connection, transaction) =>
        {
            change(connection, transaction);
            transaction.Commit();
        });

        if (changedPath != null)
        {
            feed.Publish(changedPath);
            if (changedPath.LastIndexOf('/') is > 0 and var slash)
            {
                feed.Publish(changedPath[..slash]);
            }
        }
    }

    private static string LockOf(string path) => string.Join('/', path.Split('/').Take(2));
}
