namespace Lanternvale.Server;

/// <summary>
/// Why the server refused, as the "code" of its problem document; the game turns each into a sentence in the player's language. A
/// refusal that has to wait also carries "secondsLeft".
/// </summary>
public static class Reasons
{
    public const string NotSignedIn = "not-signed-in";
    public const string NotAllowed = "not-allowed";
    public const string Invalid = "invalid";
    public const string TooLarge = "too-large";
    public const string UserTaken = "user-taken";
    public const string RestoredElsewhere = "restored-elsewhere";
    public const string PostTooSoon = "post-too-soon";
    public const string NotMember = "not-member";
    public const string GuildFull = "guild-full";
    public const string WaitAfterLeaving = "wait-after-leaving";
    public const string GuildMissing = "guild-missing";
    public const string GuildExpired = "guild-expired";
    public const string EventTooSoon = "event-too-soon";
    public const string NoEvent = "no-event";
    public const string AlreadyRewarded = "already-rewarded";
    public const string TooManyTokens = "too-many-tokens";
    public const string WrongToken = "wrong-token";
    public const string UsedToken = "used-token";
    public const string BackupTooRecent = "backup-too-recent";
    public const string InGuild = "in-guild";
    public const string TooManyAccounts = "too-many-accounts";
    public const string TooManyShares = "too-many-shares";
    public const string Busy = "busy";

    /// <summary>The operator's key from an address that sent too many wrong bearer tokens; it waits "secondsLeft".</summary>
    public const string OperatorLockedOut = "operator-locked-out";
}
