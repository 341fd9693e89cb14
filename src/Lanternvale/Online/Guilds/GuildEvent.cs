namespace Lanternvale.Online;

/// <summary>A guild's current challenge.</summary>
public sealed class GuildEvent
{
    public Kind kind;

    /// <summary>The target: a cave's definition name, or a material's.</summary>
    public string? caveMasterName;

    /// <summary>The challenge level of a boss event: the boss is raised by this many levels; 0 for none.</summary>
    public int level;

    /// <summary>The members who accepted the challenge; "" stands for nobody.</summary>
    public List<string> challengeAdventures = [];

    /// <summary>The members whose party has set out for the event's cave.</summary>
    public List<string> challengingAdventures = [];

    /// <summary>What the members have earned in this event.</summary>
    public List<GuildEventReward> guildEventRewards = [];

    public enum Kind
    {
        None = 0,
        Boss = 1,
        Material = 2,
    }

    public bool IsChallengeEvent() => kind == Kind.Boss && level > 0;

    /// <summary>The player has accepted this challenge.</summary>
    public bool IsChallenge() =>
        IsChallengeEvent() && DataCenter.data.GetUserId() is { Length: > 0 } userId && challengeAdventures.Contains(userId);

    /// <param name="userId">None for the player.</param>
    public int GetRewardGold(string? userId = null)
    {
        userId ??= DataCenter.data.GetUserId();
        return guildEventRewards.Find(row => row.userId == userId)?.rewardGold ?? 0;
    }

    /// <summary>Reports the player as setting out for the event's cave, once per event.</summary>
    public void ChallangeStart(string guildId)
    {
        if (DataCenter.data.GetUserId() is { } userId && !challengingAdventures.Contains(userId))
        {
            challengingAdventures.Add(userId);
            OnlineServices.Current.Guilds.PostChallengingAdventures(guildId, challengingAdventures);
        }
    }

    /// <summary>Hands over the player's reward from the previous event, if there is one, and removes it online.</summary>
    public void GetPrevRewardGoldAndremove(Guild guild, Action<GuildEventReward> callback) =>
        OnlineServices.Current.Guilds.TakePreviousReward(guild, callback);

    public sealed class GuildEventReward
    {
        public string? userId;

        /// <summary>Gold, or the count of a material.</summary>
        public int rewardGold;

        /// <summary>The number of the event's <see cref="Kind"/>.</summary>
        public int kind;

        public string? masterName;
    }
}
