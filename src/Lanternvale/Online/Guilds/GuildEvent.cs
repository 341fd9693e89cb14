namespace Lanternvale.Online;

/// <summary>A guild's current challenge.</summary>
public sealed class GuildEvent
{
    public Kind kind;

    /// <summary>The target: a cave's definition name, or a material's.</summary>
    public string? caveMasterName;

    /// <summary>The members whose party has set out for the event's cave.</summary>
    public List<string> challengingAdventures = [];

    public enum Kind
    {
        None = 0,
        Boss = 1,
        Material = 2,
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
