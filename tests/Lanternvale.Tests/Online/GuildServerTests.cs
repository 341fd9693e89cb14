/*
 * Runs the game's guild operations against a server on loopback instead of a fake, so that the
 * server's own decisions are tested. SignedIn starts the game, connects it to the server and signs
 * the player in; Wait then steps the world until an answer is there. A second player acts through
 * a plain HTTP client, and the server's store is read or written directly where a test needs to
 * see or prepare its state.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Lanternvale.Tests.Online;

/// <summary>The game's guild operations against the real server on loopback.</summary>
public sealed class GuildServerTests
{
    [Fact]
    public void A_guild_founded_in_the_game_is_read_listed_joined_and_rewarded_as_the_server_decides()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        var data = SignedIn(world, server);

        var founded = Wait(world, Guild.CreateGuild("Lanterns", Time.UtcNow, 3));
        Assert.Equal(GuildAnswer.Done, founded.Answer);
        var guild = founded.Value!;
        Assert.Equal((data.userId, "Bo", 3), (guild.createUserId, guild.createUserName, guild.flag));

        // The game is signed in as the leader, so the second member has to join over HTTP.
        var other = server.OtherPlayer();
        LoopbackServer.Answer(() => other.Client.PostAsJsonAsync($"guilds/{guild.guildId}/Join", new { memberName = "Al", attacks = 2 })).EnsureSuccessStatusCode();
        Guild? fetched = null;
        // GetGuild answers through a callback instead of a task, hence the wait for the variable
        // it fills.
        Guild.GetGuild(guild.guildId, Time.UtcNow, read => fetched = read);
        world.StepUntilAnswered(() => fetched != null);
        // The leader is not among the rows; only the one who joined is.
        Assert.Equal([other.UserId], fetched!.members.Select(row => row.memberId));
        Assert.True(Wait(world, fetched.IsExist()));

        // A boss event the server runs; the leader's report of 100 comes back as 126 on a cave without raises.
        var eventJson = new JsonObject
        {
            ["title"] = "Tower", ["caveMasterName"] = "Nowhere", ["kind"] = 1, ["level"] = 0, ["guileEventCount"] = 1,
            ["lastCrerateEvent"] = BinaryDate.ToBinary(Time.UtcNow), ["guildEventRewards"] = new JsonArray(), ["prevEventRewards"] = new JsonArray(),
            ["challengeAdventures"] = new JsonArray(""), ["challengingAdventures"] = new JsonArray(""),
        };
        // Written straight to the store, which avoids the game's check for a known target:
        // "Nowhere" would not pass it.
        server.Server.Store.Set($"Guild_777/{guild.guildId}/guildEvent", eventJson);
        Guild.GetGuild(guild.guildId, Time.UtcNow, read => fetched = read);
        // fetched still holds the first read, so waiting for non-null would end at once with the
        // guild that has no event.
        world.StepUntilAnswered(() => fetched?.guildEvent != null);
        Assert.Equal(GuildAnswer.Done, Wait(world, GuildEvent.SetReward(fetched!, null, 100)));
        Assert.Equal(126, fetched!.guildEvent!.GetRewardGold());
        // Goes to the service directly, since SetReward would refuse a rewarded player before
        // asking. This way the refusal is the server's.
        var again = OnlineServices.Current.Guilds.ReportGoal(guild.guildId, new GuildGoal(GuildEvent.Kind.Boss, "Nowhere", 100, fetched.guildEvent.lastCrerateEvent));
        Assert.Equal(GuildAnswer.Refused, Wait(world, again).Answer);

        // Another player sees the guild in the listing, with its cleared count but without anyone's id or rows.
        var listed = JsonNode.Parse(LoopbackServer.Answer(() => other.Client.GetStringAsync("guilds")))!.AsArray();
        Assert.DoesNotContain(data.userId!, listed.ToJsonString());
        var mine = Wait(world, Guild.GetGuilds(Time.UtcNow)).Value!.Single();
        // The two members come from memberSum, as the listing carries no rows to count.
        Assert.Equal(("Lanterns", 2, 1, "Tower"), (mine.name, mine.MemberSum(), mine.guildEvent!.guildEventRewards.Count(row => row.rewardGold > 0), mine.guildEvent.title));
        Assert.Empty(mine.members);

        // The game must hold the guild for the leave to clear data.guildId. As the player founded
        // it, leaving dissolves it and its record disappears from the store.
        data.SetGuild(fetched);
        Assert.Equal(GuildAnswer.Done, Wait(world, fetched.RemoveMember(null)));
        Assert.Null(data.guildId);
        Assert.Null(server.Server.Store.Read($"Guild_777/{guild.guildId}"));
    }

    [Fact]
    public void A_members_leader_operations_are_refused_by_the_server_and_a_missing_guild_is_missing()
    {
        using var world = new TestWorld();
        using var server = LoopbackServer.Start(world);
        var data = SignedIn(world, server);
        var leader = server.OtherPlayer();
        // The other player founds the guild over HTTP, so the game's player starts as a stranger
        // to it.
        var made = LoopbackServer.Answer(async () =>
            await (await leader.Client.PostAsJsonAsync("guilds", new { name = "Theirs", detail = "", createUserName = "Al", flag = 0 })).EnsureSuccessStatusCode().Content.ReadAsStringAsync());
        var guildId = (string)JsonNode.Parse(made)!["guildId"]!;
        var service = OnlineServices.Current.Guilds;

        Assert.Equal(GuildAnswer.Refused, Wait(world, service.IsMember(guildId)));
        var joined = Wait(world, service.Join(guildId, new GuildMember(data.userId!, 1, "Bo")));
        // memberSum counts the joined rows without the leader, so the first join makes it 1.
        Assert.Equal((GuildAnswer.Done, 1), (joined.Answer, joined.Value!.memberSum));
        Assert.Equal(GuildAnswer.Done, Wait(world, service.IsMember(guildId)));
        // Taken after the join, so that the comparison below shows the three rejected requests
        // changed nothing in the record.
        var before = server.Server.Store.Read($"Guild_777/{guildId}")!.ToJsonString();
        // Called on the service, because the Guild methods turn a non-leader away before any
        // request is sent.
        Assert.Equal(GuildAnswer.Refused, Wait(world, service.PostBaseDetail(guildId, "Mine now", "")));
        Assert.Equal(GuildAnswer.Refused, Wait(world, service.Dissolve(guildId)));
        Assert.Equal(GuildAnswer.Invalid, Wait(world, service.UpdateMember(guildId, new GuildMember(data.userId!, 1, "B"), Time.UtcNow)));
        Assert.Equal(before, server.Server.Store.Read($"Guild_777/{guildId}")!.ToJsonString());

        Assert.Equal(GuildAnswer.Missing, Wait(world, service.Leave(Guid.NewGuid().ToString())));
        // The guild exists here but has no event, which is answered with Missing just like an
        // unknown guild.
        Assert.Equal(GuildAnswer.Missing, Wait(world, service.FetchEvent(guildId)).Answer);
        Assert.Equal(GuildAnswer.Done, Wait(world, service.Leave(guildId)));
    }

    /// <summary>
    /// Signing in comes last, after Connect has set up the world's data directory for this server.
    /// The data's userId is the player's id from then on.
    /// </summary>
    private static GameData SignedIn(TestWorld world, LoopbackServer server)
    {
        var data = world.StartGame();
        data.chatName = "Bo";
        server.Connect(world.DataDirectory);
        world.SignIn();
        return data;
    }

    /// <summary>
    /// Steps the world while waiting, as blocking on the task at once would leave it unstepped.
    /// Result is read after completion and throws if the task failed.
    /// </summary>
    private static T Wait<T>(TestWorld world, Task<T> task)
    {
        world.StepUntilAnswered(() => task.IsCompleted);
        return task.Result;
    }
}
