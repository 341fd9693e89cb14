using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Lanternvale.Server.Store;

/// <summary>The store in one SQLite file, in write-ahead-log mode: the default for one machine.</summary>
public sealed class SqliteStore : SqlStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS meta(name TEXT PRIMARY KEY, value INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS nodes(path TEXT PRIMARY KEY, parent TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, added INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS nodes_by_parent ON nodes(parent, added);
        CREATE TABLE IF NOT EXISTS accounts(id TEXT PRIMARY KEY, secret_hash BLOB NOT NULL, user_id TEXT UNIQUE, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions(token_hash BLOB PRIMARY KEY, account_id TEXT NOT NULL, expires INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS counters(key TEXT PRIMARY KEY, window_start INTEGER NOT NULL, count INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS cooldowns(key TEXT PRIMARY KEY, until INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS files(path TEXT PRIMARY KEY, content BLOB NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS backups(token_hash BLOB PRIMARY KEY, user_id TEXT NOT NULL, created INTEGER NOT NULL, archive BLOB NOT NULL);
        CREATE TABLE IF NOT EXISTS grant_claims(claim_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, amount INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guilds(id TEXT PRIMARY KEY, member_sum INTEGER NOT NULL, last_post INTEGER NOT NULL, name TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS guilds_listing ON guilds(member_sum DESC, last_post DESC);
        """;

    private readonly string connectionString;

    // SQLite takes one writer at a time; waiting here is cheaper than its busy loop.
    private readonly Lock writer = new();

    public SqliteStore(string folder, IChangeFeed feed, TimeProvider? clock = null)
        : base(feed, clock)
    {
        Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "online.db"),
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using (var connection = Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA journal_mode=WAL;";
            command.ExecuteNonQuery();
        }

        CreateSchema(Schema);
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
