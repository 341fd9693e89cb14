using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Lanternvale.Server.Store;

/// <summary>The store in one SQLite file, in write-ahead-log mode: the default for one machine.</summary>
public sealed class SqliteStore : SqlStore
{
    private readonly string connectionString;

    // SQLite takes one writer at a time; waiting here is cheaper than its busy loop.
    private readonly Lock writer = new();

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
        using (var connection = Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA journal_mode=WAL;";
            command.ExecuteNonQuery();
        }

        CreateSchema(SchemaWith(integer: "INTEGER", bytes: "BLOB", path: "TEXT"));
        IndexMembersOnce();
    }

    protected override string AllRows => "-1";

    public override void Dispose() => SqliteConnection.ClearAllPools();

    protected override DbConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=NORMAL;";
        command.ExecuteNonQuery();
        return connection;
    }

    protected override void RunLocked(string lockKey, Action<DbConnection, DbTransaction> change)
    {
        lock (writer)
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction();
            change(connection, transaction);
        }
    }
}
