using System.Text.Json.Serialization;

namespace Lanternvale.Online;

/// <summary>
/// A guild as the online service keeps it. The service decides every change; the game asks through these operations and keeps
/// the record it is handed back.
/// </summary>
public sealed class Guild
{
    public const string RootRef = "Guild_777";
    public const string NameRef = "name";
    public const string DetailRef = "detail";
    public const string CreateUserNameRef = "createUserName";
    public const string GuildCreateUserAttacksRef = "guildCreateUserAttacks";
    public const string MemberSumRef = "memberSum";
    public const string MemberRef = "members";
    public const string LastPostTimeRef = "lastPostTime";

    public string guildId = "";
    public string name = "";
    public string detail = "";

    /// <summary>The founder, who leads the guild and has no row of its own.</summary>
    public string createUserId = "";

    public string createUserName = "";
    public int guildCreateUserAttacks;

    /// <summary>The rows of <see cref="members"/>.</summary>
    public int memberSum;

    public int flag;

    /// <summary>The last activity, in binary form.</summary>
    public long lastPostTime;

    public List<GuildMember> members = [];

    /// <summary>None, or kind <see cref="GuildEvent.Kind.None"/>, when there is no event.</summary>
    public GuildEvent? guildEvent;

    private static IGuildService Service => OnlineServices.Current.Guilds;

    /// <summary>The event under way, if any.</summary>
    [JsonIgnore]
    public GuildEvent? CurrentEvent => guildEvent is { kind: not GuildEvent.Kind.None } current ? current : null;

    /// <summary>Asks the service to found a guild led by the player.</summary>
    public static async Task<GuildReply<Guild>> CreateGuild(string name, DateTime now, int flag)
    {
        var data = DataCenter.data;
        if (data.chatName is not { } chatName || data.GetUserId() is not { } userId)
        {
            return new(GuildAnswer.Refused);
        }

        var draft = new Guild
        {
            guildId = Guid.NewGuid().ToString(),
            name = name,
            flag = flag,
            lastPostTime = BinaryDate.ToBinary(now),
            createUserId = userId,
            createUserName = chatName,
            guildCreateUserAttacks = data.ClearAreaCount(),
        };
        return GuildRules.IsValidGuild(draft) ? await Service.Create(draft) : new(GuildAnswer.Invalid);
    }

    /// <param name="nowTime">With a time, an expired guild answers none.</param>
    /// <param name="callback">Gets the guild, or none when it is missing or has expired, on the main thread; not called when nobody answers.</param>
    public static void GetGuild(string guildId, DateTime? nowTime, Action<Guild?> callback) =>
        Service.Fetch(guildId, nowTime, fetched => callback(fetched != null && nowTime is { } now && fetched.IsExpired(now) ? null : fetched));

    /// <summary>The open guilds in listing order, expired ones left out.</summary>
    public static async Task<GuildReply<List<Guild>>> GetGuilds(DateTime now)
    {
        var reply = await Service.ListGuilds(now);
        return reply.Value is { } listed ? new GuildReply<List<Guild>>(SortListing(listed.Where(guild => !guild.IsExpired(now)))) : reply;
    }

    /// <summary>Guilds with room first, the fullest and then the most recently active first; full guilds after them.</summary>
    public static List<Guild> SortListing(IEnumerable<Guild> guilds) =>
        [.. guilds.OrderBy(guild => guild.IsFull()).ThenByDescending(guild => guild.memberSum).ThenByDescending(guild => guild.GetLastPostTime())];

    public static string GetRootRef(string? guildId) => $"{RootRef}/{(string.IsNullOrEmpty(guildId) ? "None" : guildId)}";

    /// <summary>The members with the founder.</summary>
    public int MemberSum() => memberSum + 1;

    /// <summary>Another member would pass the limit, which counts the founder.</summary>
    public bool IsFull() => MemberSum() >= GameSettings.MaxGuildMemberCount;

    public DateTime GetLastPostTime() => BinaryDate.ToUtc(lastPostTime);

    /// <summary>No activity for the whole limit.</summary>
    public bool IsExpired(DateTime now) => GetLastPostTime() <= BinaryDate.AsUtc(now).AddDays(-GameSettings.GuildDestoryLimitTimeDay);

    public bool IsLeader(string? userId) => userId != null && createUserId == userId;

    public bool IsMember(string? userId) => IsLeader(userId) || (userId != null && members.Exists(member => member.memberId == userId));

    /// <summary>Whether a boss event runs on this cave and has not yet paid the player.</summary>
    public bool IsGuildEvent(Cave? cave, GuildEvent.Kind kind) =>
        cave != null && IsUnpaidTarget(GuildEvent.Kind.Boss, kind, cave.MasterName);

    /// <summary>Whether a material event asks for this material and has not yet paid the player.</summary>
    public bool IsGuildEvent(MaterialMaster? material, GuildEvent.Kind kind) =>
        material != null && IsUnpaidTarget(GuildEvent.Kind.Material, kind, material.GetMasterName());

    /// <summary>Joins this guild from the listing; already being in it answers done without asking.</summary>
    public async Task<GuildReply<Guild>> AddMember()
    {
        var data = DataCenter.data;
        if (IsMember(data.GetUserId()))
        {
            data.SetGuild(this);
            return new(this);
        }

        if (IsFull())
        {
            return new(GuildAnswer.Refused, null, new OnlineRefusal("guild-full"));
        }

        if (data.chatName is not { } chatName || data.GetUserId() is not { } userId)
        {
            return new(GuildAnswer.Refused);
        }

        var reply = await Service.Join(guildId, new GuildMember(userId, data.ClearAreaCount(), chatName));
        if (reply.Value is { } joined)
        {
            data.SetGuild(joined);
        }

        return reply;
    }

    /// <summary>With none the player leaves (the founder dissolves the guild); with a row the founder removes that member.</summary>
    public async Task<GuildAnswer> RemoveMember(GuildMember? member)
    {
        var data = DataCenter.data;
        var isLeader = IsLeader(data.GetUserId());
        if (member != null)
        {
            if (!isLeader)
            {
                return GuildAnswer.Refused;
            }

            var removed = await Service.RemoveMember(guildId, member.memberId);
            if (removed == GuildAnswer.Done)
            {
                members.RemoveAll(row => row.memberId == member.memberId);
                memberSum = members.Count;
            }

            return removed;
        }

        var answer = isLeader ? await Service.Dissolve(guildId) : await Service.Leave(guildId);
        if (answer is GuildAnswer.Done or GuildAnswer.Missing or GuildAnswer.NotMember)
        {
            // Removed by the leader meanwhile, or the guild is gone: nothing to leave, and no wait before joining another.
            if (data.guildId == guildId)
            {
                if (answer == GuildAnswer.Done)
                {
                    data.SetGuild(null);
                }
                else
                {
                    data.ForgetGuild();
                }
            }

            // A guild left behind pays nothing more: the rewards its events promised the parties go with it.
            foreach (var party in data.Parties)
            {
                party.RemoveGuidReward();
            }
        }

        return answer;
    }

    /// <summary>Renames the guild and rewrites its notice; the leader's right.</summary>
    public Task<GuildAnswer> PostBaseDetail()
    {
        if (guildId.Length <= 5 || !GuildRules.IsValidGuild(this))
        {
            return Task.FromResult(GuildAnswer.Invalid);
        }

        return IsLeader(DataCenter.data.GetUserId()) ? Service.PostBaseDetail(guildId, name, detail) : Task.FromResult(GuildAnswer.Refused);
    }

    /// <summary>After the player's activity: moves the guild's activity time and refreshes the player's row or the leader's fields.</summary>
    public void UpdateMember(DateTime nowTime)
    {
        if (Posted(nowTime) is { } self)
        {
            Service.UpdateMember(guildId, self, nowTime).Forget();
        }
    }

    /// <summary>
    /// The player posted to the guild's room: the server stamped the guild's activity and the poster's row with that post, so the held
    /// guild takes the same without asking.
    /// </summary>
    /// <returns>The player's row as it now reads; none without a user id.</returns>
    public GuildMember? Posted(DateTime nowTime)
    {
        lastPostTime = BinaryDate.ToBinary(nowTime);
        if (Self() is not { } self)
        {
            return null;
        }

        if (IsLeader(self.memberId))
        {
            (createUserName, guildCreateUserAttacks) = (self.memberName, self.attacks);
        }
        else if (members.Find(row => row.memberId == self.memberId) is { } row)
        {
            (row.memberName, row.attacks) = (self.memberName, self.attacks);
        }

        return self;
    }

    /// <summary>When a member's guild arrives: the member's row takes the current name, count and time.</summary>
    public void UpdateLastAccessTime()
    {
        if (Self() is not { } self || IsLeader(self.memberId) || members.Find(row => row.memberId == self.memberId) is not { } row)
        {
            return;
        }

        (row.memberName, row.attacks, row.lastAccessTime) = (self.memberName, self.attacks, self.lastAccessTime);
        Service.UpdateLastAccessTime(guildId, self).Forget();
    }

    /// <summary>Whether the guild still exists with the player in it; none when nobody answered, which says nothing of the membership.</summary>
    public async Task<bool?> IsExist() => await Service.IsMember(guildId) switch
    {
        GuildAnswer.Done => true,
        GuildAnswer.Refused or GuildAnswer.Missing or GuildAnswer.NotMember => false,
        _ => null,
    };

    // The player's row as it should read now.
    private static GuildMember? Self() =>
        DataCenter.data.GetUserId() is { } userId ? new GuildMember(userId, DataCenter.data.ClearAreaCount(), DataCenter.data.chatName ?? "") : null;

    private bool IsUnpaidTarget(GuildEvent.Kind eventKind, GuildEvent.Kind asked, string target) =>
        CurrentEvent is { } current && current.kind == eventKind && (asked == eventKind || asked == GuildEvent.Kind.None)
        && current.caveMasterName == target && current.GetRewardGold() == 0;
}
