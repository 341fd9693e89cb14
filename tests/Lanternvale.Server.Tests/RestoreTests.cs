using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Lanternvale.Server.Tests;

/// <summary>A restore in two steps: the archive is handed out, and only the game's confirmation spends the token and moves the town.</summary>
public sealed class RestoreTests
{
    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_restore_that_is_never_confirmed_leaves_the_token_restorable_and_both_installations_signed_in(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var owner = await SignUp(server);
        var restorer = await SignUp(server);
        var token = await BackUp(owner.Client, [7]);

        // The game refused the archive, or was closed before it put it in place: nothing changed.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var fetched = await restorer.Client.PostAsJsonAsync("/backups/restore", new { token });
            Assert.Equal([7], await fetched.Content.ReadAsByteArrayAsync());
        }

        Assert.Equal(HttpStatusCode.OK, (await owner.SignInAgain()).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await restorer.SignInAgain()).StatusCode);
        (await owner.Client.PostAsJsonAsync("/tree/Chat/English_Global", new { message = "still mine" })).EnsureSuccessStatusCode();
        Assert.Equal(owner.UserId, (string)server.Server.Store.Children("Chat/English_Global").Single().Value["userId"]!);

        // Confirmed: the town's user id moves, the old installation's sessions end, and it is told why at its next sign-in.
        Assert.Equal(HttpStatusCode.NoContent, (await restorer.Client.PostAsJsonAsync("/backups/restore", new { token, confirm = true })).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await owner.Client.PostAsJsonAsync("/grants/take", new { })).StatusCode);
        var refused = await owner.SignInAgain();
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Equal("restored-elsewhere", await CodeOf(refused));
        var moved = await restorer.SignInAgain(owner.UserId);
        Assert.Equal(owner.UserId, (string)(await moved.Content.ReadFromJsonAsync<JsonObject>())!["userId"]!);

        // The user id the restorer gave up is retired: its messages still show it, so no stranger binds it.
        var stranger = (await (await server.Client().PostAsync("/accounts", null)).Content.ReadFromJsonAsync<JsonObject>())!;
        var taken = await new Installation(server, (string)stranger["id"]!, (string)stranger["secret"]!, restorer.UserId).SignInAgain();
        Assert.Equal(HttpStatusCode.Forbidden, taken.StatusCode);
        Assert.Equal("user-taken", await CodeOf(taken));

        // A second confirmation, as after a lost answer, is told the token was used.
        var again = await restorer.Client.PostAsJsonAsync("/backups/restore", new { token, confirm = true });
        Assert.Equal("used-token", await CodeOf(again));
    }

    [Fact]
    public async Task Each_refusal_of_a_backup_says_why_and_how_long_to_wait()
    {
        await using var server = await TestServer.Start();
        var player = await SignUp(server);
        await BackUp(player.Client, [1]);
        server.Clock.Now += TimeSpan.FromMinutes(90);
        var tooSoon = await player.Client.PostAsync("/backups", new ByteArrayContent([2]));
        Assert.Equal("backup-too-recent", await CodeOf(tooSoon));
        Assert.Equal(30 * 60, (long)JsonNode.Parse(await tooSoon.Content.ReadAsStringAsync())!["secondsLeft"]!);
        Assert.Equal("wrong-token", await CodeOf(await player.Client.PostAsJsonAsync("/backups/restore", new { token = "zzzzzz" })));
    }

    internal static async Task<string?> CodeOf(HttpResponseMessage response) =>
        (string?)JsonNode.Parse(await response.Content.ReadAsStringAsync())?["code"];

    private static async Task<string> BackUp(HttpClient client, byte[] archive)
    {
        var response = await client.PostAsync("/backups", new ByteArrayContent(archive));
        response.EnsureSuccessStatusCode();
        return (string)(await response.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
    }

    private static async Task<Installation> SignUp(TestServer server)
    {
        var account = (await (await server.Client().PostAsync("/accounts", null)).Content.ReadFromJsonAsync<JsonObject>())!;
        var installation = new Installation(server, (string)account["id"]!, (string)account["secret"]!, Guid.NewGuid().ToString());
        (await installation.SignInAgain()).EnsureSuccessStatusCode();
        return installation;
    }

    private sealed class Installation(TestServer server, string id, string secret, string userId)
    {
        public string UserId => userId;

        public HttpClient Client { get; private set; } = server.Client();

        /// <summary>A new session of the account, as the game opens at its start; its client replaces the last.</summary>
        public async Task<HttpResponseMessage> SignInAgain(string? asUser = null)
        {
            var response = await server.Client().PostAsJsonAsync("/session", new { id, secret, userId = asUser ?? userId });
            if (response.IsSuccessStatusCode)
            {
                var body = await response.Content.ReadAsStringAsync();
                Client = server.Client((string)JsonNode.Parse(body)!["token"]!);
                response = new HttpResponseMessage(response.StatusCode) { Content = new StringContent(body) };
            }

            return response;
        }
    }
}
