/*
 * Keeps cool-downs and fixed-window counters as database rows under a text key, with times in
 * ticks. A cool-down row holds the moment it ends; a counter row holds its window's start and
 * count, and the caller brings the window's length. Changes go through Write, while the two
 * methods that tell the time left only read, on a connection of their own. A missing row counts
 * the same as one that has run out, so a key needs no setting up.
 */
using System.Data.Common;

namespace Lanternvale.Server.Store;

/// <summary>The counters and cool-downs that the limits keep.</summary>
public abstract partial class SqlStore
{
    /// <summary>
    /// No row fails the pattern and gives zero, as does an end already reached. This starts
    /// nothing, so another request may still start the cool-down after the answer.
    /// </summary>
    public async Task<TimeSpan> CooldownLeftAsync(string key)
    {
        await using var connection = await OpenAsync();
        return await Scalar(connection, null, "SELECT until FROM cooldowns WHERE key = @k", ("@k", key)) is long until && until > Now.Ticks
            ? TimeSpan.FromTicks(until - Now.Ticks)
            : TimeSpan.Zero;
    }

    /// <summary>
    /// Zero means that this call started the cool-down; otherwise the running one keeps its end and
    /// the wait is returned.
    /// </summary>
    public async Task<TimeSpan> TryStartCooldownAsync(string key, TimeSpan length)
    {
        var wait = TimeSpan.Zero;
        await Write(null, async (connection, transaction) =>
        {
            wait = await StartCooldown(connection, transaction, key, length);
            return wait == TimeSpan.Zero;
        }, "cooldown:" + key);
        return wait;
    }

    /// <summary>
    /// Counts without a limit; with add false it only reads. The window does not slide: one of 60
    /// seconds begun at 12:00:00 still takes a call at 12:00:59, while a call at 12:01:00 begins a
    /// new window from zero.
    /// </summary>
    public async Task<int> CountAsync(string key, TimeSpan window, bool add)
    {
        var count = 0;
        await Write(null, async (connection, transaction) =>
        {
            long start = Now.Ticks;
            if (await Row(connection, transaction, "SELECT window_start, count FROM counters WHERE key = @k", ("@k", key)) is { } row
                && Convert.ToInt64(row[0], System.Globalization.CultureInfo.InvariantCulture) + window.Ticks > Now.Ticks)
            {
                start = Convert.ToInt64(row[0], System.Globalization.CultureInfo.InvariantCulture);
                count = Convert.ToInt32(row[1], System.Globalization.CultureInfo.InvariantCulture);
            }

            if (add)
            {
                count++;
                await Execute(connection, transaction, "INSERT INTO counters(key, window_start, count) VALUES(@k, @s, @c) ON CONFLICT(key) DO UPDATE SET window_start = excluded.window_start, count = excluded.count",
                    ("@k", key), ("@s", start), ("@c", count));
            }

            return add;
        }, "counter:" + key);
        return count;
    }

    /// <summary>
    /// Adds one only below the limit: with a limit of 3, counts 0, 1 and 2 go up and give true,
    /// while 3 gives false and leaves the row alone.
    /// </summary>
    public async Task<bool> TryCountAsync(string key, TimeSpan window, int limit)
    {
        var counted = false;
        await Write(null, async (connection, transaction) =>
        {
            var (start, count) = await ReadCounter(connection, transaction, key, window);
            if (count < limit)
            {
                await WriteCounter(connection, transaction, key, start, count + 1);
                counted = true;
            }

            return counted;
        }, "counter:" + key);
        return counted;
    }

    /// <summary>
    /// Takes one count back, never below zero, and keeps the window's start; a key without a row
    /// stays without one.
    /// </summary>
    public Task UncountAsync(string key) => Write(null, async (connection, transaction) =>
    {
        await Execute(connection, transaction, "UPDATE counters SET count = count - 1 WHERE key = @k AND count > 0", ("@k", key));
        return true;
    }, "counter:" + key);

    /// <summary>
    /// The window must be the length the key was counted with, as the row does not hold it. A
    /// window whose counts were all taken back gives zero too.
    /// </summary>
    public async Task<TimeSpan> WindowLeftAsync(string key, TimeSpan window)
    {
        await using var connection = await OpenAsync();
        return await Scalar(connection, null, "SELECT window_start FROM counters WHERE key = @k AND count > 0", ("@k", key)) is long start
            && start + window.Ticks > Now.Ticks
            ? TimeSpan.FromTicks(start + window.Ticks - Now.Ticks)
            : TimeSpan.Zero;
    }

    /// <summary>The start and count of the key's window that runs now; a new window when the last one is over.</summary>
    private async Task<(long Start, int Count)> ReadCounter(DbConnection connection, DbTransaction transaction, string key, TimeSpan window) =>
        await Row(connection, transaction, "SELECT window_start, count FROM counters WHERE key = @k", ("@k", key)) is { } row
            && Convert.ToInt64(row[0], System.Globalization.CultureInfo.InvariantCulture) + window.Ticks > Now.Ticks
            ? (Convert.ToInt64(row[0], System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt32(row[1], System.Globalization.CultureInfo.InvariantCulture))
            : (Now.Ticks, 0);

    private static Task WriteCounter(DbConnection connection, DbTransaction transaction, string key, long start, int count) =>
        Execute(connection, transaction, "INSERT INTO counters(key, window_start, count) VALUES(@k, @s, @c) ON CONFLICT(key) DO UPDATE SET window_start = excluded.window_start, count = excluded.count",
            ("@k", key), ("@s", start), ("@c", count));

    /// <returns>Zero when the cool-down started, else what is left of the running one.</returns>
    private async Task<TimeSpan> StartCooldown(DbConnection connection, DbTransaction transaction, string key, TimeSpan length)
    {
        // One statement, so that two requests of one player in different rooms cannot both start it.
        var now = Now.Ticks;
        // The WHERE refuses the update while the old end lies after now, and then RETURNING gives
        // no row. With an end of 500, now 400 is refused and now 500 starts anew.
        var started = await Scalar(connection, transaction,
            "INSERT INTO cooldowns(key, until) VALUES(@k, @u) ON CONFLICT(key) DO UPDATE SET until = excluded.until WHERE cooldowns.until <= @n RETURNING until",
            ("@k", key), ("@u", now + length.Ticks), ("@n", now));
        if (started is not (null or DBNull))
        {
            return TimeSpan.Zero;
        }

        // An end of 500 at now 400 leaves 100 ticks. The least answer is one tick, because zero
        // tells the caller that it started.
        var until = Convert.ToInt64(await Scalar(connection, transaction, "SELECT until FROM cooldowns WHERE key = @k", ("@k", key)), System.Globalization.CultureInfo.InvariantCulture);
        return TimeSpan.FromTicks(Math.Max(1, until - now));
    }
}
