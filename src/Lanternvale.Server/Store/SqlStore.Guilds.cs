/*
 * Changes guild records in the node tree and keeps two tables in step with them: guilds, which the
 * listings read, and guild_members, which joins and foundings check. Edits and joins go through
 * ChangeGuild, which reads the record, lets a callback decide, writes the outcome and then calls
 * Reindex, all in one Write call. FoundGuildAsync takes the same path without the callback. The
 * two ListGuildsAsync methods and StaleGuildsAsync read only the guilds table, so a record written
 * without Reindex would show them old data.
 */
using System.Data.Common;
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Store;

/// <summary>The guilds: their records, the listing's index and the members' index, changed in one transaction.</summary>
public abstract partial class SqlStore
{
    public Task<T> ChangeGuildAsync<T>(string guildId, Func<JsonObject?, GuildEdit<T>> edit, Func<JsonNode, string?> fileOf) =>
        ChangeGuild(guildId, (_, _, guild) => Task.FromResult(edit(guild)), fileOf, null);

    /// <summary>
    /// Gives the edit two facts beside the record: whether the player belongs to another guild, and
    /// how much of the cooldown under waitKey is left.
    /// </summary>
    public Task<T> JoinGuildAsync<T>(string guildId, string userId, string waitKey, Func<JsonObject?, GuildJoiner, GuildEdit<T>> edit, Func<JsonNode, string?> fileOf) =>
        ChangeGuild(guildId, async (connection, transaction, guild) =>
        {
            // Read under the player's own lock, which a founding takes too: of two joins and foundings at once, the later sees the earlier.
            var elsewhere = await Scalar(connection, transaction, "SELECT 1 FROM guild_members WHERE user_id = @u AND guild_id <> @g LIMIT 1",
                ("@u", userId), ("@g", guildId)) != null;
            var until = await Scalar(connection, transaction, "SELECT until FROM cooldowns WHERE key = @k", ("@k", waitKey));
            // The cooldown is stored as the tick at which it ends. With an end at 500 and now at
            // 300, 200 ticks are left; an end that has come, or no row at all, gives zero.
            var wait = until is not (null or DBNull) && Convert.ToInt64(until, System.Globalization.CultureInfo.InvariantCulture) - Now.Ticks is var left && left > 0
                ? TimeSpan.FromTicks(left)
                : TimeSpan.Zero;
            return edit(guild, new GuildJoiner(elsewhere, wait));
        }, fileOf, MemberLock(userId));

    /// <summary>
    /// Joins and foundings must build the same string for a player, or they would not wait for each
    /// other.
    /// </summary>
    private static string MemberLock(string userId) => "member:" + userId;

    /// <summary>
    /// The edit decides by its Write value: Store saves the record, Dissolve removes it with its
    /// room, None leaves it alone. A guild that does not exist reaches the edit as null.
    /// </summary>
    private async Task<T> ChangeGuild<T>(string guildId, Func<DbConnection, DbTransaction, JsonObject?, Task<GuildEdit<T>>> edit, Func<JsonNode, string?> fileOf, string? alsoLock)
    {
        var path = Join(Rules.TreePath.GuildRoot, guildId);
        GuildEdit<T>? decided = null;
        var membershipEnded = false;
        await Write(path, async (connection, transaction) =>
        {
            var before = await ReadNode(connection, transaction, path) as JsonObject;
            // Collected before the edit runs, because the edit gets the same object and may change
            // it in place.
            var members = MemberIds(before);
            decided = await edit(connection, transaction, before);
            if (decided.Write == GuildWrite.Store)
            {
                // Only departures count. From {a, b} to {a, c}, b is gone and this is true; from
                // {a} to {a, b} it stays false.
                membershipEnded = members.Except(MemberIds(decided.Value)).Any();
                await SetNode(connection, transaction, path, decided.Value);
            }
            else if (decided.Write == GuildWrite.Dissolve)
            {
                membershipEnded = true;
                await SetNode(connection, transaction, path, null);
                await RemoveRoom(connection, transaction, guildId, fileOf);
            }

            // Cooldowns are started whichever Write value was chosen; null means there are none.
            foreach (var (key, length) in decided.Waits ?? [])
            {
                await StartCooldown(connection, transaction, key, length);
            }

            // Must follow the write, since Reindex reads the record back from the tree.
            await Reindex(connection, transaction, path);
            return decided.Write != GuildWrite.None;
        }, alsoLock: alsoLock);

        // Published after Write has returned and not from within the transaction, so that a
        // subscriber who reads at once does not act on a change still in progress.
        if (membershipEnded)
        {
            feed.Publish(OnlineStoreBlocking.MembershipPath(guildId));
        }

        return decided!.Result;
    }

    /// <summary>Removes a dissolved guild's room and the shared battles its messages name.</summary>
    private static async Task RemoveRoom(DbConnection connection, DbTransaction transaction, string guildId, Func<JsonNode, string?> fileOf)
    {
        var room = Join(Rules.TreePath.ChatRoot, guildId);
        // The files are named only in the messages, so their names are gathered before the room is
        // deleted. The reader is closed before the deletes run on the same connection.
        var files = new List<string>();
        await using (var command = Command(connection, transaction, "SELECT value FROM nodes WHERE parent = @p", ("@p", room)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                if (fileOf(JsonNode.Parse(reader.GetString(0))!) is { } file)
                {
                    files.Add(file);
                }
            }
        }

        foreach (var file in files)
        {
            await Execute(connection, transaction, "DELETE FROM files WHERE path = @p", ("@p", file));
        }

        await DeleteTree(connection, transaction, room);
    }

    /// <summary>
    /// Returns the listing text of the guilds whose last post is later than activeAfter. Within
    /// each of the two parts, larger member sums come first, then later posts.
    /// </summary>
    public async Task<IReadOnlyList<string>> ListGuildsAsync(DateTime activeAfter, int fullRows)
    {
        // Two walks down the index, those with room and then the full ones, so that nothing is sorted.
        await using var connection = await OpenAsync();
        var guilds = new List<string>();
        foreach (var part in new[] { "member_sum < @f", "member_sum >= @f" })
        {
            await using var command = Command(connection, null,
                $"SELECT listing FROM guilds WHERE {part} AND last_post > @a ORDER BY member_sum DESC, last_post DESC",
                ("@a", activeAfter.Ticks), ("@f", fullRows));
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                guilds.Add(reader.GetString(0));
            }
        }

        return guilds;
    }

    /// <summary>
    /// Returns one page and the place to go on from, or null for that place at the end. Pass the
    /// cursor back with the same fullRows, since its Full flag says which part it lies in; size
    /// must be at least 1.
    /// </summary>
    public async Task<(IReadOnlyList<string> Page, GuildCursor? Next)> ListGuildsAsync(DateTime activeAfter, int fullRows, GuildCursor? after, int size)
    {
        await using var connection = await OpenAsync();
        var page = new List<(string Listing, GuildCursor Place)>();
        foreach (var full in new[] { false, true })
        {
            // A cursor among the full guilds means the part before it has been read to its end.
            if (after is { Full: true } && !full)
            {
                continue;
            }

            // Keyset paging along the index: what follows the last row, never an offset that a change in between would shift.
            var from = after != null && after.Full == full
                ? " AND (member_sum < @m OR (member_sum = @m AND (last_post < @l OR (last_post = @l AND id < @i))))"
                : "";
            // Asks for one row more than the page still needs. With size 10 and 4 rows from the
            // first part, the second is limited to 7, so 11 rows at most are read. The id settles
            // ties, so that each row has one definite place.
            await using var command = Command(connection, null,
                $"SELECT listing, member_sum, last_post, id FROM guilds WHERE member_sum {(full ? ">=" : "<")} @f AND last_post > @a{from} ORDER BY member_sum DESC, last_post DESC, id DESC LIMIT @n",
                ("@a", activeAfter.Ticks), ("@f", fullRows), ("@m", after?.MemberSum ?? 0), ("@l", after?.LastPost ?? 0L), ("@i", after?.Id ?? ""), ("@n", size + 1 - page.Count));
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                page.Add((reader.GetString(0), new GuildCursor(full, reader.GetInt32(1), reader.GetInt64(2), reader.GetString(3))));
            }

            // The extra row has turned up, so the second part need not be asked.
            if (page.Count > size)
            {
                break;
            }
        }

        var more = page.Count > size;
        var kept = page.Take(size).ToList();
        // The cursor is the last row handed out, not the extra one, which would otherwise be
        // skipped on the next page.
        return ([.. kept.Select(row => row.Listing)], more ? kept[^1].Place : null);
    }

    /// <summary>
    /// Returns false when the founder leads or belongs to a guild, or when the guild id is in use.
    /// </summary>
    public async Task<bool> FoundGuildAsync(string founderId, string guildId, JsonObject guild)
    {
        var path = Join(Rules.TreePath.GuildRoot, guildId);
        var founded = false;
        await Write(path, async (connection, transaction) =>
        {
            if (await Scalar(connection, transaction, "SELECT 1 FROM guild_members WHERE user_id = @u", ("@u", founderId)) != null
                || await ReadNode(connection, transaction, path) != null)
            {
                return false;
            }

            await SetNode(connection, transaction, path, guild);
            // Also writes the founder's guild_members row, which the check above finds at the next
            // attempt.
            await Reindex(connection, transaction, path);
            founded = true;
            return true;
        }, MemberLock(founderId));
        return founded;
    }

    /// <summary>
    /// Both bounds are exclusive: a guild whose last post falls exactly on either time is left out.
    /// </summary>
    public async Task<IReadOnlyList<string>> StaleGuildsAsync(DateTime activeAfter, DateTime activeBefore)
    {
        // Through the index of the guilds not yet marked: those marked already are never read again, however many they are.
        await using var connection = await OpenAsync();
        await using var command = Command(connection, null, $"SELECT id FROM guilds WHERE last_post > @a AND last_post < @b AND name <> {Marked}",
            ("@a", activeAfter.Ticks), ("@b", activeBefore.Ticks));
        await using var reader = await command.ExecuteReaderAsync();
        var ids = new List<string>();
        while (await reader.ReadAsync())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    /// <summary>Who leads or belongs to the guild, as the founding check reads it.</summary>
    private static async Task IndexMembers(DbConnection connection, DbTransaction? transaction, string guildId) =>
        await IndexMembers(connection, transaction, guildId, await ReadNode(connection, transaction, Join(Rules.TreePath.GuildRoot, guildId)) as JsonObject);

    // Most guild writes (activity, goals, rewards) leave the people as they were: only a change of them is written.
    private static async Task IndexMembers(DbConnection connection, DbTransaction? transaction, string guildId, JsonObject? guild)
    {
        var indexed = new HashSet<string>(StringComparer.Ordinal);
        await using (var command = Command(connection, transaction, "SELECT user_id FROM guild_members WHERE guild_id = @g", ("@g", guildId)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                indexed.Add(reader.GetString(0));
            }
        }

        // The people are the listed members and the creator, with empty ids dropped and doubles
        // merged. No guild gives an empty set, so the rows left in the index are then deleted.
        var people = guild == null ? [] : Guilds.GuildRecord.List(guild, "members").Select(row => Guilds.GuildRecord.Text(row, "memberId"))
            .Append(Guilds.GuildRecord.Text(guild, "createUserId")).Where(id => id.Length > 0).ToHashSet(StringComparer.Ordinal);
        // With {a, b} indexed and {b, c} in the record, a is deleted, c inserted and b left
        // untouched.
        foreach (var gone in indexed.Except(people))
        {
            await Execute(connection, transaction, "DELETE FROM guild_members WHERE user_id = @u AND guild_id = @g", ("@u", gone), ("@g", guildId));
        }

        foreach (var come in people.Except(indexed))
        {
            await Execute(connection, transaction, "INSERT INTO guild_members(user_id, guild_id) VALUES(@u, @g)", ("@u", come), ("@g", guildId));
        }
    }

    private static HashSet<string> MemberIds(JsonObject? guild)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (guild == null)
        {
            return ids;
        }

        ids.Add(Guilds.GuildRecord.Text(guild, "createUserId"));
        // Works on a clone, so that collecting the ids cannot alter the record that is about to be
        // edited or stored.
        foreach (var row in Guilds.GuildRecord.List((JsonObject)guild.DeepClone(), "members").OfType<JsonObject>())
        {
            ids.Add(Guilds.GuildRecord.Text(row, "memberId"));
        }

        return ids;
    }

    /// <summary>Keeps the listing's row of the guild a write went to, or below, in step with its record.</summary>
    private static async Task Reindex(DbConnection connection, DbTransaction transaction, string path)
    {
        // The second segment is the guild's id, so a path deeper in the record refreshes the same
        // guild. Paths under another root, or the root alone, are ignored.
        var segments = path.Split('/');
        if (segments.Length < 2 || segments[0] != Rules.TreePath.GuildRoot)
        {
            return;
        }

        var id = segments[1];
        // The row is deleted and built anew rather than updated; when the record is gone, the
        // delete alone takes the guild off the listing.
        await Execute(connection, transaction, "DELETE FROM guilds WHERE id = @i", ("@i", id));
        var guild = await ReadNode(connection, transaction, Join(Rules.TreePath.GuildRoot, id)) as JsonObject;
        if (guild != null)
        {
            var (memberSum, lastPost, name) = Guilds.GuildRecord.IndexOf(guild);
            await Execute(connection, transaction, "INSERT INTO guilds(id, member_sum, last_post, name, listing) VALUES(@i, @m, @l, @n, @s)",
                ("@i", id), ("@m", memberSum), ("@l", lastPost.Ticks), ("@n", name), ("@s", Guilds.GuildRecord.Listing(guild).ToJsonString()));
        }

        // Runs for a missing guild too, which frees its former members to join or found another.
        await IndexMembers(connection, transaction, id, guild);
    }
}
