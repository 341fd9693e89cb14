/*
 * Checks that two servers sharing one PostgreSQL schema act as one: a post made through the first
 * reaches a stream open on the second, and guild joins sent to both count against one limit. Each
 * test starts the first server, opens the second with Beside, and signs users in on the first
 * only. The bearer token from that session is then used on the second, so sessions have to hold
 * across instances too.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.ServerSentEvents;
using System.Text.Json.Nodes;
using Lanternvale.Server.Rules;

namespace Lanternvale.Server.Tests;

/// <summary>Two instances of the server on one PostgreSQL database, as behind one address.</summary>
public sealed class TwoInstanceTests
{
    [SkippableFact]
    public async Task A_guild_room_post_to_one_instance_reaches_a_listener_of_the_other()
    {
        await using var first = await TestServer.Start(StoreKind.Postgres);
        // Declared second and so disposed first: the first server owns the schema and drops it,
        // which must wait until this one has stopped.
        await using var second = await first.Beside();
        var poster = await first.SignIn();
        var room = first.GuildRoom(poster.UserId);
        var listener = second.Client(poster.Client.DefaultRequestHeaders.Authorization!.Parameter);

        // Bounds every read of the stream, so an event that never crosses over ends the test after
        // 20 seconds instead of hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        using var request = new HttpRequestMessage(HttpMethod.Get, "/listen/" + room);
        using var response = await listener.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        await using var events = SseParser.Create(await response.Content.ReadAsStreamAsync(timeout.Token)).EnumerateAsync(timeout.Token).GetAsyncEnumerator(timeout.Token);
        // The room is still empty, so "synced" comes first. Waiting for it before posting means
        // the message can't be mistaken for stored content.
        Assert.True(await events.MoveNextAsync());
        Assert.Equal("synced", events.Current.EventType);

        (await poster.Client.PostAsJsonAsync("/tree/" + room, new { message = "across", name = "A" })).EnsureSuccessStatusCode();
        Assert.True(await events.MoveNextAsync());
        Assert.Equal("across", (string)JsonNode.Parse(events.Current.Data)!["value"]!["message"]!);
    }

    [SkippableFact]
    public async Task A_join_on_one_instance_is_seen_by_a_read_on_the_other_and_joins_on_both_keep_the_limit()
    {
        await using var first = await TestServer.Start(StoreKind.Postgres);
        await using var second = await first.Beside();
        var leader = await first.SignIn();
        var found = await leader.Client.PostAsync("/guilds", new StringContent(GuildFixture.Body(Verb.Found)));
        var guildId = (string)(await found.Content.ReadFromJsonAsync<JsonObject>())!["guildId"]!;
        var member = await first.SignIn();

        (await member.Client.PostAsync($"/guilds/{guildId}/Join", new StringContent(GuildFixture.Body(Verb.Join)))).EnsureSuccessStatusCode();
        var reader = second.Client(member.Client.DefaultRequestHeaders.Authorization!.Parameter);
        var seen = JsonNode.Parse(await reader.GetStringAsync($"/tree/Guild_777/{guildId}"))!;
        // The first row is the joined member, not the leader, who takes no row in this list.
        Assert.Equal(member.UserId, (string)seen["members"]![0]!["memberId"]!);

        // Joins spread over both instances still stop at 39 rows.
        var joiners = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => first.SignIn()));
        var statuses = await Task.WhenAll(joiners.Select((joiner, index) =>
        {
            // Even joiners go to the first instance and odd ones to the second, 25 each and all at
            // once, so a limit kept per instance would let too many in.
            var client = index % 2 == 0 ? joiner.Client : second.Client(joiner.Client.DefaultRequestHeaders.Authorization!.Parameter);
            return client.PostAsync($"/guilds/{guildId}/Join", new StringContent(GuildFixture.Body(Verb.Join)));
        }));
        // One member joined earlier, so 38 of the 50 fit: 1 + 38 = 39, and the other 12 are
        // refused.
        Assert.Equal(38, statuses.Count(status => status.StatusCode == HttpStatusCode.OK));
        Assert.Equal(39, (int)JsonNode.Parse(await reader.GetStringAsync($"/tree/Guild_777/{guildId}"))!["memberSum"]!);
    }
}
