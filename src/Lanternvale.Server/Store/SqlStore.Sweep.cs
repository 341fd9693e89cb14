/*
 * Deletes the rows that are past their time, table by table within one Write, and returns how many
 * went in all.
 */
namespace Lanternvale.Server.Store;

/// <summary>The sweep of what has expired, so that rows do not wait for their owner's next request to go.</summary>
public abstract partial class SqlStore
{
    public async Task<int> SweepAsync(SweepAges ages)
    {
        var removed = 0;
        var now = Now.Ticks;
        await Write(null, async (connection, transaction) =>
        {
            // Sessions and cool-downs store their end, so now is their bound; the others store a
            // beginning, so an age is taken off now. The counters' age must not be shorter than
            // the longest window in use, or a running count is lost. Files go only while no post
            // has named them.
            foreach (var (sql, before) in new (string, long)[]
            {
                ("DELETE FROM sessions WHERE expires <= @b", now),
                ("DELETE FROM cooldowns WHERE until <= @b", now),
                ("DELETE FROM counters WHERE window_start < @b", now - ages.Counters.Ticks),
                ("DELETE FROM posts WHERE created < @b", now - PostIdLife.Ticks),
                ("DELETE FROM backups WHERE created < @b", now - ages.Backups.Ticks),
                ("DELETE FROM used_backups WHERE used < @b", now - ages.Backups.Ticks),
                ("DELETE FROM files WHERE named = 0 AND created < @b", now - ages.UnnamedFiles.Ticks),
            })
            {
                await using var command = Command(connection, transaction, sql, ("@b", before));
                removed += await command.ExecuteNonQueryAsync();
            }

            return false;
        }, "sweep");
        return removed;
    }
}
