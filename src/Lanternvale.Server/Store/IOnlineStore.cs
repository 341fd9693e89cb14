using System.Text.Json.Nodes;

namespace Lanternvale.Server.Store;

/// <summary>
/// The tree, the accounts and everything the server counts. Each operation is one transaction; stamps come from <see cref="Now"/>.
/// </summary>
public interface IOnlineStore : IDisposable
{
    DateTime Now { get; }

    JsonNode? Read(string path);

    /// <summary>The direct children of a path, each with its key, in the order they were added.</summary>
    IReadOnlyList<StoredChild> Children(string path, long afterSequence = 0);

    /// <summary>Replaces the value, none removing it.</summary>
    void Set(string path, JsonNode? value);

    void Update(string path, JsonObject values);

    /// <returns>The new child's key.</returns>
    StoredChild Push(string path, JsonNode value);

    void Remove(string path);

    /// <summary>Adds a message to a room and drops what lies beyond the newest <paramref name="keep"/>, with the files they name.</summary>
    StoredChild PushMessage(string room, JsonObject message, int keep, Func<JsonNode, string?> fileOf);

    /// <summary>
    /// Reads one guild's record, lets <paramref name="edit"/> decide, and writes what it decided with the listing's index, all in
    /// one transaction. Dissolving also removes the guild's room and the shared battles its messages name.
    /// </summary>
    T ChangeGuild<T>(string guildId, Func<JsonObject?, GuildEdit<T>> edit, Func<JsonNode, string?> fileOf);

    /// <summary>
    /// What anyone may see of the guilds active after the time, as JSON kept beside the index: those with room first, the fullest and
    /// then the latest active first.
    /// </summary>
    IReadOnlyList<string> ListGuilds(DateTime activeAfter, int fullRows);

    /// <summary>One page of that listing, from where the cursor of the last page left off; the next page's cursor when there is more.</summary>
    (IReadOnlyList<string> Page, GuildCursor? Next) ListGuilds(DateTime activeAfter, int fullRows, GuildCursor? after, int size);

    /// <summary>Stores a new guild unless its founder already leads or belongs to one, both in one step.</summary>
    bool FoundGuild(string founderId, string guildId, JsonObject guild);

    /// <summary>The ids of the guilds last active in the window and not yet marked for deletion.</summary>
    IReadOnlyList<string> StaleGuilds(DateTime activeAfter, DateTime activeBefore, string mark);

    /// <summary>Whether a cool-down of the key still runs.</summary>
    bool IsCoolingDown(string key);

    void CreateAccount(string accountId, byte[] secretHash);

    Account? FindAccount(string accountId);

    /// <summary>Ties the account to the user id, when neither is tied to another.</summary>
    bool Bind(string accountId, string userId);

    void AddSession(byte[] tokenHash, string accountId, DateTime expires);

    Account? FindSession(byte[] tokenHash);

    /// <summary>Sets the cool-down of a key when it is over; false while it still runs.</summary>
    bool TryStartCooldown(string key, TimeSpan length);

    /// <summary>How many times the key was counted in the window that runs now.</summary>
    int Count(string key, TimeSpan window, bool add);

    /// <summary>Counts the key once more unless it reached the limit in the window that runs now; the check and the count are one step.</summary>
    bool TryCount(string key, TimeSpan window, int limit);

    /// <summary>Takes back one count of the key, as for a reserved attempt that did not happen.</summary>
    void Uncount(string key);

    /// <summary>Hands out the pending grant of the user, first settling the claims the user has booked.</summary>
    GrantClaim? TakeGrant(string userId, IEnumerable<string> settled, Func<JsonNode, int?> amountOf);

    /// <summary>Stores the archive under a token not in use, and then removes the user's older backups and every one past its age.</summary>
    /// <returns>False when the token is in use.</returns>
    bool AddBackup(byte[] tokenHash, string userId, byte[] archive, TimeSpan maxAge);

    /// <summary>
    /// The archive of a token, removed with its record in the same step. The user id of the backup moves to the restoring account,
    /// whose installation now holds that town.
    /// </summary>
    byte[]? TakeBackup(byte[] tokenHash, string accountId);
}

/// <summary>What a guild operation decided: its answer, and whether the record is kept as it was, replaced or removed.</summary>
public sealed record GuildEdit<T>(T Result, GuildWrite Write = GuildWrite.None, JsonObject? Value = null);

public enum GuildWrite
{
    None,
    Store,
    Dissolve,
}

public sealed record StoredChild(string Key, long Sequence, JsonNode Value);

public sealed record Account(string Id, byte[] SecretHash, string? UserId, DateTime Created);

public sealed record GrantClaim(string ClaimId, int Amount);

/// <summary>Where a page of the guild listing ended: the part (with room, or full), and the last guild's place in the index.</summary>
public sealed record GuildCursor(bool Full, int MemberSum, long LastPost, string Id)
{
    public override string ToString() => $"{(Full ? 1 : 0)}.{MemberSum}.{LastPost}.{Id}";

    public static GuildCursor? Parse(string? text) =>
        text?.Split('.') is [var full and ("0" or "1"), var sum, var last, var id]
            && int.TryParse(sum, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var memberSum)
            && long.TryParse(last, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var lastPost)
            && Rules.TreePath.IsGuildId(id)
            ? new GuildCursor(full == "1", memberSum, lastPost, id)
            : null;
}
