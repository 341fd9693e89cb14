using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Guilds;

/// <summary>Reading and writing the fields of a stored guild, its member rows and its event, as the game's JSON has them.</summary>
public static class GuildRecord
{
    public const string PlanToDelete = "Plan to delete";

    public static string Text(JsonNode? record, string name) =>
        record?[name] is JsonValue value && value.TryGetValue(out string? text) ? PlayerText.Clean(text) : "";

    public static int Number(JsonNode? record, string name, int absent = 0) =>
        record?[name] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number) ? number : absent;

    public static long Date(JsonNode? record, string name) =>
        record?[name] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long bits) ? bits : 0;

    /// <summary>The array under the name, made when absent or of another type.</summary>
    public static JsonArray List(JsonObject record, string name)
    {
        if (record[name] is JsonArray list)
        {
            return list;
        }

        var made = new JsonArray();
        record[name] = made;
        return made;
    }

    public static JsonObject? Row(JsonObject record, string listName, string idName, string id) =>
        List(record, listName).OfType<JsonObject>().FirstOrDefault(row => Text(row, idName) == id);

    public static DateTime LastPost(JsonObject guild) => GuildDates.ToUtc(Date(guild, "lastPostTime"));

    public static bool IsExpired(JsonObject guild, DateTime now) => LastPost(guild) <= now - GuildLimits.ExpiryAge;

    public static (int MemberSum, DateTime LastPost, string Name) IndexOf(JsonObject guild) =>
        (List(guild, "members").Count, LastPost(guild), Text(guild, "name"));

    /// <summary>The event running in the guild: none when there is no record or its kind is none.</summary>
    public static JsonObject? CurrentEvent(JsonObject guild) =>
        guild["guildEvent"] is JsonObject current && Number(current, "kind") != GuildLimits.NoEvent ? current : null;

    /// <summary>The number of rows that reached the goal.</summary>
    public static int Cleared(JsonObject? guildEvent) =>
        guildEvent?["guildEventRewards"] is JsonArray rows ? rows.Count(row => Number(row, "rewardGold") > 0) : 0;

    /// <summary>
    /// What anyone signed in may see of a guild: no other player's id and no reward row. The cleared count travels beside the event,
    /// which has no field of its own for it.
    /// </summary>
    public static JsonObject Listing(JsonObject guild)
    {
        var current = CurrentEvent(guild);
        return new JsonObject
        {
            ["guildId"] = Text(guild, "guildId"),
            ["name"] = Text(guild, "name"),
            ["detail"] = Text(guild, "detail"),
            ["createUserName"] = Text(guild, "createUserName"),
            ["guildCreateUserAttacks"] = Number(guild, "guildCreateUserAttacks"),
            ["memberSum"] = List(guild, "members").Count,
            ["flag"] = Number(guild, "flag"),
            ["lastPostTime"] = Date(guild, "lastPostTime"),
            ["guildEvent"] = current == null ? null : new JsonObject
            {
                ["title"] = Text(current, "title"),
                ["kind"] = Number(current, "kind"),
            },
            ["clearCount"] = Cleared(current),
        };
    }
}
