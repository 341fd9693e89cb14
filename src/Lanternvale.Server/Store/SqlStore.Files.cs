/*
 * Stores shared files as bytes by path, each with an owner, a creation time and a named flag.
 * PutFileAsync writes files as unnamed and, on each call, first clears out unnamed ones that have
 * grown too old.
 */
namespace Lanternvale.Server.Store;

/// <summary>The shared files.</summary>
public abstract partial class SqlStore
{
    /// <summary>
    /// Gives null when no file has that path.
    /// </summary>
    public async Task<byte[]?> GetFileAsync(string path)
    {
        await using var connection = await OpenAsync();
        return await Scalar(connection, null, "SELECT content FROM files WHERE path = @p", ("@p", path)) as byte[];
    }

    public async Task<bool> PutFileAsync(string path, byte[] content, bool writeOnce, string owner, TimeSpan unnamedAge)
    {
        var stored = false;
        await Write(null, async (connection, transaction) =>
        {
            // Runs before the writeOnce check, so an unnamed file that has outlived unnamedAge
            // does not block its own path.
            await Execute(connection, transaction, "DELETE FROM files WHERE named = 0 AND created < @old", ("@old", (Now - unnamedAge).Ticks));
            if (writeOnce && await Scalar(connection, transaction, "SELECT 1 FROM files WHERE path = @p", ("@p", path)) != null)
            {
                return false;
            }

            // Overwriting replaces the owner, restarts the age and sets named back to 0, so the
            // file is open to the clearing above again.
            await Execute(connection, transaction, "INSERT INTO files(path, content, created, owner, named) VALUES(@p, @c, @n, @o, 0) ON CONFLICT(path) DO UPDATE SET content = excluded.content, created = excluded.created, owner = excluded.owner, named = 0",
                ("@p", path), ("@c", content), ("@n", Now.Ticks), ("@o", owner));
            stored = true;
            return true;
        });
        return stored;
    }

    public Task DeleteFileAsync(string path) => Write(null, async (connection, transaction) =>
    {
        await Execute(connection, transaction, "DELETE FROM files WHERE path = @p", ("@p", path));
        return true;
    });
}
