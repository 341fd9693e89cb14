using System.Text.Json;
using System.Text.Json.Nodes;
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Http;

namespace Lanternvale.Server.Guilds;

/// <summary>
/// Every change to a guild, each one transaction: it reads the stored record, finds the caller's place in it, checks that against
/// the rules table and the limits, and writes the record with its count of rows. A refusal writes nothing.
/// </summary>
public sealed class GuildOperations(IOnlineStore store, GuildTargets targets, Random random, Func<JsonNode, string?> fileOf)
{
    private readonly Lock dice = new();

    public static string LeftKey(string userId) => "guild-left:" + userId;

    /// <summary>One page of the listing, as <see cref="List"/> orders it.</summary>
    public (IReadOnlyList<string> Page, GuildCursor? Next) Page(GuildCursor? after, int size)
    {
        MarkStale();
        return store.ListGuilds(store.Now - GuildLimits.ExpiryAge, GuildLimits.MaxRows, after, size);
    }

    /// <summary>The listed guilds' JSON, on the server's clock; guilds silent for 30 to 60 days are marked once, older ones are only hidden.</summary>
    public IReadOnlyList<string> List()
    {
        MarkStale();
        return store.ListGuilds(store.Now - GuildLimits.ExpiryAge, GuildLimits.MaxRows);
    }

    private void MarkStale()
    {
        var now = store.Now;
        foreach (var id in store.StaleGuilds(now - GuildLimits.DeleteAge, now - GuildLimits.ExpiryAge, GuildRecord.PlanToDelete))
        {
            store.ChangeGuild(id, guild =>
            {
                if (guild == null || GuildRecord.LastPost(guild) >= now - GuildLimits.ExpiryAge)
                {
                    return new GuildEdit<bool>(false);
                }

                guild["name"] = GuildRecord.PlanToDelete;
                return new GuildEdit<bool>(true, GuildWrite.Store, guild);
            }, fileOf);
        }

    }

    public GuildResult Found(Caller caller, JsonObject body)
    {
        var name = GuildRecord.Text(body, "name");
        var detail = GuildRecord.Text(body, "detail");
        var leaderName = GuildRecord.Text(body, "createUserName");
        var flag = GuildRecord.Number(body, "flag", -1);
        if (!IsName(name) || !GuildLimits.IsText(detail, 0, GuildLimits.MaxNoticeLength) || !IsName(leaderName) || flag is < 0 or > GuildLimits.MaxFlag)
        {
            return GuildResult.Invalid("A guild needs a name and a leader's name of 2 to 20 characters, a notice of at most 200 and a flag from 0 to 5.");
        }

        if (caller.UserId is not { } userId)
        {
            return GuildResult.Refused(StatusCodes.Status403Forbidden, "Only a session bound to a user founds a guild.");
        }

        var id = Guid.NewGuid().ToString("D");
        var guild = new JsonObject
        {
            ["guildId"] = id,
            ["name"] = name,
            ["detail"] = detail,
            ["createUserId"] = userId,
            ["createUserName"] = leaderName,
            ["guildCreateUserAttacks"] = Math.Max(0, GuildRecord.Number(body, "guildCreateUserAttacks")),
            ["memberSum"] = 0,
            ["flag"] = flag,
            ["lastPostTime"] = GuildDates.ToBinary(store.Now),
            ["members"] = new JsonArray(),
            ["guildEvent"] = null,
        };
        var answer = guild.DeepClone();
        return store.FoundGuild(userId, id, guild)
            ? GuildResult.Done(answer)
            : GuildResult.Refused(StatusCodes.Status409Conflict, "A player who leads or belongs to a guild founds no other.");
    }

    public GuildResult Run(Caller caller, string guildId, Verb verb, JsonObject body)
    {
        var now = store.Now;
        if (verb == Verb.Join && caller.UserId is { } joiner && store.IsCoolingDown(LeftKey(joiner)))
        {
            return GuildResult.Refused(StatusCodes.Status409Conflict, "A player who left a guild waits 2 hours before joining another.");
        }

        var result = store.ChangeGuild(guildId, guild =>
        {
            if (guild == null || (verb is Verb.Join or Verb.CheckMember && GuildRecord.IsExpired(guild, now)))
            {
                return new GuildEdit<GuildResult>(GuildResult.Missing);
            }

            var role = caller.RoleIn(guild);
            if (!AccessRules.Allows(PathKind.Guild, verb, role))
            {
                return new GuildEdit<GuildResult>(GuildResult.Refused(role == Role.None ? StatusCodes.Status401Unauthorized : StatusCodes.Status403Forbidden,
                    $"{verb} is not allowed to a {role} of the guild."));
            }

            if (Validate(verb, body) is { } invalid)
            {
                return new GuildEdit<GuildResult>(invalid);
            }

            return Apply(verb, guild, role, caller.UserId ?? "", body, now);
        }, fileOf);

        if (result.Status == StatusCodes.Status200OK && verb is Verb.Leave or Verb.Dissolve && caller.UserId is { } leaver)
        {
            store.TryStartCooldown(LeftKey(leaver), GuildLimits.AfterLeaving);
        }

        return result;
    }

    /// <summary>
    /// A stored post in the guild's room is activity, and refreshes the poster's row with the name and count it carries, as
    /// <c>Refresh</c> would: one request does both.
    /// </summary>
    public void Touch(string guildId, string userId, JsonObject message) => store.ChangeGuild(guildId, guild =>
    {
        if (guild == null)
        {
            return new GuildEdit<bool>(false);
        }

        guild["lastPostTime"] = GuildDates.ToBinary(store.Now);
        var isLeader = GuildRecord.Text(guild, "createUserId") == userId;
        var row = isLeader ? guild : GuildRecord.Row(guild, "members", "memberId", userId);
        var fields = new JsonObject { ["memberName"] = GuildRecord.Text(message, "name"), ["attacks"] = GuildRecord.Number(message, "attacks") };
        SetMember(row, fields, isLeader, null);
        return new GuildEdit<bool>(true, GuildWrite.Store, guild);
    }, fileOf);

    private static bool IsName(string? name) => GuildLimits.IsText(name, GuildLimits.MinNameLength, GuildLimits.MaxNameLength);

    private static GuildEdit<GuildResult> Keep(JsonNode? answer = null) => new(GuildResult.Done(answer?.DeepClone()));

    private static GuildEdit<GuildResult> Store(JsonObject guild, JsonNode? answer = null) =>
        new(GuildResult.Done(answer?.DeepClone()), GuildWrite.Store, guild);

    private static GuildEdit<GuildResult> Refuse(string detail) => new(GuildResult.Refused(StatusCodes.Status409Conflict, detail));

    private static void CountRows(JsonObject guild) => guild["memberSum"] = GuildRecord.List(guild, "members").Count;

    private GuildResult? Validate(Verb verb, JsonObject body)
    {
        var valid = verb switch
        {
            Verb.Join or Verb.Refresh or Verb.Arrive => IsName(GuildRecord.Text(body, "memberName")) && GuildRecord.Number(body, "attacks", -1) >= 0,
            Verb.RemoveMember => body["memberId"] is JsonValue memberId && memberId.GetValueKind() == JsonValueKind.String,
            Verb.Rename => IsName(GuildRecord.Text(body, "name")) && GuildLimits.IsText(GuildRecord.Text(body, "detail"), 0, GuildLimits.MaxNoticeLength),
            Verb.CreateEvent => IsValidEvent(body),
            Verb.ReportGoal => GuildRecord.Number(body, "amount") > 0 && body["target"] is JsonValue,
            _ => true,
        };
        return valid ? null : GuildResult.Invalid($"The {verb} request holds a text or number outside its limits.");
    }

    private bool IsValidEvent(JsonObject body)
    {
        var kind = GuildRecord.Number(body, "kind");
        return IsName(GuildRecord.Text(body, "title"))
            && GuildLimits.IsText(GuildRecord.Text(body, "detail"), 0, GuildLimits.MaxEventDetailLength)
            && GuildRecord.Number(body, "level", -1) is >= 0 and <= GuildLimits.MaxChallengeLevel
            && (kind == GuildLimits.Boss
                || (kind == GuildLimits.Material && GuildRecord.Number(body, "guileEventCount") is >= GuildLimits.MinMaterialCount and <= GuildLimits.MaxMaterialCount))
            && targets.IsKnown(kind, GuildRecord.Text(body, "caveMasterName"));
    }

    private GuildEdit<GuildResult> Apply(Verb verb, JsonObject guild, Role role, string userId, JsonObject body, DateTime now)
    {
        var rows = GuildRecord.List(guild, "members");
        var own = GuildRecord.Row(guild, "members", "memberId", userId);
        switch (verb)
        {
            case Verb.Join:
                if (role != Role.Stranger)
                {
                    return Keep(guild);
                }

                if (rows.Count >= GuildLimits.MaxRows)
                {
                    return Refuse($"The guild has its {GuildLimits.MaxMembers} members.");
                }

                rows.Add(new JsonObject
                {
                    ["memberId"] = userId,
                    ["attacks"] = GuildRecord.Number(body, "attacks"),
                    ["memberName"] = GuildRecord.Text(body, "memberName"),
                    ["lastAccessTime"] = GuildDates.ToBinary(now),
                });
                CountRows(guild);
                return Store(guild, guild);

            case Verb.Leave:
                rows.Remove(own);
                CountRows(guild);
                return Store(guild);

            case Verb.RemoveMember:
                if (GuildRecord.Row(guild, "members", "memberId", GuildRecord.Text(body, "memberId")) is not { } removed)
                {
                    return Keep();
                }

                rows.Remove(removed);
                CountRows(guild);
                return Store(guild);

            case Verb.Dissolve:
                return new GuildEdit<GuildResult>(GuildResult.Done(null), GuildWrite.Dissolve);

            case Verb.Rename:
                guild["name"] = GuildRecord.Text(body, "name");
                guild["detail"] = GuildRecord.Text(body, "detail");
                return Store(guild);

            case Verb.Refresh:
                guild["lastPostTime"] = GuildDates.ToBinary(now);
                SetMember(role == Role.Leader ? guild : own, body, role == Role.Leader, null);
                return Store(guild);

            case Verb.Arrive:
                if (role == Role.Leader)
                {
                    return Keep();
                }

                SetMember(own, body, false, now);
                return Store(guild);

            case Verb.CheckMember:
                return Keep(JsonValue.Create(role != Role.Stranger));

            case Verb.CreateEvent:
                return CreateEvent(guild, userId, body, now);

            case Verb.ReportGoal:
                return ReportGoal(guild, userId, role, body);

            case Verb.TakeReward:
                if (guild["guildEvent"] is not JsonObject ended
                    || GuildRecord.Row(ended, "prevEventRewards", "userId", userId) is not { } reward)
                {
                    return new GuildEdit<GuildResult>(GuildResult.Missing);
                }

                GuildRecord.List(ended, "prevEventRewards").Remove(reward);
                return Store(guild, reward);

            default:
                return AddToList(guild, userId, verb == Verb.AcceptChallenge ? "challengeAdventures" : "challengingAdventures", verb == Verb.AcceptChallenge);
        }
    }

    private static void SetMember(JsonObject? row, JsonObject body, bool isLeader, DateTime? accessed)
    {
        if (row == null)
        {
            return;
        }

        row[isLeader ? "createUserName" : "memberName"] = GuildRecord.Text(body, "memberName");
        row[isLeader ? "guildCreateUserAttacks" : "attacks"] = GuildRecord.Number(body, "attacks");
        if (accessed is { } time)
        {
            row["lastAccessTime"] = GuildDates.ToBinary(time);
        }
    }

    private static GuildEdit<GuildResult> CreateEvent(JsonObject guild, string userId, JsonObject body, DateTime now)
    {
        var old = GuildRecord.CurrentEvent(guild);
        if (old != null && GuildDates.ToUtc(GuildRecord.Date(old, "lastCrerateEvent")) > now - GuildLimits.BetweenEvents)
        {
            return Refuse($"The next event starts at the earliest {GuildLimits.BetweenEvents.TotalHours} h after the last one.");
        }

        // The rows of an event that fewer than two members cleared are not handed out.
        var ended = old?["guildEventRewards"] is JsonArray rows && GuildRecord.Cleared(old) >= GuildLimits.ClearMinCount
            ? (JsonArray)rows.DeepClone()
            : [];
        var kind = GuildRecord.Number(body, "kind");
        var created = new JsonObject
        {
            ["title"] = GuildRecord.Text(body, "title"),
            ["detail"] = GuildRecord.Text(body, "detail"),
            ["caveMasterName"] = GuildRecord.Text(body, "caveMasterName"),
            ["prevCaveMasterName"] = GuildRecord.Text(guild["guildEvent"], "caveMasterName"),
            ["kind"] = kind,
            ["level"] = GuildRecord.Number(body, "level"),
            ["guileEventCount"] = kind == GuildLimits.Material ? GuildRecord.Number(body, "guileEventCount") : 1,
            ["lastCrerateEvent"] = GuildDates.ToBinary(now),
            ["guildEventRewards"] = new JsonArray(new JsonObject { ["userId"] = userId, ["rewardGold"] = 0, ["kind"] = GuildLimits.Boss, ["masterName"] = "" }),
            ["prevEventRewards"] = ended,
            ["challengeAdventures"] = new JsonArray(""),
            ["challengingAdventures"] = new JsonArray(""),
        };
        guild["guildEvent"] = created;
        return Store(guild, created);
    }

    private GuildEdit<GuildResult> ReportGoal(JsonObject guild, string userId, Role role, JsonObject body)
    {
        if (GuildRecord.CurrentEvent(guild) is not { } current
            || GuildRecord.Date(body, "eventCreatedAt") != GuildRecord.Date(current, "lastCrerateEvent"))
        {
            return Refuse("No such event runs in the guild.");
        }

        var kind = GuildRecord.Number(current, "kind");
        var target = GuildRecord.Text(current, "caveMasterName");
        var amount = GuildRecord.Number(body, "amount");
        if (GuildRecord.Number(body, "kind") != kind || GuildRecord.Text(body, "target") != target)
        {
            return Refuse("The report names another goal than the event's.");
        }

        var caveLevel = targets.CaveLevels.TryGetValue(target, out var level) ? level : 0;
        var fits = kind switch
        {
            GuildLimits.Material => amount == GuildRecord.Number(current, "guileEventCount", 1),
            GuildLimits.Boss => amount <= GuildLimits.BossGoalPerCaveLevel * Math.Max(1, caveLevel),
            _ => false,
        };
        if (!fits)
        {
            return new GuildEdit<GuildResult>(GuildResult.Invalid("The amount is not what the event's goal gives."));
        }

        var rows = GuildRecord.List(current, "guildEventRewards");
        if (GuildRecord.Row(current, "guildEventRewards", "userId", userId) is not { } own)
        {
            own = new JsonObject { ["userId"] = userId, ["rewardGold"] = 0, ["kind"] = GuildLimits.Boss, ["masterName"] = "" };
            rows.Add(own);
        }

        if (GuildRecord.Number(own, "rewardGold") != 0)
        {
            return Refuse("The goal was already rewarded in this event.");
        }

        own["rewardGold"] = amount + (role == Role.Leader ? (amount / GuildLimits.LeaderShareDivisor) + 1 : 0);
        own["masterName"] = target;
        own["kind"] = kind;
        lock (dice)
        {
            foreach (var row in rows.OfType<JsonObject>())
            {
                var gold = GuildRecord.Number(row, "rewardGold");
                if (kind == GuildLimits.Boss && gold >= 1)
                {
                    row["rewardGold"] = gold + Vary(caveLevel * GuildLimits.BossRaisePerCaveLevel);
                }
                else if (kind == GuildLimits.Material && gold is >= 1 and < GuildLimits.MaterialRaiseBelow && random.Next(100) < GuildLimits.MaterialRaiseChance)
                {
                    row["rewardGold"] = gold + 1;
                }
            }
        }

        return Store(guild, current);
    }

    /// <summary>The base, more or less a part of it, as the game's dice vary a value.</summary>
    private int Vary(int baseValue)
    {
        if (baseValue <= 0)
        {
            return 0;
        }

        var amount = random.Next(baseValue switch { < 9 => 3, <= 30 => baseValue / 3, < 100 => baseValue / 10, _ => baseValue / 16 });
        return random.Next(100) < 50 ? baseValue + amount : baseValue - amount;
    }

    private static GuildEdit<GuildResult> AddToList(JsonObject guild, string userId, string listName, bool needsChallenge)
    {
        if (GuildRecord.CurrentEvent(guild) is not { } current
            || (needsChallenge && !(GuildRecord.Number(current, "kind") == GuildLimits.Boss && GuildRecord.Number(current, "level") > 0)))
        {
            return Refuse("The guild runs no such event.");
        }

        var ids = GuildRecord.List(current, listName);
        if (ids.Any(id => id is JsonValue value && value.TryGetValue(out string? text) && text == userId))
        {
            return Keep(current);
        }

        ids.Add(userId);
        return Store(guild, current);
    }
}

/// <summary>An operation's answer: a status, and the record handed back.</summary>
public sealed record GuildResult(int Status, JsonNode? Value = null, string? Detail = null)
{
    public static GuildResult Missing { get; } = new(StatusCodes.Status404NotFound, null, "No such guild, or it has expired.");

    public static GuildResult Done(JsonNode? value) => new(StatusCodes.Status200OK, value);

    public static GuildResult Invalid(string detail) => new(StatusCodes.Status400BadRequest, null, detail);

    public static GuildResult Refused(int status, string detail) => new(status, null, detail);
}
