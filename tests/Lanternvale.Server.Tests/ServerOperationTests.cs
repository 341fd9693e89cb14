/*
 * Drives a running server over HTTP and checks the rules for posts, shared files, grants, accounts
 * and backups, often by reading the store or the files behind it as well. Each test starts its own
 * server, so nothing carries over between tests. Time is server.Clock, which the tests move by
 * hand; cool-downs, session ends and backup expiry are therefore tested at exact instants, and the
 * order of clock steps and requests matters. Take, Backup and Restore wrap the requests that
 * several steps repeat.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Lanternvale.Server.Rules;

namespace Lanternvale.Server.Tests;

public sealed class ServerOperationTests
{
    [Fact]
    public async Task The_server_writes_who_posted_and_when_and_refuses_what_a_client_may_not_post()
    {
        await using var server = await TestServer.Start();
        var poster = await server.SignIn();
        var room = server.GuildRoom(poster.UserId);
        // The body claims a userId and a postTime of its own; the assertions below show that the
        // stored message carries the session's user and the server's clock instead.
        var response = await poster.Client.PostAsJsonAsync("/tree/" + room,
            new { message = "hi", name = "A", userId = Guid.NewGuid().ToString(), postTime = 5, symbolName = "Road Warden" });
        response.EnsureSuccessStatusCode();
        var stored = server.Server.Store.Children(room).Single().Value;
        Assert.Equal(poster.UserId, (string)stored["userId"]!);
        // postTime is in DateTime's binary form, which keeps the kind as well as the ticks. The
        // clock stands still during the request, so the time can be compared exactly.
        var postTime = (long)stored["postTime"]!;
        Assert.Equal(DateTimeKind.Utc, DateTime.FromBinary(postTime).Kind);
        Assert.Equal(server.Clock.Now.UtcDateTime, DateTime.FromBinary(postTime));

        // Each body breaks one rule and is otherwise acceptable, for example 81 characters where
        // 80 pass further down, or a symbolName other than the one accepted above. The
        // 5000-character padding is why the check also allows 413 beside 400.
        object[] refused =
        [
            new { message = "" },
            new { message = new string('a', 81) },
            new { message = "hi", name = new string('n', 21) },
            new { message = "hi", symbolName = "Self-made Title" },
            new { message = "a\u0007b" },
            new { message = "hi", shareBattleHistoryFileName = "../../GameData/x" },
            new { message = "hi", padding = new string('p', 5000) },
        ];
        foreach (var body in refused)
        {
            // Without this step a body could be answered with 429 for coming too soon, which would
            // hide the refusal under test.
            server.Clock.Now += TimeSpan.FromMinutes(1);
            var status = (await poster.Client.PostAsJsonAsync("/tree/" + room, body)).StatusCode;
            Assert.True(status is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge, $"{body}: {status}");
        }

        // 80 UTF-16 units pass, as the dialog counts them.
        server.Clock.Now += TimeSpan.FromMinutes(1);
        (await poster.Client.PostAsJsonAsync("/tree/" + room, new { message = string.Concat(Enumerable.Repeat("😀", 40)) })).EnsureSuccessStatusCode();
        // The clock has not moved since the 80-unit post, so this one is too soon; two seconds
        // later the room accepts a message again.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await poster.Client.PostAsJsonAsync("/tree/" + room, new { message = "fast" })).StatusCode);
        server.Clock.Now += TimeSpan.FromSeconds(2);
        (await poster.Client.PostAsJsonAsync("/tree/" + room, new { message = "later" })).EnsureSuccessStatusCode();

        (await poster.Client.PostAsJsonAsync("/tree/Chat/English_Global", new { message = "one" })).EnsureSuccessStatusCode();
        // The global room took its first message right after one in the guild room, so that post
        // did not hold it back. Its own wait is a minute: refused at 59 seconds, accepted at 60,
        // and the refused try does not start the wait anew.
        server.Clock.Now += TimeSpan.FromSeconds(59);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await poster.Client.PostAsJsonAsync("/tree/Chat/English_Global", new { message = "two" })).StatusCode);
        server.Clock.Now += TimeSpan.FromSeconds(1);
        (await poster.Client.PostAsJsonAsync("/tree/Chat/English_Global", new { message = "two" })).EnsureSuccessStatusCode();
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_room_keeps_its_newest_100_and_the_shared_battles_of_the_dropped_ones_go_with_them(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var poster = await server.SignIn();
        var room = server.GuildRoom(poster.UserId);
        var shares = new List<string>();
        // Message m0 names shares[0], m1 names shares[1] and so on, so a position in the list
        // tells which message a file belongs to.
        for (var index = 0; index < 120; index++)
        {
            var share = Guid.NewGuid().ToString();
            shares.Add(share);
            Assert.True((await poster.Client.PutAsync("/files/" + TreePath.SharePath(share), new ByteArrayContent([(byte)index]))).IsSuccessStatusCode);
            // Two seconds is the guild room's wait, so none of the 120 posts is refused.
            server.Clock.Now += TimeSpan.FromSeconds(2);
            (await poster.Client.PostAsJsonAsync("/tree/" + room, new { message = $"m{index}", shareBattleHistoryFileName = share })).EnsureSuccessStatusCode();
        }

        var kept = server.Server.Store.Children(room);
        Assert.Equal(100, kept.Count);
        // 120 posted less 100 kept drops m0 to m19, which leaves m20 as the oldest, and Children
        // lists the oldest first.
        Assert.Equal("m20", (string)kept[0].Value["message"]!);
        Assert.All(shares.Take(20), share => Assert.Null(server.Server.Files.GetFile(TreePath.SharePath(share))));
        Assert.All(shares.Skip(20), share => Assert.NotNull(server.Server.Files.GetFile(TreePath.SharePath(share))));

        // Write-once, and no client deletes a file or a message.
        Assert.Equal(HttpStatusCode.Conflict, (await poster.Client.PutAsync("/files/" + TreePath.SharePath(shares[^1]), new ByteArrayContent([9]))).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await poster.Client.DeleteAsync("/files/" + TreePath.SharePath(shares[^1]))).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await poster.Client.DeleteAsync($"/tree/{room}/{kept[0].Key}")).StatusCode);
        // One byte over the limit, under a fresh name, so that the conflict for an existing file
        // cannot be the answer.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge,
            (await poster.Client.PutAsync("/files/" + TreePath.SharePath(Guid.NewGuid().ToString()), new ByteArrayContent(new byte[Limits.SharedReplayBytes + 1]))).StatusCode);
        // The slashes are percent-encoded because plain ../ segments would be resolved by the
        // client's Uri and never reach the server as written.
        Assert.Equal(HttpStatusCode.BadRequest, (await poster.Client.PutAsync("/files/ShareData023/BattleHistory/..%2F..%2FGameData%2Fx.data", new ByteArrayContent([1]))).StatusCode);
    }

    [Fact]
    public async Task A_grant_is_handed_out_until_the_game_settles_it_and_then_never_again()
    {
        await using var server = await TestServer.Start();
        var player = await server.SignIn();
        // An amount of 100001 is refused to the operator's command and -100001 to the operator's
        // HTTP request, so both ways in keep a bound.
        Assert.Throws<ArgumentException>(() => OperatorCommands.Grant(server.Server.Store, player.UserId, "100001"));
        Assert.Throws<ArgumentException>(() => OperatorCommands.Grant(server.Server.Store, "../x", "5"));
        var operatorClient = server.Client(TestServer.OperatorKey);
        Assert.Equal(HttpStatusCode.BadRequest, (await operatorClient.PutAsync($"/tree/AddPrayer/{player.UserId}", new StringContent("-100001"))).StatusCode);
        OperatorCommands.Grant(server.Server.Store, player.UserId, "50");

        // Taking turns the pending AddPrayer entry into a claim with an id. The entry is gone from
        // the store at once, yet the claim is still owed until its id comes back as settled.
        var first = await Take(player.Client, []);
        Assert.Equal(50, (int)first!["amount"]!);
        Assert.Null(server.Server.Store.Read($"AddPrayer/{player.UserId}"));

        // The answer was lost: the same claim comes again until it is settled.
        var again = await Take(player.Client, []);
        Assert.Equal((string)first["claimId"]!, (string)again!["claimId"]!);
        // Settling the only claim leaves nothing to hand out, so the answer is 204 and Take
        // returns null.
        Assert.Null(await Take(player.Client, [(string)first["claimId"]!]));

        // Written straight to the store, past the operator's command. A negative amount is handed
        // out just as a positive one is.
        server.Server.Store.Set($"AddPrayer/{player.UserId}", "-7");
        Assert.Equal(-7, (int)(await Take(player.Client, []))!["amount"]!);
    }

    [Fact]
    public async Task A_user_id_stays_with_the_account_that_first_signed_in_with_it()
    {
        await using var server = await TestServer.Start();
        var first = await server.SignIn();
        var account = await (await server.Client().PostAsync("/accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
        // The account and its secret are valid here, so only the user id, already bound to the
        // first account, can be the reason for the 403.
        var taken = await server.Client().PostAsJsonAsync("/session", new { id = (string)account!["id"]!, secret = (string)account["secret"]!, userId = first.UserId });
        Assert.Equal(HttpStatusCode.Forbidden, taken.StatusCode);
        // A fresh user id rules out the 403 above and leaves the wrong secret as the only cause.
        var wrong = await server.Client().PostAsJsonAsync("/session", new { id = (string)account["id"]!, secret = "x", userId = Guid.NewGuid().ToString() });
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);

        // Sessions end after a day.
        server.Clock.Now += TimeSpan.FromHours(24);
        // Exactly 24 hours is already too late for the session.
        Assert.Equal(HttpStatusCode.Unauthorized, (await first.Client.PostAsync("/grants/take", JsonContent.Create(new { }))).StatusCode);
    }

    [Fact]
    public async Task A_backup_token_is_drawn_by_the_server_restores_once_and_wrong_tokens_are_limited()
    {
        await using var server = await TestServer.Start();
        var player = await server.SignIn();
        var old = await Backup(player.Client, [1]);

        // One backup per player in two hours; a refused one keeps the last.
        server.Clock.Now += TimeSpan.FromHours(2) - TimeSpan.FromMinutes(1);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await player.Client.PostAsync("/backups", new ByteArrayContent([9]))).StatusCode);
        // This completes the two hours exactly, and the next backup is accepted. It replaces the
        // first, whose token then answers 404.
        server.Clock.Now += TimeSpan.FromMinutes(1);
        var token = await Backup(player.Client, [2]);
        Assert.Matches("^[0-9A-Za-z]{6}$", token);
        Assert.Equal(HttpStatusCode.NotFound, (await Restore(player.Client, old)).StatusCode);
        // Spaces around the token are ignored, as a player may paste them along with it.
        var restored = await Restore(player.Client, $"  {token} ");
        Assert.Equal([2], await restored.Content.ReadAsByteArrayAsync());

        // Handed out until the game confirms it has put the archive in place; then the token is known as used.
        Assert.Equal([2], await (await Restore(player.Client, token)).Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.NoContent, (await player.Client.PostAsJsonAsync("/backups/restore", new { token, confirm = true })).StatusCode);
        // A spent token answers 410 with its own code, so the game can tell it from one that was
        // never valid.
        var used = await Restore(player.Client, token);
        Assert.Equal(HttpStatusCode.Gone, used.StatusCode);
        Assert.Equal("used-token", (string)(await used.Content.ReadFromJsonAsync<JsonObject>())!["code"]!);

        var stranger = await server.SignIn();
        var someone = await Backup(stranger.Client, [3]);
        // Past three days the backup is no longer found. The session that made it has ended too by
        // then, so another player signs in after the clock moves and asks for it.
        server.Clock.Now += TimeSpan.FromDays(3) + TimeSpan.FromMinutes(1);
        var later = await server.SignIn();
        await Backup(later.Client, [4]);
        Assert.Equal(HttpStatusCode.NotFound, (await Restore(later.Client, someone)).StatusCode);

        var guesser = await server.SignIn();
        // Ten wrong tokens get 404 and the eleventh gets 429. Malformed tokens alternate with
        // well-formed ones to show that both kinds count, and the limit is reached without the
        // clock moving.
        for (var attempt = 0; attempt < 10; attempt++)
        {
            Assert.Equal(HttpStatusCode.NotFound, (await Restore(guesser.Client, attempt % 2 == 0 ? "zzzzzz" : "zz/..z")).StatusCode);
        }

        var limited = await Restore(guesser.Client, "zzzzzz");
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        Assert.Equal("too-many-tokens", (string)(await limited.Content.ReadFromJsonAsync<JsonObject>())!["code"]!);
        // A client with no session is refused for that first, whatever the token.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Restore(server.Client(), "zzzzzz")).StatusCode);
    }

    /// <summary>
    /// Sends the claim ids the game has settled and returns the next grant. Null means 204, nothing
    /// left to take; a refusal throws.
    /// </summary>
    private static async Task<JsonObject?> Take(HttpClient client, string[] settled)
    {
        var response = await client.PostAsJsonAsync("/grants/take", new { settled });
        response.EnsureSuccessStatusCode();
        return response.StatusCode == HttpStatusCode.NoContent ? null : await response.Content.ReadFromJsonAsync<JsonObject>();
    }

    /// <summary>
    /// Returns the token of an accepted backup and throws on a refusal, so tests that expect one
    /// post to the route directly.
    /// </summary>
    private static async Task<string> Backup(HttpClient client, byte[] archive)
    {
        var response = await client.PostAsync("/backups", new ByteArrayContent(archive));
        response.EnsureSuccessStatusCode();
        return (string)(await response.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
    }

    /// <summary>
    /// Asks without confirm, so a valid token is not spent by the call. The raw response is
    /// returned because callers check its status as often as its bytes.
    /// </summary>
    private static Task<HttpResponseMessage> Restore(HttpClient client, string token) =>
        client.PostAsJsonAsync("/backups/restore", new { token });
}
