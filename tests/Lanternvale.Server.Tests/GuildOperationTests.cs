/*
 * Tests the guild operations over HTTP and then checks what the store holds. A test starts a
 * server, signs players in, and gets its guild either by founding it through Found or by writing a
 * GuildFixture record straight to the store under Guild_777, which lets it choose dates, rows and
 * members freely. Operate, Report and List send requests, while Stored, Name and Rewards read the
 * record back. Time passes by moving the server's clock, so waits are tested to the second. Tests
 * fed by TestServer.Stores run for each store kind listed there.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Lanternvale.Server.Guilds;
using Lanternvale.Server.Rules;

namespace Lanternvale.Server.Tests;

public sealed class GuildOperationTests
{
    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Guilds_silent_for_29_days_are_listed_at_31_marked_and_hidden_and_at_61_hidden_unchanged_on_the_server_clock(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var leader = await server.SignIn();
        var now = server.Clock.Now.UtcDateTime;
        var ids = new Dictionary<int, string>();
        // The ages lie on either side of two limits: 29 days is still listed, 31 is marked and
        // hidden, and 61 is hidden but keeps its name.
        foreach (var days in new[] { 29, 31, 61 })
        {
            var id = Guid.NewGuid().ToString();
            var guild = GuildFixture.Guild(id, leader.UserId);
            guild["name"] = $"Idle {days}";

            // A date stored with the local kind holds UTC ticks: it is the same instant.
            guild["lastPostTime"] = GuildDates.ToBinary(now.AddDays(-days)) ^ (3L << 62);
            // Writing to the store directly keeps the old date; a request to the guild could count
            // as activity and renew it.
            server.Server.Store.Set($"Guild_777/{id}", guild);
            ids[days] = id;
        }

        // The listing itself does the marking, so it has to run before the names are read back:
        // the 31-day guild is renamed by this request.
        var listed = await List(leader.Client);
        Assert.Equal(["Idle 29"], listed.Select(guild => (string)guild!["name"]!));
        Assert.Equal(GuildRecord.PlanToDelete, Name(server, ids[31]));
        Assert.Equal("Idle 61", Name(server, ids[61]));

        // The youngest guild is now 29 + 1.5 = 30.5 days silent, just past the limit, so the next
        // listing marks it too and has nothing left to show.
        server.Clock.Now += TimeSpan.FromDays(1.5);
        // A new sign-in is needed because the first session does not last through the day and a
        // half.
        Assert.Empty(await List((await server.SignIn()).Client));
        Assert.Equal(GuildRecord.PlanToDelete, Name(server, ids[29]));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task The_listing_puts_guilds_with_room_first_by_members_then_activity_and_shows_no_other_players_ids_or_rows(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var asker = await server.SignIn();
        var now = server.Clock.Now.UtcDateTime;
        (string Name, int Rows, int HoursAgo)[] guilds = [("Quiet", 3, 5), ("Full", 39, 0), ("Busy", 3, 1), ("Big", 10, 9), ("Small", 0, 0)];
        foreach (var (name, rows, hoursAgo) in guilds)
        {
            var id = Guid.NewGuid().ToString();
            // The rows do not include the leader, so 39 rows make a guild of 40 players, which has
            // no room left.
            var guild = GuildFixture.Guild(id, Guid.NewGuid().ToString(), [.. Enumerable.Range(0, rows).Select(_ => Guid.NewGuid().ToString())]);
            guild["name"] = name;
            guild["lastPostTime"] = GuildDates.ToBinary(now.AddHours(-hoursAgo));
            ((JsonArray)guild["guildEvent"]!["guildEventRewards"]!).Add(GuildFixture.Reward(Guid.NewGuid().ToString(), 300));
            server.Server.Store.Set($"Guild_777/{id}", guild);
        }

        var listed = await List(asker.Client);
        // Full comes last in spite of its 39 rows, because it has no room. Among the others 10
        // rows go before 3 and 3 before 0, and Busy beats Quiet on equal rows by being active 1
        // hour ago instead of 5.
        Assert.Equal(["Big", "Busy", "Quiet", "Small", "Full"], listed.Select(guild => (string)guild!["name"]!));
        // Searching the serialised text finds an id at any depth, in the event's reward rows as
        // well as in the guild itself. The search heeds case, so "userId" would not find
        // "createUserId" and both need their own check.
        var text = listed.ToJsonString();
        Assert.DoesNotContain("memberId", text);
        Assert.DoesNotContain("createUserId", text);
        Assert.DoesNotContain("userId", text);
        // The event holds two reward rows, the leader's with 0 gold and the added one with 300.
        // The count is 1 because a row without gold is not a clear.
        Assert.Equal(1, (int)listed[0]!["clearCount"]!);
        Assert.Equal("Tower", (string)listed[0]!["guildEvent"]!["title"]!);
        Assert.Equal(10, (int)listed[0]!["memberSum"]!);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Sixty_joins_at_once_fill_an_empty_guild_to_39_rows_beside_the_leader_and_refuse_21(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var leader = await server.SignIn();
        var guildId = await Found(leader.Client);
        // Signing in is finished for all sixty before the first join is sent, so that the joins
        // really overlap.
        var joiners = await Task.WhenAll(Enumerable.Range(0, 60).Select(_ => server.SignIn()));

        var statuses = await Task.WhenAll(joiners.Select(joiner => Operate(joiner.Client, guildId, Verb.Join)));
        // 39 accepted and 21 refused add up to the 60 sent, so no join ended with another status,
        // such as a server error.
        Assert.Equal(39, statuses.Count(status => status == HttpStatusCode.OK));
        Assert.Equal(21, statuses.Count(status => status == HttpStatusCode.Conflict));
        var stored = Stored(server, guildId);
        Assert.Equal(39, (int)stored["memberSum"]!);
        // Counting distinct ids shows that no row was lost to a simultaneous write and none was
        // added twice, which memberSum alone could not tell.
        Assert.Equal(39, ((JsonArray)stored["members"]!).Select(row => (string)row!["memberId"]!).Distinct().Count());
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Joining_answers_the_guild_once_refuses_a_player_of_another_guild_and_within_two_hours_of_leaving_or_removal(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var leader = await server.SignIn();
        var member = await server.SignIn();
        var secondLeader = await server.SignIn();
        var first = await Found(leader.Client);
        var second = await Found(secondLeader.Client);

        Assert.Equal(HttpStatusCode.OK, await Operate(member.Client, first, Verb.Join));
        // Joining one's own guild again succeeds without a second row, and so does a join by its
        // leader, who gets no row at all. The single row checked below proves both.
        Assert.Equal(HttpStatusCode.OK, await Operate(member.Client, first, Verb.Join));
        Assert.Equal(HttpStatusCode.OK, await Operate(leader.Client, first, Verb.Join));
        Assert.Single((JsonArray)Stored(server, first)["members"]!);

        // A player belongs to one guild: its member and its leader are refused by another, which stays as it was.
        var before = Stored(server, second).ToJsonString();
        foreach (var player in new[] { member, leader })
        {
            Assert.Equal(Reasons.InGuild, await CodeOf(await player.Client.PostAsync($"/guilds/{second}/Join", new StringContent(GuildFixture.Body(Verb.Join)))));
        }

        Assert.Equal(before, Stored(server, second).ToJsonString());

        Assert.Equal(HttpStatusCode.OK, await Operate(member.Client, first, Verb.Leave));
        Assert.Equal(0, (int)Stored(server, first)["memberSum"]!);
        // One second short of two hours the join is still refused; at exactly two hours it is
        // accepted. The limit itself therefore belongs to the allowed side.
        server.Clock.Now += TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1);
        Assert.Equal(HttpStatusCode.Conflict, await Operate(member.Client, second, Verb.Join));
        server.Clock.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(HttpStatusCode.OK, await Operate(member.Client, second, Verb.Join));

        // One removed by the leader waits as one who left.
        var removal = await secondLeader.Client.PostAsync($"/guilds/{second}/RemoveMember", new StringContent(GuildFixture.Body(Verb.RemoveMember, member.UserId)));
        Assert.Equal(HttpStatusCode.OK, removal.StatusCode);
        // The wait holds for the very guild that removed the player too. The code is checked as
        // well as the refusal, because being in a guild is also answered with a conflict.
        Assert.Equal(Reasons.WaitAfterLeaving, await CodeOf(await member.Client.PostAsync($"/guilds/{second}/Join", new StringContent(GuildFixture.Body(Verb.Join)))));

        // Nothing has touched the first guild since the member left it, 30 days and two hours ago
        // by now. A join treats such a silent guild as not there, even though no listing has run
        // in between.
        server.Clock.Now += TimeSpan.FromDays(30);
        var late = await server.SignIn();
        Assert.Equal(HttpStatusCode.NotFound, await Operate(late.Client, first, Verb.Join));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Twenty_joins_and_foundings_at_once_by_one_player_give_one_membership(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        // Ten leaders found a guild each, so the player can be refused only for a membership of
        // their own and not because a guild is full.
        var guilds = await Task.WhenAll(Enumerable.Range(0, 10).Select(async _ => await Found((await server.SignIn()).Client)));
        var player = await server.SignIn();

        // Each guild id yields a join and a founding, which makes twenty requests from one player
        // in flight together. Either kind may win.
        var answers = await Task.WhenAll(guilds.SelectMany(guildId => new[]
        {
            player.Client.PostAsync($"/guilds/{guildId}/Join", new StringContent(GuildFixture.Body(Verb.Join))),
            player.Client.PostAsync("/guilds", new StringContent(GuildFixture.Body(Verb.Found))),
        }));

        Assert.Single(answers, answer => answer.StatusCode == HttpStatusCode.OK);
        Assert.All(answers.Where(answer => answer.StatusCode != HttpStatusCode.OK), answer => Assert.Equal(HttpStatusCode.Conflict, answer.StatusCode));
        // Reading the parent node gives every guild by id, including one the player may have
        // founded during the race, whose id the test does not know.
        var records = ((JsonObject)server.Server.Store.Read("Guild_777")!).Select(pair => (JsonObject)pair.Value!).ToList();
        // A player belongs to a guild as its creator or through a row, so both places are
        // searched. Exactly one record may match, whatever the answers said.
        Assert.Single(records, guild => (string)guild["createUserId"]! == player.UserId
            || ((JsonArray)guild["members"]!).Any(row => (string)row!["memberId"]! == player.UserId));
    }

    [Theory]
    [InlineData(Verb.RemoveMember)]
    [InlineData(Verb.Rename)]
    [InlineData(Verb.Dissolve)]
    [InlineData(Verb.CreateEvent)]
    public async Task A_members_leader_operation_is_refused_and_the_guild_stays_byte_identical(Verb verb)
    {
        await using var server = await TestServer.Start();
        var leader = await server.SignIn();
        var member = await server.SignIn();
        var other = await server.SignIn();
        var guildId = Guid.NewGuid().ToString();
        // The caller is a real member and the player to be removed has a real row, so the refusal
        // can come only from the caller not being the leader.
        server.Server.Store.Set($"Guild_777/{guildId}", GuildFixture.Guild(guildId, leader.UserId, member.UserId, other.UserId));
        // The whole record is compared as text, which would also show a changed date, a reordered
        // row or an added field.
        var before = server.Server.Store.Read($"Guild_777/{guildId}")!.ToJsonString();

        var answer = await member.Client.PostAsync($"/guilds/{guildId}/{verb}", new StringContent(GuildFixture.Body(verb, other.UserId)));
        Assert.Equal(HttpStatusCode.Forbidden, answer.StatusCode);
        Assert.Equal(before, server.Server.Store.Read($"Guild_777/{guildId}")!.ToJsonString());
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Two_members_reaching_the_goal_together_keep_both_rows_and_raises_and_the_leaders_100_becomes_126(StoreKind kind)
    {
        // Dice that always land low: a boss raise is the cave's level × 10, exactly.
        await using var server = await TestServer.Start(new LowDice(), kind);
        var leader = await server.SignIn();
        var (one, two) = (await server.SignIn(), await server.SignIn());
        var guildId = Guid.NewGuid().ToString();
        server.Server.Store.Set($"Guild_777/{guildId}", GuildFixture.Guild(guildId, leader.UserId, one.UserId, two.UserId));
        // With a cave of level 3 and 10 gold a level this is 30, which gives 130 and 160 for the
        // two members and 156 for the leader below.
        var raise = GuildFixture.CaveLevel * GuildLimits.BossRaisePerCaveLevel;

        var statuses = await Task.WhenAll(Report(one.Client, guildId, 100), Report(two.Client, guildId, 100));
        Assert.All(statuses, status => Assert.Equal(HttpStatusCode.OK, status));
        // A report raises its own new row as well as those already earned. The first reporter gets
        // 100 + 30 and another 30 from the second report, the second gets 100 + 30. Sorting is
        // needed because either may come first.
        Assert.Equal([100 + raise, 100 + raise + raise], Rewards(server, guildId, one.UserId, two.UserId).Order());

        // A player who already has a reward in this event cannot report again, so the row is
        // neither replaced nor doubled.
        Assert.Equal(HttpStatusCode.Conflict, await Report(one.Client, guildId, 100));
        Assert.Equal(HttpStatusCode.OK, await Report(leader.Client, guildId, 100));
        // The leader's row stood at 0 and gained nothing from the two earlier raises. Their own
        // report makes it 126 for an amount of 100, and the raise that goes with it adds 30.
        Assert.Equal(126 + raise, Rewards(server, guildId, leader.UserId).Single());

        // Reports that no goal of this event gives.
        var late = await server.SignIn();
        // A fresh record replaces the old one, so that the late member has no reward yet and each
        // refusal below has just the one cause it is meant to show.
        server.Server.Store.Set($"Guild_777/{guildId}", GuildFixture.Guild(guildId, leader.UserId, late.UserId));
        var before = server.Server.Store.Read($"Guild_777/{guildId}")!.ToJsonString();
        Assert.Equal(HttpStatusCode.Conflict, await Report(late.Client, guildId, 100, created: 1));
        Assert.Equal(HttpStatusCode.Conflict, await Report(late.Client, guildId, 100, target: "Elsewhere"));
        // One above the highest amount for the cave is a bad request, not a conflict: the amount
        // could not be true of any report on this target.
        Assert.Equal(HttpStatusCode.BadRequest, await Report(late.Client, guildId, (GuildLimits.BossGoalPerCaveLevel * GuildFixture.CaveLevel) + 1));
        Assert.Equal(HttpStatusCode.Forbidden, await Report((await server.SignIn()).Client, guildId, 100));
        Assert.Equal(before, server.Server.Store.Read($"Guild_777/{guildId}")!.ToJsonString());
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_material_goal_pays_exactly_the_events_count_and_raises_only_rows_of_1_to_9(StoreKind kind)
    {
        // Dice that always land low: every five-in-a-hundred chance comes true.
        await using var server = await TestServer.Start(new LowDice(), kind);
        var leader = await server.SignIn();
        var member = await server.SignIn();
        var guildId = Guid.NewGuid().ToString();
        var guild = GuildFixture.Guild(guildId, leader.UserId, member.UserId);
        var current = (JsonObject)guild["guildEvent"]!;
        current["kind"] = GuildLimits.Material;
        current["caveMasterName"] = GuildFixture.Material;
        current["guileEventCount"] = 3;
        // The golds stand at the edges of the range that can be raised: 10 is just above it, 9 and
        // 1 are its ends, and 0 is just below. The leader's usual row is replaced along with the
        // rest.
        current["guildEventRewards"] = new JsonArray(GuildFixture.Reward("a", 10), GuildFixture.Reward("b", 9), GuildFixture.Reward("c", 1), GuildFixture.Reward("d", 0));
        server.Server.Store.Set($"Guild_777/{guildId}", guild);

        Assert.Equal(HttpStatusCode.BadRequest, await Report(member.Client, guildId, 4, GuildLimits.Material, GuildFixture.Material));
        Assert.Equal(HttpStatusCode.OK, await Report(member.Client, guildId, 3, GuildLimits.Material, GuildFixture.Material));
        // 10 and 0 stay, 9 becomes 10 and 1 becomes 2. The member's own row starts at the event's
        // count of 3 and is raised with the others to 4.
        Assert.Equal([10, 10, 2, 0, 4], Rewards(server, guildId, "a", "b", "c", "d", member.UserId));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_new_event_moves_the_rows_and_target_resets_the_lists_and_waits_11_hours(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var leader = await server.SignIn();
        var (one, two) = (await server.SignIn(), await server.SignIn());
        var guildId = Guid.NewGuid().ToString();
        var guild = GuildFixture.Guild(guildId, leader.UserId, one.UserId, two.UserId);
        // The event is one second younger than 11 hours, so the first attempt meets the wait and
        // the second, a second later, falls exactly on its end.
        guild["guildEvent"]!["lastCrerateEvent"] = GuildDates.ToBinary(server.Clock.Now.UtcDateTime.AddHours(-11).AddSeconds(1));
        // Just one row has gold. That is too few to hand down, which is why the previous rewards
        // end up empty below instead of holding these rows or the fixture's own.
        guild["guildEvent"]!["guildEventRewards"] = new JsonArray(GuildFixture.Reward(one.UserId, 200), GuildFixture.Reward(two.UserId, 0));
        server.Server.Store.Set($"Guild_777/{guildId}", guild);

        Assert.Equal(HttpStatusCode.Conflict, await Operate(leader.Client, guildId, Verb.CreateEvent));
        server.Clock.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(HttpStatusCode.OK, await Operate(leader.Client, guildId, Verb.CreateEvent));
        var created = Stored(server, guildId)["guildEvent"]!;
        Assert.Equal("Books", (string)created["title"]!);
        Assert.Equal(GuildFixture.Cave, (string)created["prevCaveMasterName"]!);
        Assert.Equal(GuildFixture.Material, (string)created["caveMasterName"]!);
        Assert.Empty((JsonArray)created["prevEventRewards"]!);
        Assert.Equal("""[""]""", created["challengeAdventures"]!.ToJsonString());
        Assert.Equal("""[""]""", created["challengingAdventures"]!.ToJsonString());
        Assert.Equal(leader.UserId, (string)created["guildEventRewards"]![0]!["userId"]!);

        // Two cleared members: their rows become the previous rewards.
        var running = (long)created["lastCrerateEvent"]!;
        Assert.Equal(HttpStatusCode.OK, await Report(one.Client, guildId, 3, GuildLimits.Material, GuildFixture.Material, running));
        Assert.Equal(HttpStatusCode.OK, await Report(two.Client, guildId, 3, GuildLimits.Material, GuildFixture.Material, running));
        server.Clock.Now += TimeSpan.FromHours(11);
        Assert.Equal(HttpStatusCode.OK, await Operate(leader.Client, guildId, Verb.CreateEvent));
        // The three rows are the leader's, which the new event began with, and those of the two
        // reporters. The leader's moves along although it earned nothing.
        Assert.Equal(3, ((JsonArray)Stored(server, guildId)["guildEvent"]!["prevEventRewards"]!).Count);

        var bad = JsonNode.Parse(GuildFixture.Body(Verb.CreateEvent))!;
        foreach (var (field, value) in new (string, JsonNode)[] { ("title", "x"), ("caveMasterName", "../9/Nothing"), ("guileEventCount", 6), ("level", 8), ("detail", "a\u0001") })
        {
            // A copy for each round keeps the earlier bad values out, so a refusal can be due to
            // one field alone.
            var body = (JsonObject)bad.DeepClone();
            body[field] = value;
            // An event was created just before and the clock has not moved, so a valid body would
            // meet the 11-hour conflict. The bad request shows that the body is checked ahead of
            // the wait.
            Assert.Equal(HttpStatusCode.BadRequest, (await leader.Client.PostAsync($"/guilds/{guildId}/CreateEvent", new StringContent(body.ToJsonString()))).StatusCode);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Challenges_accepted_at_once_keep_every_id_and_a_previous_reward_taken_from_two_devices_is_handed_out_once(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var leader = await server.SignIn();
        var members = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => server.SignIn()));
        var guildId = Guid.NewGuid().ToString();
        server.Server.Store.Set($"Guild_777/{guildId}", GuildFixture.Guild(guildId, leader.UserId, [.. members.Select(member => member.UserId)]));

        await Task.WhenAll(members.Select(member => Operate(member.Client, guildId, Verb.AcceptChallenge)));
        // Setting out begins after all the acceptances are answered, so each round is a race among
        // twelve writers to one list.
        await Task.WhenAll(members.Select(member => Operate(member.Client, guildId, Verb.SetOut)));
        var stored = Stored(server, guildId)["guildEvent"]!;
        foreach (var list in new[] { "challengeAdventures", "challengingAdventures" })
        {
            // The empty id that the fixture's lists begin with is filtered out. Ids must be in
            // both lists, since setting out does not take a player off the list of acceptances.
            Assert.Equal(members.Select(member => member.UserId).Order(), ((JsonArray)stored[list]!).Select(id => (string)id!).Where(id => id.Length > 0).Order());
        }

        var taker = members[0];
        // The second client carries the same session token, so both requests come from one player
        // and the reward row is all that they compete for.
        var second = server.Client(taker.Client.DefaultRequestHeaders.Authorization!.Parameter);
        var answers = await Task.WhenAll(taker.Client.PostAsync($"/guilds/{guildId}/TakeReward", null), second.PostAsync($"/guilds/{guildId}/TakeReward", null));
        // Single throws when both or neither succeeded, so a reward handed out twice fails here.
        var handed = answers.Single(answer => answer.StatusCode == HttpStatusCode.OK);
        Assert.Equal(500, (int)(await handed.Content.ReadFromJsonAsync<JsonObject>())!["rewardGold"]!);
        Assert.Single(answers, answer => answer.StatusCode == HttpStatusCode.NotFound);
        Assert.DoesNotContain(taker.UserId, Stored(server, guildId)["guildEvent"]!["prevEventRewards"]!.ToJsonString());
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Dissolving_removes_the_guild_its_room_and_the_rooms_shared_battles_and_a_room_post_is_activity(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var leader = await server.SignIn();
        var guildId = await Found(leader.Client);
        var share = Guid.NewGuid().ToString();
        Assert.True(server.Server.Files.PutFile(TreePath.SharePath(share), [1, 2], writeOnce: true, "owner", TimeSpan.FromDays(1)));
        // Moving the clock separates the time of the post from the time of founding; without it
        // the check on the last post would pass even if posting changed nothing.
        server.Clock.Now += TimeSpan.FromHours(1);
        (await leader.Client.PostAsJsonAsync($"/tree/Chat/{guildId}", new { message = "look", shareBattleHistoryFileName = share })).EnsureSuccessStatusCode();
        Assert.Equal(server.Clock.Now.UtcDateTime, GuildRecord.LastPost(Stored(server, guildId)));

        Assert.Equal(HttpStatusCode.OK, await Operate(leader.Client, guildId, Verb.Dissolve));
        Assert.Null(server.Server.Store.Read($"Guild_777/{guildId}"));
        Assert.Null(server.Server.Store.Read($"Chat/{guildId}"));
        // The shared battle was stored apart from the guild. Its one link is the room's message
        // that names it, so dissolving has to follow that name before the room is gone.
        Assert.Null(server.Server.Files.GetFile(TreePath.SharePath(share)));
        Assert.Empty(await List(leader.Client));
        Assert.Equal(HttpStatusCode.NotFound, await Operate(leader.Client, guildId, Verb.Refresh));
    }

    private static async Task<string> Found(HttpClient client)
    {
        var answer = await client.PostAsync("/guilds", new StringContent(GuildFixture.Body(Verb.Found)));
        answer.EnsureSuccessStatusCode();
        return (string)(await answer.Content.ReadFromJsonAsync<JsonObject>())!["guildId"]!;
    }

    private static async Task<string?> CodeOf(HttpResponseMessage answer) => (string?)(await answer.Content.ReadFromJsonAsync<JsonObject>())?["code"];

    /// <summary>
    /// The body carries no member id, so RemoveMember sent through here would name a random player;
    /// tests that remove someone post the request themselves.
    /// </summary>
    private static async Task<HttpStatusCode> Operate(HttpClient client, string guildId, Verb verb) =>
        (await client.PostAsync($"/guilds/{guildId}/{verb}", new StringContent(GuildFixture.Body(verb)))).StatusCode;

    /// <summary>
    /// The defaults describe a boss goal for the event that GuildFixture.Guild builds. For an event
    /// created by a request, pass its creation time, or the report is refused as belonging to
    /// another event.
    /// </summary>
    private static async Task<HttpStatusCode> Report(HttpClient client, string guildId, int amount, int kind = GuildLimits.Boss, string target = GuildFixture.Cave,
        long? created = null)
    {
        var goal = GuildFixture.Goal(kind, target, amount, created ?? GuildDates.ToBinary(GuildFixture.Start.AddDays(-1)));
        return (await client.PostAsync($"/guilds/{guildId}/ReportGoal", new StringContent(goal.ToJsonString()))).StatusCode;
    }

    /// <summary>
    /// Without a size in the query the answer is a bare array of guilds, not an object with pages.
    /// </summary>
    private static async Task<JsonArray> List(HttpClient client) => JsonNode.Parse(await client.GetStringAsync("/guilds"))!.AsArray();

    /// <summary>
    /// A guild that is missing comes back as null in spite of the return type, so a test that
    /// expects it to be gone reads the store itself.
    /// </summary>
    private static JsonObject Stored(TestServer server, string guildId) => (JsonObject)server.Server.Store.Read($"Guild_777/{guildId}")!;

    private static string Name(TestServer server, string guildId) => (string)Stored(server, guildId)["name"]!;

    /// <summary>
    /// The golds come in the order of the ids passed, not of the stored rows. A player without a
    /// row gives -1, which keeps that apart from a row of 0, and a player with two rows makes
    /// Single throw.
    /// </summary>
    private static int[] Rewards(TestServer server, string guildId, params string[] userIds)
    {
        var rows = (JsonArray)Stored(server, guildId)["guildEvent"]!["guildEventRewards"]!;
        return [.. userIds.Select(id => rows.Where(row => (string)row!["userId"]! == id).Select(row => (int)row!["rewardGold"]!).DefaultIfEmpty(-1).Single())];
    }

    private sealed class LowDice : Random
    {
        /// <summary>
        /// The lowest roll makes each chance succeed and adds nothing to a raise. Other methods of
        /// Random keep their random results, so dice rolled through them would make these tests
        /// vary.
        /// </summary>
        public override int Next(int maxValue) => 0;
    }
}
