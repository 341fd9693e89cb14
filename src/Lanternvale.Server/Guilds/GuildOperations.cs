/*
 * Founds, lists and changes guilds that the store holds as JSON records. Run hands the store a
 * Decide callback, which turns the record it is given into a GuildEdit: the caller's answer and,
 * when something is to be kept, the write. Decide settles the wait, the guild's existence and
 * silence, the caller's role and the body before Apply makes the verb's own change, so Apply and
 * its helpers rely on those checks. Touch and MarkStale pass callbacks of their own, without a
 * role check, for chat activity and silent guilds. Concurrent calls share the touched times and
 * random, which is drawn from under the dice lock.
 */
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
    private static readonly TimeSpan TouchInterval = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Held while random is drawn from, since a Random instance is not in general safe for
    /// concurrent use.
    /// </summary>
    private readonly Lock dice = new();
    /// <summary>
    /// When a post was last written, by guild, user, name and attack count. It lives in this
    /// object's memory only, so losing it costs no more than an extra write.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, DateTime> touched = new(StringComparer.Ordinal);

    /// <summary>
    /// Names the wait after leaving. The edits that start a wait and the join that reads it must
    /// build the key here, or the wait would not be found.
    /// </summary>
    public static string LeftKey(string userId) => "guild-left:" + userId;

    /// <summary>One page of the listing, as <see cref="List"/> orders it.</summary>
    public async Task<(IReadOnlyList<string> Page, GuildCursor? Next)> Page(GuildCursor? after, int size)
    {
        // Marking comes first, so that the page read next already shows the new names.
        await MarkStale();
        return await store.ListGuildsAsync(store.Now - GuildLimits.ExpiryAge, GuildLimits.MaxRows, after, size);
    }

    /// <summary>The listed guilds' JSON, on the server's clock; guilds silent for 30 to 60 days are marked once, older ones are only hidden.</summary>
    public async Task<IReadOnlyList<string>> List()
    {
        await MarkStale();
        return await store.ListGuildsAsync(store.Now - GuildLimits.ExpiryAge, GuildLimits.MaxRows);
    }

    /// <summary>
    /// Renames the guilds whose last post lies between the two ages. Only the name changes:
    /// lastPostTime stays as it is, so a marked guild goes on ageing.
    /// </summary>
    private async Task MarkStale()
    {
        var now = store.Now;
        foreach (var id in await store.StaleGuildsAsync(now - GuildLimits.DeleteAge, now - GuildLimits.ExpiryAge))
        {
            await store.ChangeGuildAsync(id, guild =>
            {
                // Checked again on the record inside the transaction, because a post may have
                // arrived after the ids were read; such a guild keeps its name.
                if (guild == null || GuildRecord.LastPost(guild) >= now - GuildLimits.ExpiryAge)
                {
                    return new GuildEdit<bool>(false);
                }

                guild["name"] = GuildRecord.PlanToDelete;
                return new GuildEdit<bool>(true, GuildWrite.Store, guild);
            }, fileOf);
        }

    }

    public async Task<GuildResult> Found(Caller caller, JsonObject body)
    {
        // Text gives an empty string for a field that is absent or not a string, so a missing name
        // fails the length check like one that is too short.
        var name = GuildRecord.Text(body, "name");
        var detail = GuildRecord.Text(body, "detail");
        var leaderName = GuildRecord.Text(body, "createUserName");
        // The default of -1 lies outside the allowed range, so a missing flag is refused and not
        // taken for flag 0.
        var flag = GuildRecord.Number(body, "flag", -1);
        if (!IsName(name) || !GuildLimits.IsText(detail, 0, GuildLimits.MaxNoticeLength) || !IsName(leaderName) || flag is < 0 or > GuildLimits.MaxFlag)
        {
            return GuildResult.Invalid("A guild needs a name and a leader's name of 2 to 20 characters, a notice of at most 200 and a flag from 0 to 5.");
        }

        if (caller.UserId is not { } userId)
        {
            return GuildResult.Refused(StatusCodes.Status403Forbidden, "Only a session bound to a user founds a guild.", Reasons.NotAllowed);
        }

        var id = Guid.NewGuid().ToString("D");
        // The leader is held in the createUser fields and not as a member row, so members starts
        // empty and memberSum at 0.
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
        // Copied before the store receives the record, so the answer is a tree of its own whatever
        // is done to the stored one.
        var answer = guild.DeepClone();
        return await store.FoundGuildAsync(userId, id, guild)
            ? GuildResult.Done(answer)
            : GuildResult.Refused(StatusCodes.Status409Conflict, "A player who leads or belongs to a guild founds no other.", Reasons.InGuild);
    }

    public async Task<GuildResult> Run(Caller caller, string guildId, Verb verb, JsonObject body)
    {
        // Read once, so that the expiry check and the times written by one request agree.
        var now = store.Now;
        GuildEdit<GuildResult> Decide(JsonObject? guild, GuildJoiner? joiner)
        {
            // A joiner is passed for Join only. The wait is looked at before the guild, so a
            // waiting player hears of the wait even when the guild does not exist.
            if (joiner is { Wait: var left } && left > TimeSpan.Zero)
            {
                return Refuse("A player who left a guild waits 2 hours before joining another.", Reasons.WaitAfterLeaving, left);
            }

            if (guild == null)
            {
                return new GuildEdit<GuildResult>(GuildResult.Missing);
            }

            // Only these two verbs stop at a silent guild. The others go on to the role check, so
            // a Refresh that is allowed sets lastPostTime and brings the guild back.
            if (verb is Verb.Join or Verb.CheckMember && GuildRecord.IsExpired(guild, now))
            {
                return new GuildEdit<GuildResult>(GuildResult.Expired);
            }

            // The role comes from the record read in this transaction, so a member removed a
            // moment ago is judged by the present rows.
            var role = caller.RoleIn(guild);
            if (!AccessRules.Allows(PathKind.Guild, verb, role))
            {
                return new GuildEdit<GuildResult>(GuildResult.Refused(role == Role.None ? StatusCodes.Status401Unauthorized : StatusCodes.Status403Forbidden,
                    $"{verb} is not allowed to a {role} of the guild.", role switch
                    {
                        Role.None => Reasons.NotSignedIn,
                        Role.Stranger => Reasons.NotMember,
                        _ => Reasons.NotAllowed,
                    }));
            }

            // The body is judged after the role, so a caller without the right gets that refusal
            // and not a remark on the request's fields.
            if (Validate(verb, body) is { } invalid)
            {
                return new GuildEdit<GuildResult>(invalid);
            }

            // Limited to strangers, so that a member who repeats a join reaches Apply and is
            // answered with the guild as it stands.
            if (joiner is { InOtherGuild: true } && role == Role.Stranger)
            {
                return Refuse("A player who leads or belongs to a guild joins no other.", Reasons.InGuild);
            }

            return Apply(verb, guild, role, caller.UserId ?? "", body, now);
        }

        // A player belongs to one guild: a join reads the player's other memberships in its own transaction.
        return verb == Verb.Join && caller.UserId is { } userId
            ? await store.JoinGuildAsync(guildId, userId, LeftKey(userId), Decide, fileOf)
            : await store.ChangeGuildAsync(guildId, guild => Decide(guild, null), fileOf);
    }

    /// <summary>
    /// A stored post in the guild's room is activity, and refreshes the poster's row with the name and count it carries, as
    /// <c>Refresh</c> would: one request does both. A poster whose row reads the same is written at most once a minute from one
    /// instance, so that a busy room does not rewrite its guild at every post.
    /// </summary>
    public async Task Touch(string guildId, string userId, JsonObject message)
    {
        var now = store.Now;
        // Name and attack count are part of the key, so a post that changes either is written at
        // once, even within the minute.
        var seen = $"{guildId}\n{userId}\n{GuildRecord.Text(message, "name")}\n{GuildRecord.Number(message, "attacks")}";
        // The last condition covers a clock that was set back: a noted time in the future would
        // otherwise hold back writes until the clock caught up.
        if (touched.TryGetValue(seen, out var last) && now - last < TouchInterval && now >= last)
        {
            return;
        }

        // Noted before the write is awaited, so that posts arriving meanwhile do not start the
        // same write again.
        touched[seen] = now;
        // Keeps the memory bounded, as old keys are not removed one by one. Clearing everything
        // only means that the next posts are each written once more.
        if (touched.Count > 10_000)
        {
            touched.Clear();
        }

        await store.ChangeGuildAsync(guildId, guild =>
        {
            if (guild == null)
            {
                return new GuildEdit<bool>(false);
            }

            guild["lastPostTime"] = GuildDates.ToBinary(now);
            var isLeader = GuildRecord.Text(guild, "createUserId") == userId;
            // The leader's name and count sit on the guild itself. A poster with no row gives
            // null, which SetMember ignores, while the new lastPostTime is still stored.
            var row = isLeader ? guild : GuildRecord.Row(guild, "members", "memberId", userId);
            // A chat message calls the field name where SetMember reads memberName, so the two
            // values are put under the names it expects.
            var fields = new JsonObject { ["memberName"] = GuildRecord.Text(message, "name"), ["attacks"] = GuildRecord.Number(message, "attacks") };
            SetMember(row, fields, isLeader, null);
            return new GuildEdit<bool>(true, GuildWrite.Store, guild);
        }, fileOf);
    }

    private static bool IsName(string? name) => GuildLimits.IsText(name, GuildLimits.MinNameLength, GuildLimits.MaxNameLength);

    /// <summary>
    /// Success without a write. The answer is cloned, so that it shares no nodes with the record in
    /// the store's hands.
    /// </summary>
    private static GuildEdit<GuildResult> Keep(JsonNode? answer = null) => new(GuildResult.Done(answer?.DeepClone()));

    /// <summary>
    /// Success with the changed guild to be written. The answer is often the guild or a part of it,
    /// so it is cloned to stay apart from the tree being stored.
    /// </summary>
    private static GuildEdit<GuildResult> Store(JsonObject guild, JsonNode? answer = null) =>
        new(GuildResult.Done(answer?.DeepClone()), GuildWrite.Store, guild);

    private static GuildEdit<GuildResult> Refuse(string detail, string code, TimeSpan? wait = null) =>
        new(GuildResult.Refused(StatusCodes.Status409Conflict, detail, code, wait));

    /// <summary>The wait after leaving that the player starts with the write; none for the operator, who has no user id.</summary>
    private static (string Key, TimeSpan Length)[] WaitOf(string userId) => userId.Length > 0 ? [(LeftKey(userId), GuildLimits.AfterLeaving)] : [];

    /// <summary>
    /// Must follow every change to the rows, as memberSum is a stored copy of their number and does
    /// not include the leader.
    /// </summary>
    private static void CountRows(JsonObject guild) => guild["memberSum"] = GuildRecord.List(guild, "members").Count;

    /// <summary>
    /// Checks the body alone, without the guild. Whatever depends on the record, such as a free
    /// place or a matching goal, is left to Apply.
    /// </summary>
    private GuildResult? Validate(Verb verb, JsonObject body)
    {
        // A missing attacks field reads as -1 and fails, while a missing amount reads as 0 and
        // fails the test for more than 0. Verbs not named here take nothing from the body that
        // needs checking.
        var valid = verb switch
        {
            Verb.Join or Verb.Refresh or Verb.Arrive => IsName(GuildRecord.Text(body, "memberName")) && GuildRecord.Number(body, "attacks", -1) >= 0,
            Verb.RemoveMember => body["memberId"] is JsonValue memberId && memberId.GetValueKind() == System.Text.Json.JsonValueKind.String,
            Verb.Rename => IsName(GuildRecord.Text(body, "name")) && GuildLimits.IsText(GuildRecord.Text(body, "detail"), 0, GuildLimits.MaxNoticeLength),
            Verb.CreateEvent => IsValidEvent(body),
            Verb.ReportGoal => GuildRecord.Number(body, "amount") > 0 && body["target"] is JsonValue,
            _ => true,
        };
        return valid ? null : GuildResult.Invalid($"The {verb} request holds a text or number outside its limits.");
    }

    /// <summary>
    /// A material event needs a count within its limits; a boss event may carry any, since
    /// CreateEvent stores 1 for it. The target must also exist in the shipped content for that
    /// kind.
    /// </summary>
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
        // List attaches a new array when the guild has none, so rows added here are part of the
        // record that gets written.
        var rows = GuildRecord.List(guild, "members");
        // Null when the caller has no member row, as for a leader.
        var own = GuildRecord.Row(guild, "members", "memberId", userId);
        switch (verb)
        {
            case Verb.Join:
                // A repeated join succeeds and writes nothing, so a client may safely send it
                // again.
                if (role != Role.Stranger)
                {
                    return Keep(guild);
                }

                if (rows.Count >= GuildLimits.MaxRows)
                {
                    return Refuse($"The guild has its {GuildLimits.MaxMembers} members.", Reasons.GuildFull);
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
                // The wait travels in the same edit as the removed row, so neither is asked for
                // without the other.
                return Store(guild) with { Waits = WaitOf(userId) };

            case Verb.RemoveMember:
                // An id without a row counts as already removed: the answer is success, nothing is
                // written and no wait starts.
                if (GuildRecord.Row(guild, "members", "memberId", GuildRecord.Text(body, "memberId")) is not { } removed)
                {
                    return Keep();
                }

                // A removed member waits as one who left, so that a removal is not undone at once.
                rows.Remove(removed);
                CountRows(guild);
                return Store(guild) with { Waits = WaitOf(GuildRecord.Text(removed, "memberId")) };

            case Verb.Dissolve:
                // The edit carries a wait for the caller alone; the members of the dissolved guild
                // get none from it.
                return new GuildEdit<GuildResult>(GuildResult.Done(null), GuildWrite.Dissolve, Waits: WaitOf(userId));

            case Verb.Rename:
                guild["name"] = GuildRecord.Text(body, "name");
                guild["detail"] = GuildRecord.Text(body, "detail");
                return Store(guild);

            case Verb.Refresh:
                // Refresh counts as activity and keeps the guild from expiring. Arrive leaves this
                // time alone and sets the member's own lastAccessTime instead.
                guild["lastPostTime"] = GuildDates.ToBinary(now);
                SetMember(role == Role.Leader ? guild : own, body, role == Role.Leader, null);
                return Store(guild);

            case Verb.Arrive:
                // The leader has no member row to hold an access time, so there is nothing to
                // write.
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
                // Reads the event directly and not through CurrentEvent, so rewards stay available
                // when the event's kind is none.
                if (guild["guildEvent"] is not JsonObject ended
                    || GuildRecord.Row(ended, "prevEventRewards", "userId", userId) is not { } reward)
                {
                    return new GuildEdit<GuildResult>(new GuildResult(StatusCodes.Status404NotFound, null, "No reward is kept for the caller.", Reasons.NoEvent));
                }

                // Taking the row out in the same write that hands it over means that a second
                // request no longer finds it.
                GuildRecord.List(ended, "prevEventRewards").Remove(reward);
                return Store(guild, reward);

            default:
                // AcceptChallenge needs a running boss challenge and goes to the first list; a
                // verb without a case above goes to the second and needs only a running event.
                return AddToList(guild, userId, verb == Verb.AcceptChallenge ? "challengeAdventures" : "challengingAdventures", verb == Verb.AcceptChallenge);
        }
    }

    /// <summary>
    /// Writes the name and count under the leader's field names or a member's, so row must be the
    /// guild itself exactly when isLeader is true. The access time changes only when one is given.
    /// </summary>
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
        // The wait left is the last start plus the interval less now: an event begun one hour ago
        // leaves the interval less one hour. Once the full interval has passed, the new event is
        // allowed.
        if (old != null && GuildDates.ToUtc(GuildRecord.Date(old, "lastCrerateEvent")) > now - GuildLimits.BetweenEvents)
        {
            return Refuse($"The next event starts at the earliest {GuildLimits.BetweenEvents.TotalHours} h after the last one.", Reasons.EventTooSoon,
                GuildDates.ToUtc(GuildRecord.Date(old, "lastCrerateEvent")) + GuildLimits.BetweenEvents - now);
        }

        // The rows of an event that fewer than two members cleared are not handed out.
        var ended = old?["guildEventRewards"] is JsonArray rows && GuildRecord.Cleared(old) >= GuildLimits.ClearMinCount
            ? (JsonArray)rows.DeepClone()
            : [];
        var kind = GuildRecord.Number(body, "kind");
        // The stamp in lastCrerateEvent also identifies the event, as ReportGoal compares reports
        // with it. The creator's row starts with 0 gold and so does not count as cleared.
        // prevEventRewards holds only the event just ended; rewards still uncollected from the one
        // before go with the old record.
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
        // The stamps must be equal to the last bit, so a late report for an earlier event cannot
        // earn gold in the present one. A report without the field reads as 0, which ToBinary does
        // not produce.
        if (GuildRecord.CurrentEvent(guild) is not { } current
            || GuildRecord.Date(body, "eventCreatedAt") != GuildRecord.Date(current, "lastCrerateEvent"))
        {
            return Refuse("No such event runs in the guild.", Reasons.NoEvent);
        }

        var kind = GuildRecord.Number(current, "kind");
        var target = GuildRecord.Text(current, "caveMasterName");
        var amount = GuildRecord.Number(body, "amount");
        if (GuildRecord.Number(body, "kind") != kind || GuildRecord.Text(body, "target") != target)
        {
            return Refuse("The report names another goal than the event's.", Reasons.NoEvent);
        }

        // Stays 0 for a material, whose key is not a cave's, unless a cave bears the same name.
        var caveLevel = targets.CaveLevels.TryGetValue(target, out var level) ? level : 0;
        // A material report must give exactly the event's count. A boss report may give up to a
        // fixed amount per cave level, with level 0 counted as 1; Validate has already refused
        // amounts of 0 or less.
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
        // The creator has a row from the start; another player gets one with the first accepted
        // report.
        if (GuildRecord.Row(current, "guildEventRewards", "userId", userId) is not { } own)
        {
            own = new JsonObject { ["userId"] = userId, ["rewardGold"] = 0, ["kind"] = GuildLimits.Boss, ["masterName"] = "" };
            rows.Add(own);
        }

        // Gold other than 0 marks the goal as reached, which limits a player to one reward per
        // event.
        if (GuildRecord.Number(own, "rewardGold") != 0)
        {
            return Refuse("The goal was already rewarded in this event.", Reasons.AlreadyRewarded);
        }

        // The division drops the remainder, so a leader whose amount is below the divisor still
        // gets 1 more than a member would.
        own["rewardGold"] = amount + (role == Role.Leader ? (amount / GuildLimits.LeaderShareDivisor) + 1 : 0);
        own["masterName"] = target;
        own["kind"] = kind;
        lock (dice)
        {
            // Each new clear may also change the gold of those who cleared earlier, and of the row
            // just filled. Rows at 0 are passed over, so their players can still report.
            foreach (var row in rows.OfType<JsonObject>())
            {
                var gold = GuildRecord.Number(row, "rewardGold");
                if (kind == GuildLimits.Boss && gold >= 1)
                {
                    row["rewardGold"] = gold + Vary(caveLevel * GuildLimits.BossRaisePerCaveLevel);
                }
                else if (kind == GuildLimits.Material && gold is >= 1 and < GuildLimits.MaterialRaiseBelow && random.Next(100) < GuildLimits.MaterialRaiseChance)
                {
                    // For a material the gain is a single piece. The draw is the last condition,
                    // so only rows within the range use up a random number.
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

        // Next excludes its upper bound: a base of 20 draws 0 to 5 and gives 15 to 25, a base of
        // 50 draws 0 to 4 and gives 46 to 54, and a base of 100 draws 0 to 5 and gives 95 to 105.
        var amount = random.Next(baseValue switch { < 9 => 3, <= 30 => baseValue / 3, < 100 => baseValue / 10, _ => baseValue / 16 });
        return random.Next(100) < 50 ? baseValue + amount : baseValue - amount;
    }

    /// <summary>
    /// Enters the caller once in a list of the running event. With needsChallenge the event must be
    /// a boss event of a level above 0.
    /// </summary>
    private static GuildEdit<GuildResult> AddToList(JsonObject guild, string userId, string listName, bool needsChallenge)
    {
        if (GuildRecord.CurrentEvent(guild) is not { } current
            || (needsChallenge && !(GuildRecord.Number(current, "kind") == GuildLimits.Boss && GuildRecord.Number(current, "level") > 0)))
        {
            return Refuse("The guild runs no such event.", Reasons.NoEvent);
        }

        var ids = GuildRecord.List(current, listName);
        // Elements that are not strings are skipped without an exception. A caller already listed
        // gets the event back and nothing is written.
        if (ids.Any(id => id is JsonValue value && value.TryGetValue(out string? text) && text == userId))
        {
            return Keep(current);
        }

        ids.Add(userId);
        return Store(guild, current);
    }
}

/// <summary>An operation's answer: a status, and the record handed back; a refusal says why, and what is left of a wait.</summary>
public sealed record GuildResult(int Status, JsonNode? Value = null, string? Detail = null, string? Code = null, TimeSpan? Wait = null)
{
    public static GuildResult Missing { get; } = new(StatusCodes.Status404NotFound, null, "No such guild.", Reasons.GuildMissing);

    /// <summary>
    /// Shares its status with Missing, so only the code and the text tell a silent guild from one
    /// that does not exist.
    /// </summary>
    public static GuildResult Expired { get; } = new(StatusCodes.Status404NotFound, null, "The guild has been silent for 30 days.", Reasons.GuildExpired);

    public static GuildResult Done(JsonNode? value) => new(StatusCodes.Status200OK, value);

    public static GuildResult Invalid(string detail) => new(StatusCodes.Status400BadRequest, null, detail, Reasons.Invalid);

    /// <summary>
    /// The status is the caller's choice, as refusals range over 401, 403 and 409; wait is given
    /// only where time alone lifts the refusal.
    /// </summary>
    public static GuildResult Refused(int status, string detail, string code, TimeSpan? wait = null) => new(status, null, detail, code, wait);
}
