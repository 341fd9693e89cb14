namespace Lanternvale.Online;

/// <summary>
/// A guild's current goal: a cave's boss or a material to bring home. Rewards, raises and the turn to the next event are the
/// service's; the game reports what a party reached and keeps the event it is handed back.
/// </summary>
public sealed class GuildEvent
{
    public const string GuildEventRef = "guildEvent";
    public const string GuildEventRewardsRef = "guildEventRewards";
    public const string PrevEventRewardsRef = "prevEventRewards";
    public const string ChallengeAdventuresRef = "challengeAdventures";
    public const string ChallengingAdventuresRef = "challengingAdventures";

    public string title = "";
    public string detail = "";

    /// <summary>The target: a cave's definition name, or a material's key.</summary>
    public string caveMasterName = "";

    public string prevCaveMasterName = "";
    public Kind kind;

    /// <summary>The challenge level of a boss event: the boss is raised by this many levels; 0 for none.</summary>
    public int level;

    /// <summary>The number of the material a member brings home for a material event.</summary>
    public int guileEventCount = 1;

    /// <summary>When the event was created, in binary form.</summary>
    public long lastCrerateEvent;

    /// <summary>What the members have earned in this event.</summary>
    public List<GuildEventReward> guildEventRewards = [];

    /// <summary>The previous event's rows not yet collected.</summary>
    public List<GuildEventReward> prevEventRewards = [];

    /// <summary>The members who accepted the challenge; "" stands for nobody.</summary>
    public List<string> challengeAdventures = [];

    /// <summary>The members whose party has set out for the event's cave; "" stands for nobody.</summary>
    public List<string> challengingAdventures = [];

    public enum Kind
    {
        None = 0,
        Boss = 1,
        Material = 2,
    }

    private static IGuildService Service => OnlineServices.Current.Guilds;

    /// <summary>Asks the service to start the guild's next event; the leader's right.</summary>
    /// <param name="target">A cave's definition name for a boss event, a material's key for a material event.</param>
    public static async Task<GuildReply<GuildEvent>> Create(int level, Guild guild, Kind kind, string title, string detail, string target, int count, DateTime now)
    {
        if (!guild.IsLeader(DataCenter.data.GetUserId()))
        {
            return new(GuildAnswer.Refused);
        }

        var draft = new GuildEvent { level = level, kind = kind, title = title, detail = detail, caveMasterName = target, guileEventCount = count };
        draft.SetLastAccessTime(now);
        if (!GuildRules.IsValidEvent(draft, GuildRules.IsKnownTarget))
        {
            return new(GuildAnswer.Invalid);
        }

        var reply = await Service.CreateEvent(guild.guildId, draft);
        if (reply.Value is { } created)
        {
            guild.guildEvent = created;
        }

        return reply;
    }

    /// <summary>Whether the guild may start another event now: none runs, or the last one is old enough.</summary>
    public static bool CanCreateNextEvent(Guild guild, DateTime now) =>
        guild.CurrentEvent is not { } current
        || current.GetLastCrerateEventTime() <= BinaryDate.AsUtc(now).AddHours(-GameSettings.CanCreateGuildEventNextEvent);

    public bool IsChallengeEvent() => kind == Kind.Boss && level > 0;

    /// <summary>The player has accepted this challenge.</summary>
    public bool IsChallenge() =>
        IsChallengeEvent() && DataCenter.data.GetUserId() is { Length: > 0 } userId && challengeAdventures.Contains(userId);

    /// <param name="userId">None for the player.</param>
    /// <returns>0 while that member has not reached the goal.</returns>
    public int GetRewardGold(string? userId = null)
    {
        userId ??= DataCenter.data.GetUserId();
        return guildEventRewards.Find(row => row.userId == userId)?.rewardGold ?? 0;
    }

    public string GetRewardGoldStr(string? userId = null) =>
        kind == Kind.Boss ? $"{Util.ConvertShowGold(GetRewardGold(userId))} G" : $"{GetRewardGold(userId)}";

    public DateTime GetLastCrerateEventTime() => BinaryDate.ToUtc(lastCrerateEvent);

    public void SetLastAccessTime(DateTime now) => lastCrerateEvent = BinaryDate.ToBinary(now);

    /// <returns>The members who have reached the goal (0 for a guild that never ran an event), or none when nobody answered.</returns>
    public static async Task<int?> GetClearMemberCount(Guild guild)
    {
        var reply = await Service.FetchEvent(guild.guildId);
        return reply.Answer == GuildAnswer.Missing ? 0 : reply.Value?.guildEventRewards.Count(row => row.rewardGold > 0);
    }

    /// <summary>Takes the player's reward of the previous event from the service, which removes it as it hands it over.</summary>
    /// <returns>The row handed over, or none.</returns>
    public async Task<GuildEventReward?> GetPrevRewardGoldAndremove(Guild guild)
    {
        var userId = DataCenter.data.GetUserId();
        if (userId == null || !prevEventRewards.Exists(row => row.userId == userId))
        {
            return null;
        }

        var reply = await Service.TakePreviousReward(guild.guildId);
        if (reply.Answer == GuildAnswer.Done)
        {
            prevEventRewards.RemoveAll(row => row.userId == userId);
        }

        return reply.Value;
    }

    /// <summary>Reports that the player reached the goal; the service decides the reward and keeps the rows.</summary>
    /// <param name="cave">The cave whose boss fell, for a boss event.</param>
    /// <param name="reward">The material count, or the gold the parties earned.</param>
    public static async Task<GuildAnswer> SetReward(Guild guild, Cave? cave, int reward)
    {
        if (reward <= 0)
        {
            return GuildAnswer.Invalid;
        }

        if (guild.CurrentEvent is not { } current)
        {
            return GuildAnswer.Missing;
        }

        // A member is rewarded once per event.
        if (current.GetRewardGold() != 0)
        {
            return GuildAnswer.Refused;
        }

        var target = current.kind == Kind.Boss && cave != null ? cave.MasterName : current.caveMasterName;
        var reply = await Service.ReportGoal(guild.guildId, new GuildGoal(current.kind, target, reward, current.lastCrerateEvent));
        if (reply.Value is { } fresh)
        {
            guild.guildEvent = fresh;
        }

        return reply.Answer;
    }

    /// <summary>Reports the player as setting out for the event's cave, once per event.</summary>
    public void ChallangeStart(string guildId)
    {
        if (DataCenter.data.GetUserId() is { } userId && !challengingAdventures.Contains(userId))
        {
            challengingAdventures.Add(userId);
            Service.SetOut(guildId).Forget();
        }
    }

    /// <summary>Accepts the challenge for the player.</summary>
    public Task<GuildAnswer> PostCharengeAdventures(string guildId)
    {
        if (DataCenter.data.GetUserId() is not { } userId)
        {
            return Task.FromResult(GuildAnswer.Refused);
        }

        if (!challengeAdventures.Contains(userId))
        {
            challengeAdventures.Add(userId);
        }

        return Service.AcceptChallenge(guildId);
    }

    /// <summary>Replaces the members who accepted the challenge with the service's list.</summary>
    /// <param name="callback">Runs when the service answered.</param>
    public Task ReflashChallengeAdventures(string guildId, Action? callback = null) =>
        Reflash(guildId, fresh => challengeAdventures = fresh.challengeAdventures, callback);

    /// <summary>Replaces the members who set out with the service's list.</summary>
    /// <param name="callback">Runs when the service answered.</param>
    public Task ReflashChallengingAdventures(string guildId, Action? callback = null) =>
        Reflash(guildId, fresh => challengingAdventures = fresh.challengingAdventures, callback);

    private static async Task Reflash(string guildId, Action<GuildEvent> take, Action? callback)
    {
        if ((await Service.FetchEvent(guildId)).Value is { } fresh)
        {
            take(fresh);
            callback?.Invoke();
        }
    }

    public sealed class GuildEventReward
    {
        public string userId = "";

        /// <summary>Gold, or the count of a material; 0 while the goal is not reached.</summary>
        public int rewardGold;

        /// <summary>The number of the event's <see cref="Kind"/>.</summary>
        public int kind = (int)Kind.Boss;

        /// <summary>The event's target when the row was earned.</summary>
        public string masterName = "";
    }
}
