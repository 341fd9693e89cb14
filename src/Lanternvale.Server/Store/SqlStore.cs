using System.Data.Common;
using System.Security.Cryptography;

namespace Lanternvale.Server.Store;

/// <summary>
/// The tree, the accounts, the counters and the files in one SQL database, each area in its own part of this class over the one
/// connection helper here. Every write is one transaction that first takes the lock of what it changes: the first two segments of a
/// path (a guild, a room), or its key. Writers of one key wait in this process without a thread or a connection before they take the
/// database's lock, so a crowd on one room holds neither.
/// </summary>
public abstract partial class SqlStore : IOnlineStore, IFileStore
{
    private const string StoreLock = "store";

    private readonly TimeProvider clock;
    private readonly IChangeFeed feed;
    private readonly SemaphoreSlim[] gates = [.. Enumerable.Range(0, 256).Select(_ => new SemaphoreSlim(1, 1))];

    protected SqlStore(IChangeFeed feed, TimeProvider? clock)
    {
        this.clock = clock ?? TimeProvider.System;
        this.feed = feed;
    }

    public DateTime Now => clock.GetUtcNow().UtcDateTime;

    /// <summary>"LIMIT" of a query that skips rows and keeps all the others.</summary>
    protected abstract string AllRows { get; }

    public abstract void Dispose();

    public async Task<bool> AnswersAsync(TimeSpan within)
    {
        var check = Task.Run(async () =>
        {
            try
            {
                await using var connection = await OpenAsync();
                await Scalar(connection, null, "SELECT 1 FROM meta WHERE 1 = 0");
                return true;
            }
            catch (Exception error) when (error is DbException or InvalidOperationException or TimeoutException or IOException)
            {
                return false;
            }
        });
        return await Task.WhenAny(check, Task.Delay(within)) == check && await check;
    }

    internal static byte[] Hash(string secret) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret));

    /// <summary>An open connection to the database.</summary>
    protected abstract Task<DbConnection> OpenAsync();

    /// <summary>
    /// Runs the change in a transaction that holds the database's lock of the key, and of the second key after it when one is given;
    /// the change commits it.
    /// </summary>
    protected abstract Task RunLocked(string lockKey, string? alsoLock, Func<DbConnection, DbTransaction, Task> change);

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

    private static string LockOf(string path) => string.Join('/', path.Split('/').Take(2));

    private Task Write(string? changedPath, Func<DbConnection, DbTransaction, Task> change, string? lockKey = null) =>
        Write(changedPath, async (connection, transaction) =>
        {
            await change(connection, transaction);
            return true;
        }, lockKey);

    /// <param name="change">Answers whether it changed anything, which wakes the listeners of the path.</param>
    /// <param name="alsoLock">A second key whose database lock is taken after the first one; no write takes them the other way round.</param>
    private async Task Write(string? changedPath, Func<DbConnection, DbTransaction, Task<bool>> change, string? lockKey = null, string? alsoLock = null)
    {
        var key = lockKey ?? (changedPath == null ? StoreLock : LockOf(changedPath));
        var gate = gates[(int)((uint)StringComparer.Ordinal.GetHashCode(key) % gates.Length)];
        var changed = false;
        await gate.WaitAsync();
        try
        {
            await RunLocked(key, alsoLock, async (connection, transaction) =>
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
}
