/*
 * Runs the server's tree of JSON values against each store kind, once through the store itself and
 * once through a listener on a chat room. The helpers carry the second test: Post writes a message
 * over HTTP, and Read collects a set number of server-sent events, letting the caller act between
 * them. The id of the last event read then opens a second stream, which has to carry on from
 * there.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.ServerSentEvents;
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Tests;

public sealed class TreeTests
{
    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Values_keep_their_64_bit_numbers_and_pushes_keep_their_order(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var store = server.Server.Store;
        // 9007199254740993 is 2^53 + 1, which a double can't hold, so a store that passed numbers
        // through one would give back a different last digit.
        store.Set("Guild_777/g", JsonNode.Parse("""{"big":9007199254740993,"members":{"a":1}}"""));
        // Update merges at the top level only: "big" stays, but "members" is replaced whole, so
        // "a" is gone and only "b" is left beside the "c" set next.
        store.Update("Guild_777/g", new JsonObject { ["name"] = "Lamp", ["members"] = new JsonObject { ["b"] = 2 } });
        store.Set("Guild_777/g/members/c", 3);
        Assert.Equal("""{"big":9007199254740993,"members":{"b":2,"c":3},"name":"Lamp"}""", store.Read("Guild_777/g")!.ToJsonString());

        // The values run from 12 down to 1 while the keys have to rise in ordinal order, so push
        // order and value order are opposites.
        var keys = Enumerable.Range(0, 12).Select(index => store.Push("Guild_777/list", new JsonObject { ["n"] = 12 - index }).Key).ToList();
        Assert.Equal(keys, store.Children("Guild_777/list").Select(child => child.Key));
        Assert.Equal(keys.Order(StringComparer.Ordinal), keys);

        var operatorClient = server.Client(TestServer.OperatorKey);
        // Ordering by n must turn the push order round, and must compare numbers: as text, 10
        // would come before 2.
        var ordered = await operatorClient.GetFromJsonAsync<JsonArray>("/tree/Guild_777/list?orderBy=n");
        Assert.Equal(Enumerable.Range(1, 12), ordered!.Select(row => (int)row!["value"]!["n"]!));

        store.Remove("Guild_777/g/members");
        Assert.Null(store.Read("Guild_777/g/members"));
        // A path that holds nothing answers with success and the body null; GetStringAsync would
        // throw on an error status.
        Assert.Equal("null", await operatorClient.GetStringAsync("/tree/Guild_777/none"));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_listener_gets_what_is_there_then_synced_then_each_new_child_once_and_resumes_where_it_stopped(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var poster = await server.SignIn();
        var room = server.GuildRoom(poster.UserId);
        await Post(server, poster.Client, room, "one");

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var events = await Read(poster.Client, room, lastEventId: null, count: 3, async seen =>
        {
            if (seen == 2)
            {
                // "two" is posted only once "synced" has been read, so it has to arrive as a live
                // event and not as part of what was there.
                await Post(server, poster.Client, room, "two");
            }
        }, timeout.Token);
        Assert.Equal(["child", "synced", "child"], events.Select(item => item.EventType));
        Assert.Equal(["one", "two"], events.Where(item => item.EventType == "child").Select(Text));

        // The stream drops after "two"; "three" and "four" come while nobody listens.
        await Post(server, poster.Client, room, "three");
        await Post(server, poster.Client, room, "four");
        // The id is that of "two", so neither "one" nor "two" may come again, and "synced" follows
        // what was missed.
        var resumed = await Read(poster.Client, room, events[^1].EventId, count: 3, _ => Task.CompletedTask, timeout.Token);
        Assert.Equal(["three", "four"], resumed.Where(item => item.EventType == "child").Select(Text));
        Assert.Equal("synced", resumed[^1].EventType);
    }

    internal static async Task Post(TestServer server, HttpClient client, string room, string text)
    {
        // The clock stands still unless moved, so this gives each post a time of its own.
        server.Clock.Now += TimeSpan.FromMinutes(1);
        (await client.PostAsJsonAsync("/tree/" + room, new { message = text, name = "A" })).EnsureSuccessStatusCode();
    }

    private static string Text(SseItem<string> item) => (string)JsonNode.Parse(item.Data)!["value"]!["message"]!;

    private static async Task<List<SseItem<string>>> Read(HttpClient client, string room, string? lastEventId, int count, Func<int, Task> afterEach,
        CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/listen/" + room);
        if (lastEventId != null)
        {
            request.Headers.Add("Last-Event-ID", lastEventId);
        }

        // The stream stays open, so waiting for the whole body here would last until the timeout.
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var items = new List<SseItem<string>>();
        await foreach (var item in SseParser.Create(await response.Content.ReadAsStreamAsync(cancel)).EnumerateAsync(cancel))
        {
            items.Add(item);
            // The callback also runs for the last item, before the loop ends; leaving the method
            // then disposes the response and drops the stream.
            await afterEach(items.Count);
            if (items.Count == count)
            {
                break;
            }
        }

        return items;
    }
}
