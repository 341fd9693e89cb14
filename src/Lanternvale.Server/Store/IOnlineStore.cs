using System.Text.Json.Nodes;

namespace Lanternvale.Server.Store;

/// <summary>
/// The tree, the accounts and everything the server counts. Each operation is one transaction; stamps come from <see cref="Now"/>.
/// Every operation is asynchronous: a request that waits for a lock or the database holds no thread.
/// </summary>
public interface IOnlineStore : IDisposable
{
    DateTime Now { get; }

    Task<JsonNode?> ReadAsync(string path);

    /// <summary>The direct children of a path, each with its key, in the order they were added.</summary>
    Task<IReadOnlyList<StoredChild>> ChildrenAsync(string path, long afterSequence = 0);

    /// <summary>Replaces the value, none removing it.</summary>
    Task SetAsync(string path, JsonNode? value);

    Task UpdateAsync(string path, JsonObject values);

    /// <returns>The new child's key.</returns>
    Task<StoredChild> PushAsync(string path, JsonNode value);

    Task RemoveAsync(string path);

    /// <summary>
    /// Adds a message to a room in one transaction: a post whose client id the room already took answers the stored message again, a
    /// running cool-down refuses, else the message is stored and the cool-down starts. The room then drops what lies beyond its newest
    /// <see cref="MessagePost.Keep"/>, with the files they name, but not a message that a live listener has not yet passed (up to
    /// <see cref="MessagePost.Hold"/> messages in all); what it drops moves the room's pruning mark.
    /// </summary>
    Task<PostOutcome> PostMessageAsync(string room, JsonObject message, MessagePost post);

    /// <summary>The newest sequence a room dropped: a listener whose cursor lies below it missed messages.</summary>
    Task<long> PrunedAsync(string room);

    /// <summary>
    /// A listener's cursor in a room, which pruning does not pass while it is held (on every instance, for a store that several share).
    /// </summary>
    ICursorHold HoldCursor(string room, long cursor);

    /// <summary>
    /// Reads one guild's record, lets <paramref name="edit"/> decide, and writes what it decided with the listing's index, all in
    /// one transaction. Dissolving also removes the guild's room and the shared battles its messages name. A change that takes a
    /// player out of the guild (or removes it) wakes the listeners of <see cref="OnlineStoreBlocking.MembershipPath"/>.
    /// </summary>
    Task<T> ChangeGuildAsync<T>(string guildId, Func<JsonObject?, GuildEdit<T>> edit, Func<JsonNode, string?> fileOf);

    /// <summary>
    /// As <see cref="ChangeGuildAsync"/>, for a player who joins: under the player's own lock too, which a founding takes as well, the
    /// edit learns whether the members index holds the player in another guild and what is left of the cool-down of the wait key.
    /// </summary>
    Task<T> JoinGuildAsync<T>(string guildId, string userId, string waitKey, Func<JsonObject?, GuildJoiner, GuildEdit<T>> edit, Func<JsonNode, string?> fileOf);

    /// <summary>
    /// What anyone may see of the guilds active after the time, as JSON kept beside the index: those with room first, the fullest and
    /// then the latest active first.
    /// </summary>
    Task<IReadOnlyList<string>> ListGuildsAsync(DateTime activeAfter, int fullRows);

    /// <summary>One page of that listing, from where the cursor of the last page left off; the next page's cursor when there is more.</summary>
    Task<(IReadOnlyList<string> Page, GuildCursor? Next)> ListGuildsAsync(DateTime activeAfter, int fullRows, GuildCursor? after, int size);

    /// <summary>Stores a new guild unless its founder already leads or belongs to one, both in one step.</summary>
    Task<bool> FoundGuildAsync(string founderId, string guildId, JsonObject guild);

    /// <summary>The ids of the guilds last active in the window and not yet marked for deletion.</summary>
    Task<IReadOnlyList<string>> StaleGuildsAsync(DateTime activeAfter, DateTime activeBefore);

    /// <summary>What is left of a cool-down of the key; zero when none runs.</summary>
    Task<TimeSpan> CooldownLeftAsync(string key);

    /// <summary>Whether the database answers a read of the store within the time.</summary>
    Task<bool> AnswersAsync(TimeSpan within);

    /// <summary>Removes the rows that have expired; answers how many.</summary>
    Task<int> SweepAsync(SweepAges ages);

    Task CreateAccountAsync(string accountId, byte[] secretHash);

    Task<Account?> FindAccountAsync(string accountId);

    /// <summary>Ties the account to the user id, when neither is tied to another.</summary>
    Task<BindOutcome> BindAsync(string accountId, string userId);

    /// <summary>Adds a session of the account; past <paramref name="keep"/> live sessions the oldest end, and the account's expired ones go.</summary>
    Task AddSessionAsync(byte[] tokenHash, string accountId, DateTime expires, int keep);

    Task<Account?> FindSessionAsync(byte[] tokenHash);

    /// <summary>Sets the cool-down of a key when it is over.</summary>
    /// <returns>Zero when it started; else what is left of the one that runs.</returns>
    Task<TimeSpan> TryStartCooldownAsync(string key, TimeSpan length);

    /// <summary>How many times the key was counted in the window that runs now.</summary>
    Task<int> CountAsync(string key, TimeSpan window, bool add);

    /// <summary>Counts the key once more unless it reached the limit in the window that runs now; the check and the count are one step.</summary>
    Task<bool> TryCountAsync(string key, TimeSpan window, int limit);

    /// <summary>Takes back one count of the key, as for a reserved attempt that did not happen.</summary>
    Task UncountAsync(string key);

    /// <summary>What is left of the key's window that runs now; zero when none runs.</summary>
    Task<TimeSpan> WindowLeftAsync(string key, TimeSpan window);

    /// <summary>Hands out the pending grant of the user, first settling the claims the user has booked.</summary>
    Task<GrantClaim?> TakeGrantAsync(string userId, IEnumerable<string> settled, Func<JsonNode, int?> amountOf);

    /// <summary>Stores the archive under a token not in use, and then removes the user's older backups and every one past its age.</summary>
    /// <returns>False when the token is in use.</returns>
    Task<bool> AddBackupAsync(byte[] tokenHash, string userId, byte[] archive, TimeSpan maxAge);

    /// <summary>The archive of a token, which stays stored, as does the user id's binding, until the restore is confirmed.</summary>
    Task<BackupLookup> FetchBackupAsync(byte[] tokenHash);

    /// <summary>
    /// The game has put the archive in place: the backup is removed (its token stays known as used), and the town's user id moves to
    /// the restoring account. The account that held it loses its sessions and is told, at its next sign-in, that its town was
    /// restored elsewhere.
    /// </summary>
    Task<BackupLookup> ConfirmRestoreAsync(byte[] tokenHash, string accountId);
}

/// <summary>A listener's place in a room; moving it lets pruning pass what it has read.</summary>
public interface ICursorHold : IDisposable
{
    void MoveTo(long cursor);
}

/// <summary>How a message is posted: its client id, the cool-down it starts, and how much of the room is kept.</summary>
/// <param name="ClientId">The poster's id of this message: a retry with the same id is stored once.</param>
public sealed record MessagePost(string? ClientId, string? CooldownKey, TimeSpan Cooldown, int Keep, int Hold, Func<JsonNode, string?> FileOf);

/// <summary>A stored message (also one stored before under the same client id), or the cool-down that refused it.</summary>
public sealed record PostOutcome(StoredChild? Stored, TimeSpan Wait, bool Repeated = false);

public enum BindOutcome
{
    Bound,

    /// <summary>The user id is another account's, or this account holds another user id.</summary>
    Taken,

    /// <summary>The user id was this account's, until its town was restored on another installation.</summary>
    RestoredElsewhere,
}

public enum BackupState
{
    Found,
    Missing,

    /// <summary>The token restored a town already.</summary>
    Used,
}

public sealed record BackupLookup(BackupState State, byte[]? Archive = null);

/// <summary>
/// What a guild operation decided: its answer, whether the record is kept as it was, replaced or removed, and the cool-downs started
/// with the write.
/// </summary>
public sealed record GuildEdit<T>(T Result, GuildWrite Write = GuildWrite.None, JsonObject? Value = null, IReadOnlyList<(string Key, TimeSpan Length)>? Waits = null);

/// <summary>What a join learns of the player beside the guild: a membership elsewhere, and what is left of the wait after leaving.</summary>
public sealed record GuildJoiner(bool InOtherGuild, TimeSpan Wait);

public enum GuildWrite
{
    None,
    Store,
    Dissolve,
}

/// <summary>How old the rows are that a sweep removes, beside the sessions and cool-downs that have ended.</summary>
/// <param name="Counters">The longest window any counter counts in: a counter that began before it counts nothing any more.</param>
public sealed record SweepAges(TimeSpan Counters, TimeSpan Backups, TimeSpan UnnamedFiles);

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

/// <summary>The blocking forms, for the operator's commands on the host and for tests; the server awaits the others.</summary>
public static class OnlineStoreBlocking
{
    /// <summary>The path the change feed names when a player leaves a guild's membership or the guild goes.</summary>
    public static string MembershipPath(string guildId) => "~membership/" + guildId;

    public static JsonNode? Read(this IOnlineStore store, string path) => Wait(() => store.ReadAsync(path));

    public static IReadOnlyList<StoredChild> Children(this IOnlineStore store, string path, long afterSequence = 0) =>
        Wait(() => store.ChildrenAsync(path, afterSequence));

    public static void Set(this IOnlineStore store, string path, JsonNode? value) => Wait(async () =>
    {
        await store.SetAsync(path, value);
        return true;
    });

    public static void Update(this IOnlineStore store, string path, JsonObject values) => Wait(async () =>
    {
        await store.UpdateAsync(path, values);
        return true;
    });

    public static StoredChild Push(this IOnlineStore store, string path, JsonNode value) => Wait(() => store.PushAsync(path, value));

    public static void Remove(this IOnlineStore store, string path) => store.Set(path, null);

    private static T Wait<T>(Func<Task<T>> call) => Task.Run(call).GetAwaiter().GetResult();
}
