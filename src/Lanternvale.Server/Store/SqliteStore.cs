using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Lanternvale.Server.Store;

/// <summary>The store in one SQLite file, in write-ahead-log mode: the default for one machine.</summary>
public sealed class SqliteStore : SqlStore
{
    private readonly string connectionString;

    // SQLite takes one writer at a time; waiting here, without a thread, is cheaper than its busy loop.
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteStore(string folder, IChangeFeed feed, TimeProvider? clock = null)
        : base(feed, clock)
    {
        OwnerOnly.Folder(folder);
        var file = Path.Combine(folder, "online.db");
        OwnerOnly.File(file);
        OwnerOnly.IfPresent(file + "-wal");
        OwnerOnly.IfPresent(file + "-shm");
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using (var connection = new SqliteConnection(connectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL;";
            command.ExecuteNonQuery();
        }

        CreateSchema(SchemaWith(integer: "INTEGER", bytes: "BLOB", path: "TEXT"));
        IndexMembersOnce();
    }

    protected override string AllRows => "-1";

    public override void Dispose()
    {
        CloseWriters();
        SqliteConnection.ClearAllPools();
    }

    protected override async Task<DbConnection> OpenAsync()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=NORMAL;";
        await command.ExecuteNonQueryAsync();
        return connection;
    }

    protected override async Task RunLocked(string lockKey, string? alsoLock, Func<DbConnection, DbTransaction, Task> change)
    {
        await writer.WaitAsync();
        try
        {
            await using var connection = await OpenAsync();
            await using var transaction = await connection.BeginTransactionAsync();
            await change(connection, transaction);
        }
        finally
        {
            writer.Release();
        }
    }
}
