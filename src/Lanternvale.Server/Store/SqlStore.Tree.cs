/*
 * Keeps a JSON tree in the rows of nodes, each row holding the JSON text of whatever was written
 * at its path. A read looks for the exact row, then for a row above that contains the path, and
 * else builds an object from the rows below. SetNode follows the same split: it edits the record
 * above if there is one, or replaces the rows at and below the path. The public writes go through
 * Write, so their changes and the Reindex after them commit together or not at all. The sequence
 * number in added orders children and serves as the cursor for ChildrenAsync.
 */
using System.Data.Common;
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Store;

/// <summary>The tree: values by path, each record a row, and the sequence that numbers pushed children.</summary>
public abstract partial class SqlStore
{
    /// <summary>The statement that draws the next sequence number.</summary>
    protected virtual string NextSequenceSql =>
        "INSERT INTO meta(name, value) VALUES('sequence', 1) ON CONFLICT(name) DO UPDATE SET value = meta.value + 1 RETURNING value";

    public async Task<JsonNode?> ReadAsync(string path)
    {
        await using var connection = await OpenAsync();
        return await ReadNode(connection, null, path);
    }

    /// <summary>
    /// Returns only rows whose parent is this path, not keys inside a record. The counter starts at
    /// 1 and the comparison is strict, so the default of 0 skips nothing, and a caller continues by
    /// passing the last sequence it saw.
    /// </summary>
    public async Task<IReadOnlyList<StoredChild>> ChildrenAsync(string path, long afterSequence = 0)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, null, "SELECT key, added, value FROM nodes WHERE parent = @p AND added > @a ORDER BY added",
            ("@p", path), ("@a", afterSequence));
        await using var reader = await command.ExecuteReaderAsync();
        var children = new List<StoredChild>();
        while (await reader.ReadAsync())
        {
            children.Add(new StoredChild(reader.GetString(0), reader.GetInt64(1), JsonNode.Parse(reader.GetString(2))!));
        }

        return children;
    }

    public Task SetAsync(string path, JsonNode? value) => Write(path, async (connection, transaction) =>
    {
        await SetNode(connection, transaction, path, value);
        await Reindex(connection, transaction, path);
    });

    public Task UpdateAsync(string path, JsonObject values) => Write(path, async (connection, transaction) =>
    {
        foreach (var (key, value) in values)
        {
            // A JsonNode can have only one parent and SetNode may attach the value to another
            // object, so it gets a detached clone. A null value removes that key and leaves the
            // others.
            await SetNode(connection, transaction, Join(path, key), value?.DeepClone());
        }

        await Reindex(connection, transaction, path);
    });

    public async Task<StoredChild> PushAsync(string path, JsonNode value)
    {
        StoredChild? child = null;
        // Write returns only after the commit and throws on failure, so child is set by the time
        // it is returned.
        await Write(path, async (connection, transaction) => child = await Insert(connection, transaction, path, value));
        return child!;
    }

    public Task RemoveAsync(string path) => SetAsync(path, null);

    /// <summary>The next sequence numbers, as many as asked, in order.</summary>
    protected virtual async Task<IReadOnlyList<long>> NextSequences(DbConnection connection, DbTransaction transaction, int count)
    {
        if (count == 0)
        {
            return [];
        }

        // Reserves the whole block in one statement. It shares its meta row with NextSequenceSql,
        // so a store that overrides one of them must keep both on the same counter.
        var last = Convert.ToInt64(await Scalar(connection, transaction,
            "INSERT INTO meta(name, value) VALUES('sequence', @n) ON CONFLICT(name) DO UPDATE SET value = meta.value + @n RETURNING value", ("@n", count)),
            System.Globalization.CultureInfo.InvariantCulture);
        // The statement returns the highest number of the block: with the counter at 7 and a count
        // of 3, last is 10 and the result is 8, 9, 10.
        return [.. Enumerable.Range(0, count).Select(offset => last - count + 1 + offset)];
    }

    // The paths below @p: a range of the key's index ("0" follows "/"), which the paths are compared in byte order for.
    private const string Below = "(path >= @lo AND path < @hi)";

    /// <summary>
    /// For "a/b" this deletes "a/b" and "a/b/c" but not "a/bc", which sorts after "a/b0".
    /// </summary>
    private static Task DeleteTree(DbConnection connection, DbTransaction? transaction, string path) =>
        Execute(connection, transaction, $"DELETE FROM nodes WHERE path = @p OR {Below}", ("@p", path), ("@lo", path + "/"), ("@hi", path + "0"));

    private static async Task<JsonNode?> ReadNode(DbConnection connection, DbTransaction? transaction, string path)
    {
        if (await RowAt(connection, transaction, path) is { } exact)
        {
            return JsonNode.Parse(exact);
        }

        if (await Ancestor(connection, transaction, path) is { } ancestor)
        {
            var node = JsonNode.Parse(ancestor.Value);
            // With a record at "a/b", the path "a/b/c/d" leaves the keys c and d. A missing key or
            // a step into something other than an object gives null, which then lasts to the end.
            foreach (var key in path[(ancestor.Path.Length + 1)..].Split('/'))
            {
                node = node is JsonObject inner && inner.TryGetPropertyValue(key, out var child) ? child : null;
            }

            return node?.DeepClone();
        }

        // Top-level paths have no leading slash, so the range would miss them; the empty path
        // reads the whole table instead.
        await using var command = Command(connection, transaction,
            path.Length == 0 ? "SELECT path, value FROM nodes ORDER BY added" : $"SELECT path, value FROM nodes WHERE {Below} ORDER BY added",
            ("@p", path), ("@lo", path + "/"), ("@hi", path + "0"));
        await using var reader = await command.ExecuteReaderAsync();
        // Stays null until a row arrives, so a path with nothing below reads as null and not as an
        // empty object.
        JsonObject? root = null;
        while (await reader.ReadAsync())
        {
            // Reading "a", the row "a/b/c" gives b and c: an object is made at b and the value
            // goes in under c.
            var keys = reader.GetString(0)[(path.Length == 0 ? 0 : path.Length + 1)..].Split('/');
            var node = root ??= [];
            foreach (var key in keys[..^1])
            {
                if (node[key] is not JsonObject next)
                {
                    node[key] = next = [];
                }

                node = next;
            }

            node[keys[^1]] = JsonNode.Parse(reader.GetString(1));
        }

        return root;
    }

    private static async Task<string?> RowAt(DbConnection connection, DbTransaction? transaction, string path) =>
        await Scalar(connection, transaction, "SELECT value FROM nodes WHERE path = @p", ("@p", path)) as string;

    private static async Task<(string Path, string Value)?> Ancestor(DbConnection connection, DbTransaction? transaction, string path)
    {
        // Goes from the nearest ancestor upward, one query each: "a/b/c" tries "a/b", then "a",
        // and never the path itself.
        for (var end = path.LastIndexOf('/'); end > 0; end = path.LastIndexOf('/', end - 1))
        {
            if (await RowAt(connection, transaction, path[..end]) is { } value)
            {
                return (path[..end], value);
            }
        }

        return null;
    }

    private async Task<long> NextSequence(DbConnection connection, DbTransaction transaction) =>
        Convert.ToInt64(await Scalar(connection, transaction, NextSequenceSql), System.Globalization.CultureInfo.InvariantCulture);

    private async Task<StoredChild> Insert(DbConnection connection, DbTransaction transaction, string parent, JsonNode value)
    {
        var sequence = await NextSequence(connection, transaction);
        // Padding to sixteen hex digits makes the ordinal order of keys match the order of
        // pushing: 26 becomes c, fourteen zeros and 1a.
        var key = "c" + sequence.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        await Execute(connection, transaction, "INSERT INTO nodes(path, parent, key, value, added) VALUES(@p, @r, @k, @v, @a)",
            ("@p", Join(parent, key)), ("@r", parent), ("@k", key), ("@v", value.ToJsonString()), ("@a", sequence));
        return new StoredChild(key, sequence, value);
    }

    private async Task SetNode(DbConnection connection, DbTransaction transaction, string path, JsonNode? value)
    {
        if (path.Length == 0)
        {
            throw new InvalidOperationException("The root cannot be written as one value.");
        }

        if (await Ancestor(connection, transaction, path) is { } ancestor)
        {
            // The value lies inside a record written whole: the record is written again with it changed.
            var whole = JsonNode.Parse(ancestor.Value) as JsonObject ?? [];
            var node = whole;
            var keys = path[(ancestor.Path.Length + 1)..].Split('/');
            foreach (var key in keys[..^1])
            {
                // A missing step, or one that holds a number or an array, becomes an empty object
                // so the walk can go on.
                if (node[key] is not JsonObject next)
                {
                    node[key] = next = [];
                }

                node = next;
            }

            if (value == null)
            {
                node.Remove(keys[^1]);
            }
            else
            {
                node[keys[^1]] = value;
            }

            // Only the value changes. The record keeps its added number, so a reader whose cursor
            // is past it does not get it again from ChildrenAsync.
            await Execute(connection, transaction, "UPDATE nodes SET value = @v WHERE path = @p", ("@v", whole.ToJsonString()), ("@p", ancestor.Path));
            return;
        }

        // Has to be read before DeleteTree removes the row. A replaced value thus keeps its place
        // among its siblings, and only a path without a row draws a new number.
        var added = await Scalar(connection, transaction, "SELECT added FROM nodes WHERE path = @p", ("@p", path)) is { } found and not DBNull
            ? Convert.ToInt64(found, System.Globalization.CultureInfo.InvariantCulture)
            : (long?)null;
        await DeleteTree(connection, transaction, path);
        if (value != null)
        {
            // "a/b" splits into parent "a" and key "b". For "a" the slash is -1, which gives the
            // empty parent and the whole path as key.
            var slash = path.LastIndexOf('/');
            await Execute(connection, transaction, "INSERT INTO nodes(path, parent, key, value, added) VALUES(@p, @r, @k, @v, @a)",
                ("@p", path), ("@r", slash < 0 ? "" : path[..slash]), ("@k", path[(slash + 1)..]), ("@v", value.ToJsonString()),
                ("@a", added ?? await NextSequence(connection, transaction)));
        }
    }
}
