using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Lanternvale.Server.Store;

/// <summary>The store in one SQLite file, in write-ahead-log mode: the default for one machine.</summary>
public sealed class SqliteStore : SqlStore
{
    public const string FileName = "online.db";

    /// <summary>The file a running server holds locked, so that a second one on the same folder is refused.</summary>
    public const string ServerLockName = "server.lock";

    private readonly string connectionString;

    // SQLite takes one writer at a time; waiting here, without a thread, is cheaper than its busy loop.
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteStore(string folder, IChangeFeed feed, TimeProvider? clock = null)
        : base(feed, clock)
    {
        OwnerOnly.Folder(folder);
        var file = Path.Combine(folder, FileName);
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

    /// <summary>Whether the folder holds a store with this server's tables; nothing is made when it does not.</summary>
    public static bool HoldsStore(string folder)
    {
        var file = Path.Combine(folder, FileName);
        if (!File.Exists(file))
        {
            return false;
        }

        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'nodes'";
            return command.ExecuteScalar() != null;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>
    /// Takes the folder for one server, until the answer is disposed: the store's own data (the listeners' cursors, the change feed)
    /// lives in the process, so two servers on one file would prune and wake each other's listeners wrongly. The operator's commands
    /// on the host take no such lock.
    /// </summary>
    /// <exception cref="StoreUnavailableException">Another server holds the folder.</exception>
    public static IDisposable ClaimServer(string folder)
    {
        OwnerOnly.Folder(folder);
        var path = Path.Combine(folder, ServerLockName);
        OwnerOnly.File(path);
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error)
        {
            throw new StoreUnavailableException(
                $"Another server runs on the store in {Path.GetFullPath(folder)} (it holds {ServerLockName}); stop it, or give this one another --data folder.", error);
        }
    }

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
