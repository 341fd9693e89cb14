/*
 * Builds the JSON guild records and request bodies that the guild tests write to the store or post
 * to the server. Guild assembles a whole record from Row, Reward and an event on the cave, while
 * Body gives the text to post for a verb and takes its ReportGoal case from Goal. The constants,
 * Targets and Start tie these together: the cave and material that the bodies name are the ones
 * Targets holds, and the event date in Guild is the date that the goal body sends back. A change
 * to one of them shifts records and bodies alike.
 */
using System.Text.Json.Nodes;
using Lanternvale.Server.Guilds;
using Lanternvale.Server.Rules;

namespace Lanternvale.Server.Tests;

/// <summary>Small guild records and the bodies of the guild operations.</summary>
internal static class GuildFixture
{
    public const string Cave = "Watchtower";
    /// <summary>
    /// Boss raises and the highest boss amount are multiples of this level: at 10 gold a level, a
    /// raise is 30.
    /// </summary>
    public const int CaveLevel = 3;
    public const string Material = "1/0_Book";

    public static GuildTargets Targets { get; } = new(new Dictionary<string, int> { [Cave] = CaveLevel }, new HashSet<string> { Material });

    /// <summary>
    /// The kind must be UTC, because tests compare dates as stored binary numbers. The event in
    /// Guild begins exactly a day before this, and goal reports repeat that number.
    /// </summary>
    public static DateTime Start { get; } = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A guild of a leader and one member with a challenge event on the cave, begun a day before the start.</summary>
    public static JsonObject Guild(string guildId, string leaderId, params string[] memberIds) => new()
    {
        ["guildId"] = guildId,
        ["name"] = "Lanterns",
        ["detail"] = "Night walkers",
        ["createUserId"] = leaderId,
        ["createUserName"] = "Leader",
        ["guildCreateUserAttacks"] = 3,
        ["memberSum"] = memberIds.Length,
        ["flag"] = 2,
        ["lastPostTime"] = GuildDates.ToBinary(Start),
        ["members"] = new JsonArray([.. memberIds.Select(id => (JsonNode)Row(id))]),
        ["guildEvent"] = new JsonObject
        {
            ["title"] = "Tower",
            ["detail"] = "",
            ["caveMasterName"] = Cave,
            ["prevCaveMasterName"] = "",
            ["kind"] = GuildLimits.Boss,
            ["level"] = 2,
            ["guileEventCount"] = 1,
            ["lastCrerateEvent"] = GuildDates.ToBinary(Start.AddDays(-1)),
            ["guildEventRewards"] = new JsonArray(Reward(leaderId, 0)),
            ["prevEventRewards"] = new JsonArray([.. memberIds.Select(id => (JsonNode)Reward(id, 500))]),
            ["challengeAdventures"] = new JsonArray(""),
            ["challengingAdventures"] = new JsonArray(""),
        },
    };

    public static JsonObject Row(string memberId) => new()
    {
        ["memberId"] = memberId,
        ["attacks"] = 1,
        ["memberName"] = "Member",
        ["lastAccessTime"] = GuildDates.ToBinary(Start),
    };

    /// <summary>
    /// A gold of 0 makes a row that has earned nothing yet, as the leader's is in Guild; the
    /// listing's clear count passes over such a row.
    /// </summary>
    public static JsonObject Reward(string userId, int gold) => new() { ["userId"] = userId, ["rewardGold"] = gold, ["kind"] = 1, ["masterName"] = "" };

    /// <summary>A body each operation takes as valid.</summary>
    public static string Body(Verb verb, string? memberId = null) => (verb switch
    {
        Verb.Found => new JsonObject { ["name"] = "Founded", ["detail"] = "", ["createUserName"] = "Founder", ["flag"] = 1, ["guildCreateUserAttacks"] = 2 },
        Verb.Join or Verb.Refresh or Verb.Arrive => new JsonObject { ["memberName"] = "Joiner", ["attacks"] = 4 },
        Verb.RemoveMember => new JsonObject { ["memberId"] = memberId ?? Guid.NewGuid().ToString() },
        Verb.Rename => new JsonObject { ["name"] = "Renamed", ["detail"] = "New notice" },
        Verb.CreateEvent => new JsonObject
        {
            ["title"] = "Books", ["detail"] = "Bring books", ["caveMasterName"] = Material, ["kind"] = GuildLimits.Material, ["level"] = 0, ["guileEventCount"] = 3,
        },
        Verb.ReportGoal => Goal(GuildLimits.Boss, Cave, 100, GuildDates.ToBinary(Start.AddDays(-1))),
        _ => new JsonObject(),
    }).ToJsonString();

    /// <summary>
    /// The eventCreatedAt has to equal the running event's lastCrerateEvent, or the report is
    /// refused with a conflict and the guild stays as it was.
    /// </summary>
    public static JsonObject Goal(int kind, string target, int amount, long eventCreatedAt) =>
        new() { ["kind"] = kind, ["target"] = target, ["amount"] = amount, ["eventCreatedAt"] = eventCreatedAt };
}
