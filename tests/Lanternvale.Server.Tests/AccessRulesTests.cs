/*
 * Holds the running server against the table in AccessRules. For each kind of path, each of its
 * verbs and each asker, the test works out the asker's role, sends a real request through Ask and
 * compares the answer with AccessRules.Allows. Snapshot, taken before and after, shows whether a
 * refused request changed anything. Mismatches are gathered and reported together after the
 * printed table.
 */
using System.Net;
using System.Text;
using Lanternvale.Server.Rules;
using Xunit.Abstractions;

namespace Lanternvale.Server.Tests;

public sealed class AccessRulesTests(ITestOutputHelper output)
{
    /// <summary>
    /// Who sends the request, which is not yet a role: the same account can be owner, leader or
    /// stranger depending on the path and the verb.
    /// </summary>
    private enum Asker
    {
        Nobody,
        Stranger,
        Member,
        Leader,
        Operator,
    }

    [Fact]
    public async Task No_one_writes_or_reads_what_the_table_refuses_and_every_refused_write_leaves_the_store_unchanged()
    {
        await using var server = await TestServer.Start();
        var leader = await server.SignIn();
        var member = await server.SignIn();
        var stranger = await server.SignIn();
        var askers = new Dictionary<Asker, HttpClient>
        {
            [Asker.Nobody] = server.Client(),
            [Asker.Stranger] = stranger.Client,
            [Asker.Member] = member.Client,
            [Asker.Leader] = leader.Client,
            [Asker.Operator] = server.Client(TestServer.OperatorKey),
        };
        // One id names both the guild's record and its chat room, and it is this id that makes the
        // room's path parse as a guild room.
        var guild = Guid.NewGuid().ToString();
        var guildPath = $"Guild_777/{guild}";
        // The accounts and the health check have no path of the tree: their requests name the area themselves.
        var samples = new (PathKind Kind, string? Path)[]
        {
            (PathKind.Other, "Elsewhere/x"),
            (PathKind.ChatRoom, "Chat/English_Global"),
            (PathKind.ChatMessage, "Chat/English_Global/c0000000000000001"),
            (PathKind.GuildRoom, $"Chat/{guild}"),
            (PathKind.GuildMessage, $"Chat/{guild}/c0000000000000001"),
            (PathKind.Grant, $"AddPrayer/{leader.UserId}"),
            (PathKind.HiddenUsers, "NgID"),
            (PathKind.BackupRecord, "Backup"),
            (PathKind.GuildList, "Guild_777"),
            (PathKind.Guild, guildPath),
            (PathKind.SharedReplay, TreePath.SharePath(Guid.NewGuid().ToString())),
            (PathKind.Accounts, null),
            (PathKind.Health, null),
        };
        var table = new StringBuilder($"{"path kind",-14}{"verb",-12}{string.Concat(askers.Keys.Select(asker => $"{asker,-10}"))}\n");
        // Collected instead of asserted one by one, so a single run prints the whole table and
        // names each mismatch.
        var faults = new List<string>();
        foreach (var (kind, path) in samples)
        {
            TreePath? parsed = null;
            if (path != null)
            {
                Assert.True(TreePath.TryParse(path, out var read));
                // A sample that parsed as another kind would be tested against the wrong rules.
                Assert.Equal(kind, read.Kind);
                parsed = read;
            }

            foreach (var verb in AccessRules.VerbsOf(kind))
            {
                table.Append($"{kind,-14}{verb,-16}");
                foreach (var (asker, client) in askers)
                {
                    var inGuild = parsed?.GuildId != null;
                    // The order of the arms matters. Nobody and the operator are settled first,
                    // then the verbs that act on the caller's own data, and only then the path.
                    // The leader is thus Owner of the grant path that carries their id, Leader on
                    // a guild's path and Stranger in the global chat, while the member is a
                    // Stranger on that same grant path.
                    var role = asker switch
                    {
                        Asker.Nobody => Role.None,
                        Asker.Operator => Role.Operator,

                        // A grant is taken, a backup made and restored for the caller's own user id, whatever the path.
                        _ when verb is Verb.Take or Verb.BackUp or Verb.Restore => Role.Owner,
                        Asker.Leader when parsed?.OwnerId != null => Role.Owner,
                        Asker.Leader when inGuild => Role.Leader,
                        Asker.Member when inGuild => Role.Member,
                        _ => Role.Stranger,
                    };

                    // Each ask meets the same guild: its leader, one member and a running challenge with an earlier event's rewards.
                    server.Server.Store.Set(guildPath, GuildFixture.Guild(guild, leader.UserId, member.UserId));
                    // On a guild's paths, its chat included, the guild's record is compared.
                    // Requests without a path have nothing to compare.
                    var before = path == null ? null : Snapshot(server, inGuild ? guildPath : path, kind);
                    var status = await Ask(client, kind, verb, path ?? "", guild);
                    // Only 401 and 403 count as a refusal. Any other status, such as 404 for
                    // something that is not there, means that the access rules let the request
                    // through.
                    var refused = status is HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden;
                    var allowed = AccessRules.Allows(kind, verb, role);
                    table.Append($"{(refused ? "-" : "yes"),-10}");
                    // The two flags should be opposites, so equal values are a mismatch: allowed
                    // by the table but refused, or the other way round. A refusal that changed the
                    // snapshot is a fault as well.
                    if (allowed == refused || (refused && path != null && Snapshot(server, inGuild ? guildPath : path, kind) != before))
                    {
                        faults.Add($"{asker} {verb} {path}: {(int)status}, the table says {(allowed ? "allowed" : "refused")}");
                    }
                }

                table.AppendLine();
            }
        }

        output.WriteLine(table.ToString());
        Assert.Empty(faults);
        // Ties the samples to the rules: a row that only one of the two tables has makes the line
        // counts differ.
        Assert.Equal(AccessRules.Print().Split('\n').Length, table.ToString().Split('\n').Length);
    }

    /// <summary>
    /// A file is represented by its length, anything else by its JSON. Null means that nothing is
    /// there, so two nulls count as unchanged.
    /// </summary>
    private static string? Snapshot(TestServer server, string path, PathKind kind) =>
        AccessRules.IsFileKind(kind) ? server.Server.Files.GetFile(path)?.Length.ToString() : server.Server.Store.Read(path)?.ToJsonString();

    /// <summary>
    /// Turns a kind and a verb into the matching HTTP request and returns just the status. The
    /// bodies are small but filled in, so that the answer depends on the caller's rights rather
    /// than on an empty request.
    /// </summary>
    private static async Task<HttpStatusCode> Ask(HttpClient client, PathKind kind, Verb verb, string path, string guild)
    {
        var message = """{"message":"hello","name":"A"}""";
        // Signing in needs an existing account, so one is created first and the server's reply is
        // sent back as the body.
        var account = verb == Verb.SignIn ? await (await client.PostAsync("/accounts", null)).Content.ReadAsStringAsync() : "";
        // Health is chosen by its kind before any verb is looked at. The guild operations share
        // one arm, with the verb as the last part of the address, and the final arm, a file's
        // deletion, takes whatever verb is left.
        using var request = verb switch
        {
            _ when kind == PathKind.Health => new HttpRequestMessage(HttpMethod.Get, "/health"),
            Verb.Create => new HttpRequestMessage(HttpMethod.Post, "/accounts"),
            Verb.SignIn => new HttpRequestMessage(HttpMethod.Post, "/session") { Content = new StringContent(account) },
            Verb.Take => new HttpRequestMessage(HttpMethod.Post, "/grants/take") { Content = new StringContent("""{"settled":[]}""") },
            Verb.BackUp => new HttpRequestMessage(HttpMethod.Post, "/backups") { Content = new ByteArrayContent([1, 2, 3]) },
            Verb.Restore => new HttpRequestMessage(HttpMethod.Post, "/backups/restore") { Content = new StringContent("""{"token":"abcdef"}""") },
            Verb.Read => new HttpRequestMessage(HttpMethod.Get, "/tree/" + path),
            Verb.Listen => new HttpRequestMessage(HttpMethod.Get, "/listen/" + path),
            Verb.Set => new HttpRequestMessage(HttpMethod.Put, "/tree/" + path) { Content = new StringContent(message) },
            Verb.Update => new HttpRequestMessage(HttpMethod.Patch, "/tree/" + path) { Content = new StringContent("""{"x":1}""") },
            Verb.Push => new HttpRequestMessage(HttpMethod.Post, "/tree/" + path) { Content = new StringContent(message) },
            Verb.Remove => new HttpRequestMessage(HttpMethod.Delete, "/tree/" + path),
            Verb.List => new HttpRequestMessage(HttpMethod.Get, "/guilds"),
            Verb.Found => new HttpRequestMessage(HttpMethod.Post, "/guilds") { Content = new StringContent(GuildFixture.Body(Verb.Found)) },
            _ when AccessRules.IsGuildOperation(verb) => new HttpRequestMessage(HttpMethod.Post, $"/guilds/{guild}/{verb}")
            {
                Content = new StringContent(GuildFixture.Body(verb)),
            },
            Verb.FileGet => new HttpRequestMessage(HttpMethod.Get, "/files/" + path),
            Verb.FilePut => new HttpRequestMessage(HttpMethod.Put, "/files/" + path) { Content = new ByteArrayContent([1, 2, 3]) },
            _ => new HttpRequestMessage(HttpMethod.Delete, "/files/" + path),
        };
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // Returns once the headers are in, because a listening request may keep its body open; the
        // status is enough here. The timeout ends a request that gets no answer within ten
        // seconds.
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
        return response.StatusCode;
    }
}
