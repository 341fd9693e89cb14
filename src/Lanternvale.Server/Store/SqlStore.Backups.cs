/*
 * Keeps one backup archive per user under the hash of a token, and lets an account take over the
 * backup's user id with that token once. AddBackupAsync stores, FetchBackupAsync reads without
 * using the token up, and ConfirmRestoreAsync moves the id and marks the token used. A used token
 * moves from backups to used_backups, which is how later calls tell Used from Missing. The restore
 * also writes the restored_away and retired_users rows that BindAsync reads.
 */
namespace Lanternvale.Server.Store;

/// <summary>The backups and the restores that use them.</summary>
public abstract partial class SqlStore
{
    /// <summary>
    /// Returns false and stores nothing when the token's hash is known already, whether its backup
    /// is still waiting or was used.
    /// </summary>
    public async Task<bool> AddBackupAsync(byte[] tokenHash, string userId, byte[] archive, TimeSpan maxAge)
    {
        var added = false;
        await Write(null, async (connection, transaction) =>
        {
            if (await Scalar(connection, transaction, "SELECT 1 FROM backups WHERE token_hash = @t", ("@t", tokenHash)) != null
                || await Scalar(connection, transaction, "SELECT 1 FROM used_backups WHERE token_hash = @t", ("@t", tokenHash)) != null)
            {
                return false;
            }

            await Execute(connection, transaction, "INSERT INTO backups(token_hash, user_id, created, archive) VALUES(@t, @u, @c, @a)",
                ("@t", tokenHash), ("@u", userId), ("@c", Now.Ticks), ("@a", archive));
            // The new backup replaces the user's earlier ones, and backups of all users older than
            // maxAge go in the same statement. The test on token_hash spares the row just
            // inserted.
            await Execute(connection, transaction, "DELETE FROM backups WHERE token_hash <> @t AND (user_id = @u OR created < @old)",
                ("@t", tokenHash), ("@u", userId), ("@old", (Now - maxAge).Ticks));
            // Used tokens are remembered for maxAge only; after that, a lookup answers Missing
            // where it answered Used.
            await Execute(connection, transaction, "DELETE FROM used_backups WHERE used < @old", ("@old", (Now - maxAge).Ticks));
            added = true;
            return true;
        });
        return added;
    }

    public async Task<BackupLookup> FetchBackupAsync(byte[] tokenHash)
    {
        await using var connection = await OpenAsync();
        if (await Scalar(connection, null, "SELECT archive FROM backups WHERE token_hash = @t", ("@t", tokenHash)) is byte[] archive)
        {
            return new BackupLookup(BackupState.Found, archive);
        }

        return await Scalar(connection, null, "SELECT 1 FROM used_backups WHERE token_hash = @t", ("@t", tokenHash)) != null
            ? new BackupLookup(BackupState.Used)
            : new BackupLookup(BackupState.Missing);
    }

    /// <summary>
    /// Suppose account A holds u1, B holds u2, and B confirms a backup of u1. A gets a
    /// restored_away row and loses its sessions, u2 is retired, A ends with no user id and B with
    /// u1.
    /// </summary>
    public async Task<BackupLookup> ConfirmRestoreAsync(byte[] tokenHash, string accountId)
    {
        var lookup = new BackupLookup(BackupState.Missing);
        await Write(null, async (connection, transaction) =>
        {
            // The user id comes from the backup's row, not from the caller, so the token alone
            // decides which id is restored.
            if (await Scalar(connection, transaction, "SELECT user_id FROM backups WHERE token_hash = @t", ("@t", tokenHash)) is not string userId)
            {
                lookup = await Scalar(connection, transaction, "SELECT 1 FROM used_backups WHERE token_hash = @t", ("@t", tokenHash)) != null
                    ? new BackupLookup(BackupState.Used)
                    : lookup;
                return false;
            }

            if (await Scalar(connection, transaction, "SELECT id FROM accounts WHERE user_id = @u", ("@u", userId)) is string owner && owner != accountId)
            {
                // Cleared before the insert, so that the account has one row, naming the id it
                // lost last.
                await Execute(connection, transaction, "DELETE FROM restored_away WHERE account_id = @a", ("@a", owner));
                await Execute(connection, transaction, "INSERT INTO restored_away(account_id, user_id, at) VALUES(@a, @u, @n)", ("@a", owner), ("@u", userId), ("@n", Now.Ticks));
                // The former owner's sessions end with its hold on the id; its account row stays.
                await Execute(connection, transaction, "DELETE FROM sessions WHERE account_id = @a", ("@a", owner));
            }

            // The user id the restorer gives up stays in the messages it posted: it is retired, never bound again. The one restored is
            // the token's to take, retired or not.
            if (await Scalar(connection, transaction, "SELECT user_id FROM accounts WHERE id = @a", ("@a", accountId)) is string given && given != userId)
            {
                // An id that is retired already keeps its first time.
                await Execute(connection, transaction, "INSERT INTO retired_users(user_id, at) VALUES(@u, @n) ON CONFLICT(user_id) DO NOTHING", ("@u", given), ("@n", Now.Ticks));
            }

            await Execute(connection, transaction, "DELETE FROM retired_users WHERE user_id = @u", ("@u", userId));
            // Both the id's former holder and the restorer are cleared before the id is assigned,
            // so that no two accounts hold it between the statements.
            await Execute(connection, transaction, "UPDATE accounts SET user_id = NULL WHERE user_id = @u OR id = @a", ("@u", userId), ("@a", accountId));
            await Execute(connection, transaction, "UPDATE accounts SET user_id = @u WHERE id = @a", ("@u", userId), ("@a", accountId));
            // The restorer holds an id again, so a mark left from an id it lost earlier no longer
            // applies.
            await Execute(connection, transaction, "DELETE FROM restored_away WHERE account_id = @a", ("@a", accountId));
            // The token leaves backups and enters used_backups in the same transaction, so a
            // second confirmation finds no user id and answers Used.
            await Execute(connection, transaction, "DELETE FROM backups WHERE token_hash = @t", ("@t", tokenHash));
            await Execute(connection, transaction, "INSERT INTO used_backups(token_hash, used) VALUES(@t, @n)", ("@t", tokenHash), ("@n", Now.Ticks));
            lookup = new BackupLookup(BackupState.Found);
            return true;
        });
        return lookup;
    }
}
