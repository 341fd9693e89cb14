/*
 * Tests what requests leave behind when they fail part-way or carry fields of the wrong type. The
 * first test sets quotas to one, breaks requests off over raw sockets, waits until the log shows
 * the faults, and then sends complete requests that pass only if every count was given back. The
 * second sends well-formed JSON with wrongly typed values and compares the store with its state
 * before. Raw sockets are needed because HttpClient would not let a test declare one body length
 * and send another.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Lanternvale.Server.Rules;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Lanternvale.Server.Tests;

public sealed class RequestFaultTests
{
    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_request_broken_off_or_stalled_before_it_is_stored_gives_back_every_count_it_took(StoreKind kind)
    {
        var log = new LogSink();

        // One of each a day, so that a count kept by a failed request would refuse the complete one that follows.
        await using var server = await TestServer.OnLoopback(kind,
            options => options with { Quotas = options.Quotas with { BackupsPerAddress = 1, SharesPerAccount = 1, RestoreFailuresPerAccount = 1, RestoreFailuresPerAddress = 1 } },
            log, builder => builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(240, TimeSpan.FromSeconds(1.5))));
        var player = await server.SignIn();
        // The raw requests below bypass the player's HttpClient, so they must carry its bearer
        // token themselves.
        var token = player.Client.DefaultRequestHeaders.Authorization!.Parameter!;
        var share = TreePath.SharePath(Guid.NewGuid().ToString());

        // The server notices a closed connection a little later; the next request waits for its warning.
        await BrokenOff(server, token, "POST /backups", declared: 1 << 20, sent: 5 * 1024);
        // The next request is also a backup, and just one is allowed: sent too early, it could
        // meet the count the broken request still holds.
        await WaitFor(() => Faults(log) == 1);
        // The 100 bytes sent are far below 240 bytes a second once the 1.5 second grace period
        // ends, so the server gives up with 408 while the connection is still open.
        Assert.Equal("HTTP/1.1 408", await Stalled(server, token, "POST /backups", declared: 1 << 20));
        await BrokenOff(server, token, $"PUT /files/{share}", declared: 64 * 1024, sent: 1024);
        await BrokenOff(server, token, "POST /backups/restore", declared: 200, sent: 10);
        // The total is cumulative: two backups, one share and one restore. The last two draw on
        // different quotas, so they need no wait between them.
        await WaitFor(() => Faults(log) == 4);

        Assert.Equal(HttpStatusCode.OK, (await player.Client.PostAsync("/backups", new ByteArrayContent(new byte[1 << 20]))).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await player.Client.PutAsync("/files/" + share, new ByteArrayContent([7]))).StatusCode);
        // An unknown token is itself a restore failure, and one is allowed. The answer is 404 only
        // if the broken restore was not counted as a failure.
        Assert.Equal(HttpStatusCode.NotFound, (await player.Client.PostAsJsonAsync("/backups/restore", new { token = "zz0000" })).StatusCode);

        // Each fault is one warning line, without a stack, and no request was taken for a failure of the server.
        var lines = log.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Count(line => line.StartsWith("Warning: A client fault on ", StringComparison.Ordinal)));
        // .NET indents each stack frame with "   at ", so such a line would mean that an exception
        // was logged in full.
        Assert.DoesNotContain(lines, line => line.StartsWith("Error", StringComparison.Ordinal) || line.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Paths and bodies hold placeholders that the test fills in: ROOM becomes the guild's chat
    /// path, GUILD the path of the player's guild, and abc123 a real backup token. A path starting
    /// with "GET " is fetched without a body; the others are posted.
    /// </summary>
    public static TheoryData<string, string> WrongTypes => new()
    {
        { "/backups/restore", """{"token":"abc123","confirm":"true"}""" },
        { "/backups/restore", """{"token":"abc123","confirm":1}""" },
        { "/backups/restore", """{"token":7}""" },
        { "/session", """{"id":"a","secret":"b","userId":5}""" },
        { "/session", """{"id":"a","secret":"b","userId":["0f8fad5b-d9cb-469f-a165-70867728950e"]}""" },
        { "/session", """["a","b"]""" },
        { "ROOM", """{"message":"hi","attacks":1.5}""" },
        { "ROOM", """{"message":"hi","attacks":1e30}""" },
        { "ROOM", """{"message":"hi","advancedFlg":"false"}""" },
        { "ROOM", """{"message":"hi","name":null}""" },
        { "ROOM", """{"message":"hi","clientId":5}""" },
        { "/guilds", """{"name":"Lanterns","detail":"d","createUserName":"Ann","flag":1,"guildCreateUserAttacks":"5"}""" },
        { "/guilds", """{"name":"Lanterns","detail":null,"createUserName":"Ann","flag":1,"guildCreateUserAttacks":5}""" },
        { "GUILD/Join", """{"memberName":"Ann","attacks":"3"}""" },
        { "GUILD/ReportGoal", """{"kind":0,"target":"t","amount":1,"eventCreatedAt":"1"}""" },
        { "/grants/take", """{"settled":"abc"}""" },
        { "/grants/take", """{"settled":[1]}""" },
        { "GET /guilds?size=many", "" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public async Task A_field_of_the_wrong_type_is_refused_with_its_reason_and_changes_nothing(string path, string body)
    {
        await using var server = await TestServer.Start();
        var player = await server.SignIn();
        var room = server.GuildRoom(player.UserId);
        // The room is "Chat/" followed by the guild's id, so cutting the prefix leaves the id.
        var guildId = room["Chat/".Length..];
        // This holds a task, not the token; it is awaited below where a body is built. A genuine
        // token matters, since an unknown one could be refused for that reason and hide whether
        // the type was checked.
        var token = (await player.Client.PostAsync("/backups", new ByteArrayContent([1, 2, 3]))).Content.ReadFromJsonAsync<JsonObject>();
        // A grant of 5 is put in place so that a wrongly accepted take would have something to
        // change.
        server.Server.Store.Set($"{TreePath.GrantRoot}/{player.UserId}", JsonValue.Create(5));
        var guild = server.Server.Store.Read($"Guild_777/{guildId}")!.ToJsonString();
        // The match is case-sensitive, so the lower-case "/guilds" paths pass through unchanged.
        path = path.Replace("ROOM", "/tree/" + room, StringComparison.Ordinal).Replace("GUILD", $"/guilds/{guildId}", StringComparison.Ordinal);

        var answer = path.StartsWith("GET ", StringComparison.Ordinal)
            ? await player.Client.GetAsync(path["GET ".Length..])
            : await player.Client.PostAsync(path, new StringContent(body.Replace("abc123", (string)(await token)!["token"]!, StringComparison.Ordinal), Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal(Reasons.Invalid, (string?)(await answer.Content.ReadFromJsonAsync<JsonObject>())!["code"]);
        // Nothing was posted to the room beforehand, so any child would be a message stored
        // despite the refusal.
        Assert.Empty(server.Server.Store.Children(room));
        Assert.Equal(5, (int)server.Server.Store.Read($"{TreePath.GrantRoot}/{player.UserId}")!);
        Assert.Equal(guild, server.Server.Store.Read($"Guild_777/{guildId}")!.ToJsonString());
    }

    private static int Faults(LogSink log) => log.Text.Split('\n').Count(line => line.StartsWith("Warning: A client fault", StringComparison.Ordinal));

    /// <summary>
    /// Polls up to 100 times, 50 ms apart, so about five seconds at most. The condition is checked
    /// once more at the end, which turns a timeout into a failed test.
    /// </summary>
    private static async Task WaitFor(Func<bool> condition)
    {
        for (var wait = 0; wait < 100 && !condition(); wait++)
        {
            await Task.Delay(50);
        }

        Assert.True(condition());
    }

    /// <summary>Declares a body, sends part of it and closes the connection.</summary>
    private static async Task BrokenOff(TestServer server, string token, string request, int declared, int sent)
    {
        // Disposal on return closes the connection. Callers must keep sent below declared, or the
        // request would be complete and no fault would arise.
        using var connection = await Open(server, token, request, declared);
        await connection.GetStream().WriteAsync(new byte[sent]);
    }

    /// <summary>Declares a body, sends a little of it and waits for the server's answer.</summary>
    private static async Task<string> Stalled(TestServer server, string token, string request, int declared)
    {
        using var connection = await Open(server, token, request, declared);
        var stream = connection.GetStream();
        await stream.WriteAsync(new byte[100]);
        // Twelve bytes are exactly the length of "HTTP/1.1 408", the start of the status line.
        var answer = new byte[12];
        var read = 0;
        // One read may return fewer bytes than asked for, so it repeats until the buffer is full.
        // If the server closes first, the text comes back shorter and the caller's comparison
        // fails.
        while (read < answer.Length && await stream.ReadAsync(answer.AsMemory(read)) is var count and > 0)
        {
            read += count;
        }

        return Encoding.ASCII.GetString(answer, 0, read);
    }

    /// <summary>
    /// Sends the headers only, with the declared length and the blank line that ends them, so the
    /// server now expects a body. The caller owns the connection and must dispose of it.
    /// </summary>
    private static async Task<TcpClient> Open(TestServer server, string token, string request, int declared)
    {
        var connection = new TcpClient();
        await connection.ConnectAsync(IPAddress.Loopback, server.Server.Address.Port);
        var head = $"{request} HTTP/1.1\r\nHost: 127.0.0.1\r\nAuthorization: Bearer {token}\r\nContent-Type: application/octet-stream\r\nContent-Length: {declared}\r\n\r\n";
        await connection.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));
        return connection;
    }
}
