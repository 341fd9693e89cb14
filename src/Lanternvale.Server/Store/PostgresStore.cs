using System.Data.Common;
using Npgsql;

namespace Lanternvale.Server.Store;

/// <summary>
/// The store in PostgreSQL, for several server instances on one database. Each write holds a transaction-scoped advisory lock of
/// what it changes, so the read and the write of one guild or one room never interleave with another instance's. Every call is
/// asynchronous, and the pool (<see cref="DefaultPoolSize"/> connections unless the connection string says otherwise) is waited for
/// without a thread. Each instance writes its listeners' least cursor of each room once a second, so that no instance prunes what
/// another's listeners have not read.
/// </summary>
public sealed class PostgresStore : SqlStore
{
    /// <summary>Connections of one instance, when the connection string names no other number.</summary>
    public const int DefaultPoolSize = 50;

    private static readonly TimeSpan CursorBeat = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan CursorLife = TimeSpan.FromSeconds(10);

    private readonly NpgsqlDataSource source;
    private readonly string instance = Guid.NewGuid().ToString("N");
    private readonly CancellationTokenSource stop = new();
    private readonly Task beating;

    public PostgresStore(NpgsqlDataSource source, IChangeFeed feed, TimeProvider? clock = null)
        : base(feed, clock)
    {
        this.source = source;

        // Two instances starting together would race on the schema; one waits for the other.
        using (var connection = source.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            foreach (var sql in new[]
            {
                "SELECT pg_advisory_xact_lock(hashtext('schema'))",
                SchemaWith(integer: "BIGINT", bytes: "BYTEA", path: "TEXT COLLATE \"C\""),

                // Drawn outside any row lock: writers of different rooms never wait for each other. Writers of one parent still take
                // its lock before they draw, so its children are numbered in the order they are committed.
                "CREATE SEQUENCE IF NOT EXISTS tree_sequence",
                "SELECT setval('tree_sequence', GREATEST((SELECT last_value FROM tree_sequence), COALESCE((SELECT value FROM meta WHERE name = 'sequence'), 1)))",
            })
            {
                using var command = new NpgsqlCommand(sql, connection, transaction);
                command.ExecuteNonQuery();
            }

            // What an older server's store lacks; its files count as named, so none is swept while a message may still show it.
            using (var command = new NpgsqlCommand("ALTER TABLE files ADD COLUMN IF NOT EXISTS owner TEXT; ALTER TABLE files ADD COLUMN IF NOT EXISTS named INTEGER NOT NULL DEFAULT 1",
                connection, transaction))
            {
                command.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        IndexMembersOnce();
        beating = Task.Run(Beat);
    }

    /// <summary>A data source with this store's pool size, unless the connection string names one.</summary>
    public static NpgsqlDataSource Source(string connection)
    {
        var builder = new NpgsqlConnectionStringBuilder(connection);
        if (!connection.Contains("Pool Size", StringComparison.OrdinalIgnoreCase) && !connection.Contains("MaxPoolSize", StringComparison.OrdinalIgnoreCase))
        {
            builder.MaxPoolSize = DefaultPoolSize;
        }

        return NpgsqlDataSource.Create(builder.ConnectionString);
    }

    protected override string AllRows => "ALL";

    /// <summary>Whether the database (in the connection's search path) holds this server's tables; nothing is made when it does not.</summary>
    /// <exception cref="StoreUnavailableException">The database does not answer.</exception>
    public static bool HoldsStore(NpgsqlDataSource source)
    {
        try
        {
            using var command = source.CreateCommand("SELECT to_regclass('nodes') IS NOT NULL");
            return command.ExecuteScalar() is true;
        }
        catch (Exception error) when (error is NpgsqlException or TimeoutException)
        {
            throw new StoreUnavailableException($"The PostgreSQL database of LANTERNVALE_POSTGRES does not answer: {error.Message}", error);
        }
    }

    protected override string NextSequenceSql => "SELECT nextval('tree_sequence')";

    protected override bool SharesCursors => true;

    public override void Dispose()
    {
        CloseWriters();
        stop.Cancel();
        try
        {
            beating.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    protected override async Task<IReadOnlyList<long>> NextSequences(DbConnection connection, DbTransaction transaction, int count)
    {
        var drawn = new List<long>(count);
        if (count == 0)
        {
            return drawn;
        }

        await using var command = Command(connection, transaction, "SELECT nextval('tree_sequence') FROM generate_series(1, @n) ORDER BY 1", ("@n", count));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            drawn.Add(reader.GetInt64(0));
        }

        return drawn;
    }

    protected override async Task<DbConnection> OpenAsync() => await source.OpenConnectionAsync();

    protected override async Task RunLocked(string lockKey, string? alsoLock, Func<DbConnection, DbTransaction, Task> change)
    {
        await using var connection = await source.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        // A room's messages do not wait for the disk's flush while they hold the room's lock: a crash of the database may lose the last
        // fraction of a second of chat, never anything else, and never a row half written.
        var relaxed = lockKey.StartsWith(Rules.TreePath.ChatRoot + "/", StringComparison.Ordinal);
        var sql = "SELECT pg_advisory_xact_lock(hashtext(@k))" + (alsoLock != null ? "; SELECT pg_advisory_xact_lock(hashtext(@m))" : "")
            + (relaxed ? "; SET LOCAL synchronous_commit = off" : "");
        await using (var command = new NpgsqlCommand(sql, connection, transaction))
        {
            command.Parameters.AddWithValue("k", lockKey);
            if (alsoLock != null)
            {
                command.Parameters.AddWithValue("m", alsoLock);
            }

            await command.ExecuteNonQueryAsync();
        }

        await change(connection, transaction);
    }

    protected override async Task<long?> RemoteHold(DbConnection connection, string room) =>
        await Scalar(connection, null, "SELECT MIN(cursor) FROM room_cursors WHERE room = @r AND instance <> @i AND seen > @s",
            ("@r", room), ("@i", instance), ("@s", (Now - CursorLife).Ticks)) is long least ? least : null;

    // Once a second: this instance's least cursor of each room with listeners, and none for the rooms without.
    private async Task Beat()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(CursorBeat, stop.Token);
                var least = LocalHolds();
                await using var connection = await source.OpenConnectionAsync(stop.Token);
                await Execute(connection, null, "DELETE FROM room_cursors WHERE instance = @i AND NOT (room = ANY(@r))", ("@i", instance), ("@r", least.Keys.ToArray()));
                foreach (var (room, cursor) in least)
                {
                    await Execute(connection, null,
                        "INSERT INTO room_cursors(instance, room, cursor, seen) VALUES(@i, @r, @c, @s) ON CONFLICT(instance, room) DO UPDATE SET cursor = excluded.cursor, seen = excluded.seen",
                        ("@i", instance), ("@r", room), ("@c", cursor), ("@s", Now.Ticks));
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception error) when (error is NpgsqlException or InvalidOperationException or TimeoutException)
            {
                // The next beat writes them again; until then the other instances hold nothing for these listeners.
            }
        }

        try
        {
            await using var connection = await source.OpenConnectionAsync();
            await Execute(connection, null, "DELETE FROM room_cursors WHERE instance = @i", ("@i", instance));
        }
        catch (Exception error) when (error is NpgsqlException or InvalidOperationException or TimeoutException or ObjectDisposedException)
        {
        }
    }
}
