namespace Lanternvale.Online;

/// <summary>
/// The online service that keeps the guilds and decides every change to them: it checks who asks, and changes the stored record
/// in one step. Results reach the caller on the main thread; without a service every operation answers
/// <see cref="GuildAnswer.NoService"/>.
/// </summary>
public interface IGuildService
{
    /// <summary>While false, "no guild" only means that nobody could be asked.</summary>
    bool IsAvailable { get; }

    /// <summary>The guild as stored, or none when it is missing or, asked with a time, expired; not called when the read failed.</summary>
    void Fetch(string guildId, DateTime? nowTime, Action<Guild?> callback);

    /// <summary>The guilds anyone may see, without other players' rows.</summary>
    Task<GuildReply<List<Guild>>> ListGuilds(DateTime nowTime);

    /// <summary>Founds the drafted guild with the caller as its leader; answers the guild as stored.</summary>
    Task<GuildReply<Guild>> Create(Guild draft);

    /// <summary>Adds the caller's row; answers the guild as stored.</summary>
    Task<GuildReply<Guild>> Join(string guildId, GuildMember self);

    /// <summary>Removes the caller's own row.</summary>
    Task<GuildAnswer> Leave(string guildId);

    /// <summary>The leader removes a member's row.</summary>
    Task<GuildAnswer> RemoveMember(string guildId, string memberId);

    /// <summary>The leader deletes the guild with its chat room.</summary>
    Task<GuildAnswer> Dissolve(string guildId);

    /// <summary>The leader renames the guild and rewrites its notice.</summary>
    Task<GuildAnswer> PostBaseDetail(string guildId, string name, string detail);

    /// <summary>Moves the activity time and refreshes the caller's row, or the leader's fields.</summary>
    Task<GuildAnswer> UpdateMember(string guildId, GuildMember self, DateTime nowTime);

    /// <summary>Refreshes the caller's row with its access time.</summary>
    Task<GuildAnswer> UpdateLastAccessTime(string guildId, GuildMember self);

    /// <summary>Done when the guild exists with the caller in it.</summary>
    Task<GuildAnswer> IsMember(string guildId);

    /// <summary>The guild's current event as stored.</summary>
    Task<GuildReply<GuildEvent>> FetchEvent(string guildId);

    /// <summary>The leader starts the drafted event; the current rows become the previous rewards. Answers the event as stored.</summary>
    Task<GuildReply<GuildEvent>> CreateEvent(string guildId, GuildEvent draft);

    /// <summary>The caller reached the event's goal; answers the event with the rewards as the service set them.</summary>
    Task<GuildReply<GuildEvent>> ReportGoal(string guildId, GuildGoal goal);

    /// <summary>Removes the caller's row of the previous event and hands it over, in one step.</summary>
    Task<GuildReply<GuildEvent.GuildEventReward>> TakePreviousReward(string guildId);

    /// <summary>Adds the caller to those who accepted the challenge.</summary>
    Task<GuildAnswer> AcceptChallenge(string guildId);

    /// <summary>Adds the caller to those who set out for the event's cave.</summary>
    Task<GuildAnswer> SetOut(string guildId);
}
