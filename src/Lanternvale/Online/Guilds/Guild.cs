namespace Lanternvale.Online;

/// <summary>A guild as the online service keeps it.</summary>
public sealed class Guild
{
    public string guildId = "";

    /// <summary>The founder.</summary>
    public string? createUserId;

    public List<Member> members = [];
    public GuildEvent? guildEvent;

    /// <param name="callback">Gets the guild, or none when it is missing or has expired, on the main thread.</param>
    public static void GetGuild(string guildId, DateTime? nowTime, Action<Guild?> callback) =>
        OnlineServices.Current.Guilds.Fetch(guildId, nowTime, callback);

    /// <summary>Whether a boss event runs on this cave and has not yet paid the player.</summary>
    public bool IsGuildEvent(Cave? cave, GuildEvent.Kind kind) =>
        cave != null && guildEvent is { kind: GuildEvent.Kind.Boss } current && kind is GuildEvent.Kind.Boss or GuildEvent.Kind.None
        && current.caveMasterName == cave.MasterName && current.GetRewardGold() == 0;

    public void UpdateLastAccessTime() => OnlineServices.Current.Guilds.UpdateLastAccessTime(this);

    public void UpdateMember(DateTime nowTime) => OnlineServices.Current.Guilds.UpdateMember(this, nowTime);

    public sealed class Member
    {
        public string memberId = "";
    }
}
