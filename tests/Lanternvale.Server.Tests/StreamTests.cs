/*
 * Checks the event stream of a room from the listener's side, and how the store trims a room while
 * someone still listens. Tests fill a room with OperatorPost, open the stream with Listen and read
 * it with Next: first a gap event if messages were lost, then the backlog as child events, then
 * synced, and after that live messages. A closed event ends the stream when a guild member loses
 * the right to it. Most tests run on both stores, and one adds a second server instance on
 * PostgreSQL.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.ServerSentEvents;
using System.Text.Json.Nodes;
using Lanternvale.Server.Rules;

namespace Lanternvale.Server.Tests;

/// <summary>What a listener of a room gets: every message it has not passed, the gap when it fell behind, and the end of its right.</summary>
public sealed class StreamTests
{
    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_listener_that_fell_behind_the_room_is_told_of_the_gap_and_then_gets_every_kept_message(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var room = "Chat/English_Global";
        var first = await OperatorPost(server, room, "m0");
        for (var index = 1; index < 150; index++)
        {
            await OperatorPost(server, room, $"m{index}");
        }

        // The listener has passed only m0. Something newer than that has been dropped, which is
        // what makes it a gap and not just an old position.
        Assert.True(await server.Server.Store.PrunedAsync(room) > first.Sequence);
        var player = await server.SignIn();
        await using var events = await Listen(player.Client, room, after: first.Sequence);
        Assert.Equal("gap", (await Next(events)).EventType);
        var delivered = new List<string>();
        // The synced event marks the end of the backlog, so the loop stops there without waiting
        // for live messages.
        for (var item = await Next(events); item.EventType != "synced"; item = await Next(events))
        {
            delivered.Add((string)JsonNode.Parse(item.Data)!["value"]!["message"]!);
        }

        // 150 posted less 100 kept drops m0 to m49, so delivery starts at m50 and runs through
        // m149 in order.
        Assert.Equal(Enumerable.Range(50, 100).Select(index => $"m{index}"), delivered);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_room_keeps_what_a_live_listener_has_not_passed_up_to_its_hold_and_then_marks_the_gap(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var store = server.Server.Store;
        var room = "Chat/English_Global";
        var first = await OperatorPost(server, room, "m0");
        // A cursor one before the first message stands for a listener that has passed nothing, so
        // the room must keep everything from m0 on.
        using (var hold = store.HoldCursor(room, first.Sequence - 1))
        {
            for (var index = 1; index < 300; index++)
            {
                await OperatorPost(server, room, $"m{index}");
            }

            // All 300 stay, well over the usual count, and a pruned position of 0 says nothing has
            // been dropped yet.
            Assert.Equal(300, store.Children(room).Count);
            Assert.Equal(0, await store.PrunedAsync(room));

            // Brings the total to 50 more than the hold allows. The oldest 50 then go despite the
            // cursor, and the pruned position moves past m0, which is how a slow listener later
            // learns of its gap.
            for (var index = 300; index < Limits.ChatHoldCount + 50; index++)
            {
                await OperatorPost(server, room, $"m{index}");
            }

            Assert.Equal(Limits.ChatHoldCount, store.Children(room).Count);
            Assert.True(await store.PrunedAsync(room) >= first.Sequence);
        }

        // With the hold released, the next post trims the room to its usual count.
        await OperatorPost(server, room, "after");
        Assert.Equal(Lanternvale.Shared.ChatLimits.KeepCount, store.Children(room).Count);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_post_retried_with_its_client_id_is_stored_once_and_not_held_back_by_the_cool_down(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var poster = await server.SignIn();
        var room = server.GuildRoom(poster.UserId);
        var clientId = Guid.NewGuid().ToString();
        var keys = new List<string>();
        // The clock does not move between the tries, so the second and third would be refused as
        // too soon if they counted as new posts. Each gets the key of the first instead.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var answer = await poster.Client.PostAsJsonAsync("/tree/" + room, new { message = "once", clientId });
            answer.EnsureSuccessStatusCode();
            keys.Add((string)(await answer.Content.ReadFromJsonAsync<JsonObject>())!["key"]!);
        }

        Assert.Single(keys.Distinct());
        Assert.Single(server.Server.Store.Children(room));
        // A different clientId makes it a new message, and the wait applies again.
        var other = await poster.Client.PostAsJsonAsync("/tree/" + room, new { message = "another", clientId = Guid.NewGuid().ToString() });
        Assert.Equal(HttpStatusCode.TooManyRequests, other.StatusCode);
        Assert.Equal("post-too-soon", await RestoreTests.CodeOf(other));
    }

    /// <summary>
    /// Pairs each store with each of the three ways a membership can end, as MemberData needs whole
    /// rows.
    /// </summary>
    public static TheoryData<StoreKind, Verb> Endings => new()
    {
        { StoreKind.Sqlite, Verb.RemoveMember },
        { StoreKind.Sqlite, Verb.Leave },
        { StoreKind.Sqlite, Verb.Dissolve },
        { StoreKind.Postgres, Verb.RemoveMember },
        { StoreKind.Postgres, Verb.Leave },
        { StoreKind.Postgres, Verb.Dissolve },
    };

    [SkippableTheory]
    [MemberData(nameof(Endings))]
    public async Task A_member_whose_membership_ends_has_the_guild_room_stream_closed(StoreKind kind, Verb ending)
    {
        await using var server = await TestServer.Start(kind);
        await using var other = kind == StoreKind.Postgres ? await server.Beside() : null;
        var leader = await server.SignIn();
        var member = await server.SignIn();
        var room = server.GuildRoom(leader.UserId, member.UserId);
        var guildId = room["Chat/".Length..];

        // On PostgreSQL the member listens on the other instance: the end reaches it through the change feed.
        var listener = other?.Client(member.Client.DefaultRequestHeaders.Authorization!.Parameter) ?? member.Client;
        await using var events = await Listen(listener, room);
        // Waiting for synced makes sure the stream is open before the membership ends; otherwise
        // the request could be refused outright and no closing would be seen.
        Assert.Equal("synced", (await Next(events)).EventType);

        // Leaving is the member's own act; removal and dissolving are the leader's, and only
        // removal has to name someone.
        var (actor, body) = ending switch
        {
            Verb.Leave => (member.Client, "{}"),
            Verb.RemoveMember => (leader.Client, new JsonObject { ["memberId"] = member.UserId }.ToJsonString()),
            _ => (leader.Client, "{}"),
        };
        (await actor.PostAsync($"/guilds/{guildId}/{ending}", new StringContent(body, System.Text.Encoding.UTF8, "application/json"))).EnsureSuccessStatusCode();
        var closed = await Next(events);
        Assert.Equal("closed", closed.EventType);
        // Reads directly, since Next would fail the test on the end that is expected here.
        Assert.False(await events.MoveNextAsync());
    }

    [Fact]
    public async Task A_change_that_keeps_the_members_leaves_their_streams_open()
    {
        await using var server = await TestServer.Start();
        var leader = await server.SignIn();
        var member = await server.SignIn();
        var room = server.GuildRoom(leader.UserId, member.UserId);
        await using var events = await Listen(member.Client, room);
        Assert.Equal("synced", (await Next(events)).EventType);
        (await leader.Client.PostAsync($"/guilds/{room["Chat/".Length..]}/Rename",
            new StringContent(new JsonObject { ["name"] = "Lamps", ["detail"] = "" }.ToJsonString(), System.Text.Encoding.UTF8, "application/json"))).EnsureSuccessStatusCode();
        (await leader.Client.PostAsJsonAsync("/tree/" + room, new { message = "still here" })).EnsureSuccessStatusCode();
        // Next skips only pings, so had the rename closed the stream, a closed event would arrive
        // here before the message.
        var item = await Next(events);
        Assert.Equal("child", item.EventType);
        Assert.Equal("still here", (string)JsonNode.Parse(item.Data)!["value"]!["message"]!);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Listeners_resuming_from_different_events_each_get_exactly_what_follows_theirs_and_then_what_is_posted_live(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var room = "Chat/English_Global";
        var posted = new List<StoredChild>();
        for (var index = 0; index < 6; index++)
        {
            // Quotes, a non-ASCII character and a line break must survive the trip; a raw line
            // break would split the data line of an event.
            posted.Add(await OperatorPost(server, room, $"m{index} \"語\"\n"));
        }

        var player = await server.SignIn();
        // The number is how many messages the listener has already passed. Each round also adds
        // its live message to posted, so the backlogs are 6, 6, 4 and 3 long: in the last round
        // nine are posted and six passed.
        foreach (var after in new[] { 0, 1, 4, 6 })
        {
            await using var events = await Listen(player.Client, room, after: after == 0 ? 0 : posted[after - 1].Sequence);
            var heard = new List<(string Id, string Key, string Text)>();
            for (var item = await Next(events); item.EventType != "synced"; item = await Next(events))
            {
                var child = JsonNode.Parse(item.Data)!;
                heard.Add((item.EventId ?? "", (string)child["key"]!, (string)child["value"]!["message"]!));
            }

            // The event id must be the sequence in decimal, because that is what a listener sends
            // back to resume.
            Assert.Equal(posted.Skip(after).Select(child => (child.Sequence.ToString(System.Globalization.CultureInfo.InvariantCulture), child.Key, (string)child.Value!)), heard);
            var live = await OperatorPost(server, room, $"live {after}");
            posted.Add(live);
            var next = await Next(events);
            Assert.Equal(("child", live.Key), (next.EventType, (string)JsonNode.Parse(next.Data)!["key"]!));
        }
    }

    /// <summary>
    /// Posts with the operator's key, which lets tests post hundreds of messages without moving the
    /// clock. The sequence is read from the key: the first character is skipped and the rest is
    /// hexadecimal, so digits ending in 1f after zeros give 31.
    /// </summary>
    private static async Task<StoredChild> OperatorPost(TestServer server, string room, string text)
    {
        var answer = await server.Client(TestServer.OperatorKey).PostAsJsonAsync("/tree/" + room, new { message = text });
        answer.EnsureSuccessStatusCode();
        var key = (string)(await answer.Content.ReadFromJsonAsync<JsonObject>())!["key"]!;
        return new StoredChild(key, Convert.ToInt64(key[1..], 16), JsonValue.Create(text));
    }

    /// <summary>
    /// Opens the stream after a given sequence, where 0 sends no Last-Event-ID. The 20 seconds
    /// cover the later reads too, so an event that never comes fails the test instead of hanging
    /// it.
    /// </summary>
    private static async Task<IAsyncEnumerator<SseItem<string>>> Listen(HttpClient client, string room, long after = 0)
    {
        var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var request = new HttpRequestMessage(HttpMethod.Get, "/listen/" + room);
        if (after > 0)
        {
            request.Headers.Add("Last-Event-ID", after.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Returns once the headers are in; waiting for the whole body would not end while the
        // stream stays open.
        var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return SseParser.Create(await response.Content.ReadAsStreamAsync(timeout.Token)).EnumerateAsync(timeout.Token).GetAsyncEnumerator(timeout.Token);
    }

    /// <summary>
    /// Gives the next event that is not a ping, as pings may come at any point. A stream that ends
    /// first fails the test.
    /// </summary>
    private static async Task<SseItem<string>> Next(IAsyncEnumerator<SseItem<string>> events)
    {
        do
        {
            Assert.True(await events.MoveNextAsync(), "The stream ended.");
        }
        while (events.Current.EventType == "ping");

        return events.Current;
    }
}
