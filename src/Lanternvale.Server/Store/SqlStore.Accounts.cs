/*
 * Creates accounts, binds each to a user id and keeps its sessions. An account starts without a
 * user id, and BindAsync gives it one only if no other claim to that id stands in the way. The
 * tables restored_away and retired_users, which ConfirmRestoreAsync fills, decide part of that
 * answer. AddSessionAsync trims an account's sessions as it adds one, and FindSessionAsync leads
 * from a token's hash back to the account.
 */
using System.Data.Common;

namespace Lanternvale.Server.Store;

/// <summary>The accounts and their sessions.</summary>
public abstract partial class SqlStore
{
    public Task CreateAccountAsync(string accountId, byte[] secretHash) => Write(null, async (connection, transaction) =>
    {
        // The user_id column is left out here: BindAsync takes an account only while that column
        // is NULL.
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

    /// <summary>
    /// Taken is the answer unless a branch below replaces it. It stands when another account holds
    /// the user id, when this account already has a different one, when the account does not exist,
    /// or when the id is retired.
    /// </summary>
    public async Task<BindOutcome> BindAsync(string accountId, string userId)
    {
        var bound = BindOutcome.Taken;
        await Write(null, async (connection, transaction) =>
        {
            var owner = await Scalar(connection, transaction, "SELECT id FROM accounts WHERE user_id = @u", ("@u", userId)) as string;
            var current = await Scalar(connection, transaction, "SELECT user_id FROM accounts WHERE id = @i", ("@i", accountId));
            if (owner == accountId)
            {
                // Binding again to the id already held succeeds without a write, so a repeated
                // request is harmless.
                bound = BindOutcome.Bound;
            }
            else if (await Scalar(connection, transaction, "SELECT 1 FROM restored_away WHERE account_id = @a AND user_id = @u", ("@a", accountId), ("@u", userId)) != null)
            {
                // Asked before the id's availability, so that an account which lost its id to a
                // restore hears that reason and not a plain Taken.
                bound = BindOutcome.RestoredElsewhere;
            }
            else if (owner == null && current is DBNull
                && await Scalar(connection, transaction, "SELECT 1 FROM retired_users WHERE user_id = @u", ("@u", userId)) == null)
            {
                // Reached only with user_id NULL: DBNull means the account's row exists with no
                // id, while a missing row gives null and fails the test.
                await Execute(connection, transaction, "UPDATE accounts SET user_id = @u WHERE id = @i", ("@u", userId), ("@i", accountId));
                bound = BindOutcome.Bound;
            }

            return bound == BindOutcome.Bound;
        });
        return bound;
    }

    /// <summary>
    /// The new session is outside the trimming query and counts as one of those kept. With keep 5
    /// the offset is 4, so the four latest others stay and the rest go; with keep 0 or 1 only the
    /// new one remains.
    /// </summary>
    public Task AddSessionAsync(byte[] tokenHash, string accountId, DateTime expires, int keep) => Write(null, async (connection, transaction) =>
    {
        await Execute(connection, transaction, "DELETE FROM sessions WHERE expires <= @n AND account_id = @a", ("@n", Now.Ticks), ("@a", accountId));
        await Execute(connection, transaction, "INSERT INTO sessions(token_hash, account_id, expires) VALUES(@t, @a, @e)",
            ("@t", tokenHash), ("@a", accountId), ("@e", expires.Ticks));

        // Every session lasts as long, so the one that ends soonest is the oldest.
        await Execute(connection, transaction,
            $"DELETE FROM sessions WHERE account_id = @a AND token_hash IN (SELECT token_hash FROM sessions WHERE account_id = @a AND token_hash <> @t ORDER BY expires DESC LIMIT {AllRows} OFFSET @k)",
            ("@a", accountId), ("@t", tokenHash), ("@k", Math.Max(0, keep - 1)));
        return true;
    }, "session:" + accountId);

    /// <summary>
    /// A session that expires exactly now is not found, which matches the expires &lt;= now by
    /// which AddSessionAsync deletes.
    /// </summary>
    public async Task<Account?> FindSessionAsync(byte[] tokenHash)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, null,
            "SELECT a.id, a.secret_hash, a.user_id, a.created FROM sessions s JOIN accounts a ON a.id = s.account_id WHERE s.token_hash = @t AND s.expires > @n",
            ("@t", tokenHash), ("@n", Now.Ticks));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? ReadAccount(reader) : null;
    }

    /// <summary>
    /// Reads by position, so both queries that feed it must select id, secret_hash, user_id and
    /// created in that order. A NULL user_id becomes null, and the stored ticks are read as UTC.
    /// </summary>
    private static Account ReadAccount(DbDataReader reader) =>
        new(reader.GetString(0), (byte[])reader[1], reader.IsDBNull(2) ? null : reader.GetString(2), new DateTime(reader.GetInt64(3), DateTimeKind.Utc));
}
