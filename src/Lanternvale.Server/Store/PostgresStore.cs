using System.Data.Common;
using Npgsql;

namespace Lanternvale.Server.Store;

/// <summary>
/// The store in PostgreSQL, for several server instances on one database. Each write holds a transaction-scoped advisory lock of
/// what it changes, so the read and the write of one guild or one room never interleave with another instance's.
/// </summary>
public sealed class PostgresStore : SqlStore
{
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

        using (var command = new NpgsqlCommand(SchemaWith(integer: "BIGINT", bytes: "BYTEA", path: "TEXT COLLATE \"C\""), (NpgsqlConnection)connection, (NpgsqlTransaction)transaction))
        {
            command.ExecuteNonQuery();
        }

        using (var command = new NpgsqlCommand("ALTER TABLE files ADD COLUMN IF NOT EXISTS owner TEXT; ALTER TABLE files ADD COLUMN IF NOT EXISTS named INTEGER NOT NULL DEFAULT 1",
            (NpgsqlConnection)connection, (NpgsqlTransaction)transaction))
        {
            // What an older server's store lacks; its files count as named, so none is swept while a message may still show it.
            command.ExecuteNonQuery();
        }

        transaction.Commit();
        IndexMembersOnce();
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
