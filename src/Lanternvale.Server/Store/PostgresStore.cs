using System.Data.Common;
using Npgsql;

namespace Lanternvale.Server.Store;

/// <summary>
/// The store in PostgreSQL, for several server instances on one database. Each write holds a transaction-scoped advisory lock of
/// what it changes, so the read and the write of one guild or one room never interleave with another instance's.
/// </summary>
public sealed class PostgresStore : SqlStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS meta(name TEXT PRIMARY KEY, value BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS nodes(path TEXT PRIMARY KEY, parent TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, added BIGINT NOT NULL);
        CREATE INDEX IF NOT EXISTS nodes_by_parent ON nodes(parent, added);
        CREATE TABLE IF NOT EXISTS accounts(id TEXT PRIMARY KEY, secret_hash BYTEA NOT NULL, user_id TEXT UNIQUE, created BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions(token_hash BYTEA PRIMARY KEY, account_id TEXT NOT NULL, expires BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS counters(key TEXT PRIMARY KEY, window_start BIGINT NOT NULL, count INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS cooldowns(key TEXT PRIMARY KEY, until BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS files(path TEXT PRIMARY KEY, content BYTEA NOT NULL, created BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS backups(token_hash BYTEA PRIMARY KEY, user_id TEXT NOT NULL, created BIGINT NOT NULL, archive BYTEA NOT NULL);
        CREATE TABLE IF NOT EXISTS grant_claims(claim_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, amount INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guilds(id TEXT PRIMARY KEY, member_sum INTEGER NOT NULL, last_post BIGINT NOT NULL, name TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS guilds_listing ON guilds(member_sum DESC, last_post DESC);
        """;

    private readonly NpgsqlDataSource source;

    public PostgresStore(NpgsqlDataSource source, IChangeFeed feed, TimeProvider? clock = null)
        : base(feed, clock)
    {
        this.source = source;

        // Two instances starting together would race on the schema; one waits for the other.
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(hashtext('schema'))", (NpgsqlConnection)connection, (NpgsqlTransaction)transaction))
        {
            command.ExecuteNonQuery();
        }

        using (var command = new NpgsqlCommand(Schema, (NpgsqlConnection)connection, (NpgsqlTransaction)transaction))
        {
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    protected override string AllRows => "ALL";

    public override void Dispose()
    {
    }

    protected override DbConnection Open() => source.OpenConnection();

    protected override void RunLocked(string lockKey, Action<DbConnection, DbTransaction> change)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(hashtext(@k))", connection, transaction))
        {
            command.Parameters.AddWithValue("k", lockKey);
            command.ExecuteNonQuery();
        }

        change(connection, transaction);
    }
}
