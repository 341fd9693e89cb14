namespace Lanternvale.Online;

/// <summary>Callbacks run on the main thread.</summary>
public interface IGuildService
{
    /// <summary>While false, "no guild" only means that nobody could be asked.</summary>
    bool IsAvailable { get; }

    void Fetch(string guildId, DateTime? nowTime, Action<Guild?> callback);

    void UpdateLastAccessTime(Guild guild);

    void UpdateMember(Guild guild, DateTime nowTime);

    void PostChallengingAdventures(string guildId, List<string> userIds);

    void TakePreviousReward(Guild guild, Action<GuildEvent.GuildEventReward> callback);
}
