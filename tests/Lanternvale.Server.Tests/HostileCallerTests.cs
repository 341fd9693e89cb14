/*
 * Tests what the server does with malformed, unauthorised, excessive and simultaneous requests,
 * and what it leaves behind in its store, its files and its log. A test starts a server, signs
 * players in, sends the requests, and then reads the store directly to see that a refusal changed
 * nothing. Limits come from Quotas, which some tests make smaller with a copy of the defaults so
 * that they are reached in a few requests. The server's clock is moved by hand to end waits and
 * windows. Two tests also check Unix file permissions and so do not support Windows.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Lanternvale.Server.Rules;
using Microsoft.Extensions.Logging;

namespace Lanternvale.Server.Tests;

public sealed class HostileCallerTests
{
    /// <summary>
    /// The first text is a label, but its start also decides which paths the body is sent to, so
    /// rename it with care. In the second, a char up to \xFF stands for one raw byte, while the
    /// doubled backslashes stay in the JSON as escapes for the server to decode.
    /// </summary>
    public static TheoryData<string, string> BadBodies => new()
    {
        { "invalid UTF-8", "{\"message\":\"\xFF\"}" },
        { "overlong UTF-8", "{\"message\":\"\xC0\xAF\"}" },
        { "lone surrogate", "{\"message\":\"\\ud800\"}" },
        { "lone low surrogate", "{\"message\":\"a\\udc00\"}" },
        { "lone surrogate in a key", "{\"\\ud800\":1,\"message\":\"hi\"}" },
        { "a key twice", "{\"message\":\"hi\",\"message\":\"again\"}" },
        { "a number for a text", "{\"message\":\"hi\",\"name\":5}" },
        { "a text for a number", "{\"message\":\"hi\",\"attacks\":\"many\"}" },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_malformed_body_is_refused_with_its_reason_and_nothing_is_stored(string what, string body)
    {
        await using var server = await TestServer.Start();
        var poster = await server.SignIn();
        var room = server.GuildRoom(poster.UserId);

        // Latin-1 keeps each char as one byte, so the invalid sequences reach the server as they stand.
        var bytes = Encoding.Latin1.GetBytes(body);
        // A wrongly typed field is the message's fault; what cannot be read at all is every reader's.
        string[] paths = what.StartsWith("a text", StringComparison.Ordinal) || what.StartsWith("a number", StringComparison.Ordinal)
            ? ["/tree/" + room]
            : ["/tree/" + room, "/guilds", "/session", $"/guilds/{Guid.NewGuid()}/Join"];
        // The join names a guild that does not exist, yet a bad request is expected and not a
        // missing guild: the body is read before the guild is looked for.
        foreach (var path in paths)
        {
            var answer = await poster.Client.PostAsync(path, new ByteArrayContent(bytes));
            // The message names the body, the path and the status, as one test run covers several
            // paths.
            Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, $"{what} at {path}: {answer.StatusCode}");
            Assert.False(string.IsNullOrEmpty((string?)(await answer.Content.ReadFromJsonAsync<JsonObject>())?["detail"]), $"{what} at {path}: no reason");
        }

        // The room began without messages, so a single child here would mean that part of a
        // refused body had been stored.
        Assert.Empty(server.Server.Store.Children(room));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_session_that_bound_no_user_id_can_do_nothing_but_bind_one(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var leader = await server.SignIn();
        var unbound = await server.SignInUnbound();
        var room = server.GuildRoom(leader.UserId);
        // The room's path is Chat/ and then the guild's id, so cutting the prefix gives the id
        // that the guild paths need.
        var guild = room["Chat/".Length..];
        // The requests are wrapped in functions so that they are sent one at a time in the loop
        // and a failure can be named by its label.
        var attempts = new (string What, Func<Task<HttpResponseMessage>> Send)[]
        {
            ("global post", () => unbound.PostAsJsonAsync("/tree/Chat/English_Global", new { message = "hi" })),
            ("found", () => unbound.PostAsync("/guilds", new StringContent(GuildFixture.Body(Verb.Found)))),
            ("join", () => unbound.PostAsync($"/guilds/{guild}/Join", new StringContent(GuildFixture.Body(Verb.Join)))),
            ("listing", () => unbound.GetAsync("/guilds")),
            ("share", () => unbound.PutAsync("/files/" + TreePath.SharePath(Guid.NewGuid().ToString()), new ByteArrayContent([1]))),
            ("backup", () => unbound.PostAsync("/backups", new ByteArrayContent([1, 2, 3]))),
            ("restore", () => unbound.PostAsJsonAsync("/backups/restore", new { token = "abc123" })),
            ("grant", () => unbound.PostAsJsonAsync("/grants/take", new { })),
        };
        foreach (var (what, send) in attempts)
        {
            var status = (await send()).StatusCode;
            // Either status will do, since the point is that the request is turned away for want
            // of a user id and not for its content.
            Assert.True(status is HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden, $"{what}: {status}");
        }

        var rows = (JsonArray)((JsonObject)server.Server.Store.Read($"Guild_777/{guild}")!)["members"]!;
        // A join let through without a bound id would leave a row whose member id is empty or
        // missing.
        Assert.DoesNotContain(rows, row => (string?)row?["memberId"] is "" or null);
        Assert.Empty(server.Server.Store.Children("Chat/English_Global"));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task The_leader_removes_any_row_the_guild_holds_and_an_id_binds_in_one_spelling_only(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var leader = await server.SignIn();
        // The guild is given a row with an empty member id, which no sign-in here would create, to
        // see that the leader can still get rid of it.
        var guild = server.GuildRoom(leader.UserId, "")["Chat/".Length..];
        var removed = await leader.Client.PostAsJsonAsync($"/guilds/{guild}/RemoveMember", new { memberId = "" });
        Assert.Equal(HttpStatusCode.OK, removed.StatusCode);
        Assert.Empty((JsonArray)((JsonObject)server.Server.Store.Read($"Guild_777/{guild}")!)["members"]!);

        // The "D" form is in small letters with hyphens. Another account then asks for the same id
        // in capitals, which has to be refused, as the two spellings would otherwise pass for two
        // players.
        var owner = await server.SignIn(Guid.NewGuid().ToString("D"));
        // A second account is made by hand, since the attempt needs its id and secret to ask for a
        // session with a chosen user id.
        var account = await (await server.Client().PostAsync("/accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
        var upper = await server.Client().PostAsJsonAsync("/session",
            new { id = (string)account!["id"]!, secret = (string)account["secret"]!, userId = owner.UserId.ToUpperInvariant() });
        Assert.Equal(HttpStatusCode.Forbidden, upper.StatusCode);
    }

    [Fact]
    public async Task Direction_marks_overrides_and_line_separators_leave_every_stored_player_text()
    {
        await using var server = await TestServer.Start();
        var leader = await server.SignIn();
        var room = server.GuildRoom(leader.UserId);
        (await leader.Client.PostAsJsonAsync("/tree/" + room, new { message = "a\u202Eb\u2066c\u2028d\u200Ee\u200Ff\u061Cg", name = "N\u2069\u200F" })).EnsureSuccessStatusCode();
        var stored = server.Server.Store.Children(room).Single().Value;
        // The six marks stood between the seven letters: a right-to-left override, an isolate, a
        // line separator and three direction marks. They are dropped and the letters close up,
        // with nothing put in their place.
        Assert.Equal("abcdefg", (string)stored["message"]!);
        // The name ended in two such marks, so removal works at the end of a text too, not just
        // between letters.
        Assert.Equal("N", (string)stored["name"]!);

        var founder = await server.SignIn();
        // The mark is put in as a JSON escape, so the body is plain ASCII and the mark appears
        // only once the server has parsed it. The quote before "name" in the search text keeps
        // createUserName from matching.
        var founded = await founder.Client.PostAsync("/guilds", new StringContent(GuildFixture.Body(Verb.Found).Replace("\"name\":\"", "\"name\":\"\\u202E", StringComparison.Ordinal)));
        founded.EnsureSuccessStatusCode();
        var name = (string)(await founded.Content.ReadFromJsonAsync<JsonObject>())!["name"]!;
        Assert.DoesNotContain('\u202E', name);
    }

    [Fact]
    public async Task A_request_that_throws_is_logged_with_its_stack_and_answered_with_a_problem_but_no_secret_reaches_the_log()
    {
        var log = new LogSink();
        await using (var server = await TestServer.Start(log))
        {
            var account = await (await server.Client().PostAsync("/accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
            var secret = (string)account!["secret"]!;
            // The first session binds a user id and must succeed while the clock still works,
            // because its token is needed both for the failing request and for the search of the
            // log.
            var session = await server.Client().PostAsJsonAsync("/session", new { id = (string)account["id"]!, secret, userId = Guid.NewGuid().ToString() });
            var token = (string)(await session.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
            // From here on a reading of the clock throws, which makes an ordinary, valid request
            // fail inside the server.
            server.Clock.Broken = true;
            var failed = await server.Client(token).PostAsJsonAsync("/session", new { id = (string)account["id"]!, secret });
            Assert.Equal(HttpStatusCode.InternalServerError, failed.StatusCode);
            Assert.Equal("application/problem+json", failed.Content.Headers.ContentType?.MediaType);
            // The exception's message belongs in the log alone; the caller gets a problem document
            // without it. Case is ignored so that a reworded sentence would be found too.
            Assert.DoesNotContain("broken", await failed.Content.ReadAsStringAsync(), StringComparison.OrdinalIgnoreCase);
            // The clock is mended before the block ends, so that the server is disposed with a
            // working one.
            server.Clock.Broken = false;

            var text = log.Text;
            Assert.Contains("The clock is broken.", text, StringComparison.Ordinal);
            // .NET begins the lines of a stack trace with these characters, so finding them shows
            // that more than the message was logged.
            Assert.Contains("   at ", text, StringComparison.Ordinal);
            // The secret and the token were both part of the failing request, which makes it the
            // likeliest place for them to slip into the log.
            foreach (var hidden in new[] { secret, token, TestServer.OperatorKey })
            {
                Assert.DoesNotContain(hidden, text, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task Guesses_at_the_operator_key_are_limited_and_its_file_must_be_private_and_long()
    {
        var log = new LogSink();
        await using var server = await TestServer.Start(log);
        var room = "/tree/" + server.GuildRoom(Guid.NewGuid().ToString());
        var operatorClient = server.Client(TestServer.OperatorKey);
        Assert.Equal(HttpStatusCode.OK, (await operatorClient.GetAsync(room)).StatusCode);
        // The number of wrong keys is exactly the limit, and the last of them is still answered as
        // unauthorised. The lock shows from the next request on, even for the right key.
        for (var guess = 0; guess < Quotas.Default.OperatorFailuresPerAddress; guess++)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client($"guess-{guess}").GetAsync(room)).StatusCode);
        }

        // The right key is told why it waits and how long; the log names the address and the end.
        var locked = await operatorClient.GetAsync(room);
        Assert.Equal(HttpStatusCode.TooManyRequests, locked.StatusCode);
        var problem = await locked.Content.ReadFromJsonAsync<JsonObject>();
        Assert.Equal(Reasons.OperatorLockedOut, (string?)problem!["code"]);
        // The clock has not moved since the last guess, so the whole window is left.
        Assert.Equal((long)Quotas.Default.OperatorFailureWindow.TotalSeconds, (long)problem["secondsLeft"]!);
        var end = server.Clock.Now.UtcDateTime + Quotas.Default.OperatorFailureWindow;
        // There must be exactly one such line, so requests turned away during the lock do not
        // repeat the warning. The "u" format writes the end in UTC to the second, which is how it
        // has to appear in the log.
        Assert.Single(log.Text.Split('\n'), line => line.StartsWith("Warning: The operator key is locked out for unknown", StringComparison.Ordinal)
            && line.Contains(end.ToString("u", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // The lock ends at the very moment the window is over, not a second later.
        server.Clock.Now += Quotas.Default.OperatorFailureWindow;
        Assert.Equal(HttpStatusCode.OK, (await operatorClient.GetAsync(room)).StatusCode);

        var folder = Directory.CreateTempSubdirectory("lanternvale-key-").FullName;
        try
        {
            var file = Path.Combine(folder, "key");
            // The key is exactly as long as the minimum, so the refusal that follows can be due
            // only to the file being readable by others.
            File.WriteAllText(file, new string('k', OperatorKeyFile.MinLength));
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
            Assert.Throws<InvalidDataException>(() => OperatorKeyFile.Read(file));
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(OperatorKeyFile.MinLength, OperatorKeyFile.Read(file).Length);
            // Overwriting a file keeps its permissions, so it is still private here and its length
            // alone is at fault.
            File.WriteAllText(file, "short");
            Assert.Throws<InvalidDataException>(() => OperatorKeyFile.Read(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task The_store_its_folder_and_the_token_key_are_for_their_owner_alone_and_a_token_restores_under_its_keyed_hash()
    {
        // The server is given a folder that does not exist yet inside the temporary one, because
        // the permissions under test are those it sets when it creates the folder itself.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("lanternvale-owner-").FullName, "online");
        try
        {
            // The server is made and disposed at once: creating it writes the folder, the database
            // and the key, and disposing it lets go of them before they are examined.
            await using (var server = OnlineServer.Create(new ServerOptions { DataFolder = folder, SymbolNames = new HashSet<string>(), GuildTargets = GuildFixture.Targets }))
            {
            }

            // The folder also needs the execute right, without which its owner could not open the
            // files in it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            foreach (var file in new[] { "online.db", Accounts.TokenKey.FileName })
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, file)));
            }

            var key = File.ReadAllBytes(Path.Combine(folder, Accounts.TokenKey.FileName));
            // The key read from the folder and the key built from the file's bytes must hash a
            // token alike. If they do not, the conditional gives null and the comparison fails; a
            // key made anew for an existing folder would show up this way.
            Assert.Equal(key, Accounts.TokenKey.InFolder(folder).Hash("abc123") is { } again && again.SequenceEqual(Accounts.TokenKey.Of(key).Hash("abc123")) ? key : null);
            // The keyed hash must differ from the store's plain one, or the key would add nothing.
            Assert.NotEqual(Store.SqlStore.Hash("abc123"), Accounts.TokenKey.Of(key).Hash("abc123"));
        }
        finally
        {
            // The parent is the temporary directory that was created, so deleting it takes the
            // server's folder along.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Parallel_backups_and_wrong_tokens_are_counted_exactly(StoreKind kind)
    {
        await using var server = await TestServer.WithQuotas(kind);
        var player = await server.SignIn();
        // Twenty uploads run together and one may pass. If the server checked the limit and
        // recorded the upload in separate steps, several could slip through between them.
        var uploads = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => player.Client.PostAsync("/backups", new ByteArrayContent([1, 2, 3]))));
        Assert.Single(uploads, answer => answer.StatusCode == HttpStatusCode.OK);
        Assert.All(uploads.Where(answer => answer.StatusCode != HttpStatusCode.OK), answer => Assert.Equal(HttpStatusCode.TooManyRequests, answer.StatusCode));

        var guesser = await server.SignIn();
        // The tokens run from zz0000 to zz0059, so each guess is a different wrong one and none
        // repeats another.
        var guesses = await Task.WhenAll(Enumerable.Range(0, 60).Select(index =>
            guesser.Client.PostAsJsonAsync("/backups/restore", new { token = $"zz{index:D4}" })));
        // The guesses up to the limit learn that the token is unknown and the remaining ones are
        // held back. The two counts add up to 60, so a guess lost in the race would show.
        Assert.Equal(Quotas.Default.RestoreFailuresPerAccount, guesses.Count(answer => answer.StatusCode == HttpStatusCode.NotFound));
        Assert.Equal(60 - Quotas.Default.RestoreFailuresPerAccount, guesses.Count(answer => answer.StatusCode == HttpStatusCode.TooManyRequests));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task One_address_makes_few_accounts_and_shares_its_turns_in_the_global_rooms_and_a_new_account_waits(StoreKind kind)
    {
        var quotas = Quotas.Default with { AccountsPerAddress = 8 };
        await using var server = await TestServer.WithQuotas(kind, quotas);
        var players = new List<HttpClient>();
        // Each sign-in makes an account from the same address, so the loop uses up the address's
        // allowance exactly and the next account is refused.
        for (var index = 0; index < quotas.AccountsPerAddress; index++)
        {
            players.Add((await server.SignIn()).Client);
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Client().PostAsync("/accounts", null)).StatusCode);
        // This refusal comes from the account's age: nobody has posted yet, so no turn in the room
        // has been used.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await players[0].PostAsJsonAsync("/tree/Chat/English_Global", new { message = "too soon" })).StatusCode);

        server.Clock.Now += quotas.NewAccountGlobalWait;
        var statuses = new List<HttpStatusCode>();
        foreach (var player in players)
        {
            statuses.Add((await player.PostAsJsonAsync("/tree/Chat/English_Global", new { message = "hello" })).StatusCode);
        }

        // Each player posts once, so the limit that stops them is the one they share through their
        // address and not one of their own.
        Assert.Equal(quotas.GlobalPostsPerAddress, statuses.Count(status => status == HttpStatusCode.OK));
        // The count in the store matches the accepted posts, so a refused one leaves no message
        // behind.
        Assert.Equal(quotas.GlobalPostsPerAddress, server.Server.Store.Children("Chat/English_Global").Count);

        // Once this window is over an account can be made again, and the last player can post
        // again, as the address's turns have come back too.
        server.Clock.Now += quotas.AccountsWindow;
        Assert.Equal(HttpStatusCode.OK, (await server.Client().PostAsync("/accounts", null)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await players[^1].PostAsJsonAsync("/tree/Chat/English_Global", new { message = "later" })).StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_player_founds_one_guild_at_a_time_and_the_listing_comes_a_page_at_a_time(StoreKind kind)
    {
        await using var server = await TestServer.Start(kind);
        var founder = await server.SignIn();
        // Twenty foundings at once must not all find the player without a guild: one wins and the
        // others meet the conflict.
        var attempts = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => founder.Client.PostAsync("/guilds", new StringContent(GuildFixture.Body(Verb.Found)))));
        Assert.Single(attempts, answer => answer.StatusCode == HttpStatusCode.OK);
        Assert.All(attempts.Where(answer => answer.StatusCode != HttpStatusCode.OK), answer => Assert.Equal(HttpStatusCode.Conflict, answer.StatusCode));

        var member = await server.SignIn();
        // Here the player has a row in someone else's guild, which bars founding just as leading
        // one does.
        server.GuildRoom(Guid.NewGuid().ToString(), member.UserId);
        Assert.Equal(HttpStatusCode.Conflict, (await member.Client.PostAsync("/guilds", new StringContent(GuildFixture.Body(Verb.Found)))).StatusCode);

        for (var index = 0; index < 9; index++)
        {
            // A minute between guilds gives them different times of activity. With 0, 1 and 2
            // members three times over, the order has to fall back on those times.
            server.Clock.Now += TimeSpan.FromMinutes(1);
            server.GuildRoom(Guid.NewGuid().ToString(), [.. Enumerable.Range(0, index % 3).Select(_ => Guid.NewGuid().ToString())]);
        }

        // One page big enough for all the guilds serves as the expected order for the paged
        // reading.
        var whole = (await founder.Client.GetFromJsonAsync<JsonObject>("/guilds?size=100"))!;
        var paged = new List<string>();
        string? next = null;
        do
        {
            // The first request has no cursor, and later ones send back the value of next. It is
            // escaped because it may hold characters that mean something in a query.
            var page = (await founder.Client.GetFromJsonAsync<JsonObject>($"/guilds?size=4{(next == null ? "" : "&after=" + Uri.EscapeDataString(next))}"))!;
            Assert.True(((JsonArray)page["guilds"]!).Count <= 4);
            paged.AddRange(((JsonArray)page["guilds"]!).Select(guild => guild!.ToJsonString()));
            next = (string?)page["next"];
        }
        while (next != null);

        // The founder's guild, the member's guild and the nine from the loop make 11, so at four a
        // page it takes at least three pages.
        Assert.Equal(11, paged.Count);
        // Comparing the sequences in order shows that no guild is skipped, repeated or moved where
        // one page ends and the next begins.
        Assert.Equal(((JsonArray)whole["guilds"]!).Select(guild => guild!.ToJsonString()), paged);
        // The cursor decodes to "../", which is refused as malformed and not taken for a place in
        // the list.
        Assert.Equal(HttpStatusCode.BadRequest, (await founder.Client.GetAsync("/guilds?after=..%2F")).StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Shared_battles_are_few_a_day_and_one_that_no_message_names_is_swept_after_a_day(StoreKind kind)
    {
        // Shorter than a day, which would outlast the session.
        var quotas = Quotas.Default with { SharesPerAccount = 3, SharesWindow = TimeSpan.FromHours(1), UnnamedShareAge = TimeSpan.FromHours(2) };
        await using var server = await TestServer.WithQuotas(kind, quotas);
        var poster = await server.SignIn();
        var room = server.GuildRoom(poster.UserId);
        var shares = Enumerable.Range(0, 4).Select(_ => TreePath.SharePath(Guid.NewGuid().ToString())).ToArray();
        var statuses = new List<HttpStatusCode>();
        foreach (var share in shares)
        {
            statuses.Add((await poster.Client.PutAsync("/files/" + share, new ByteArrayContent([7]))).StatusCode);
        }

        Assert.Equal([HttpStatusCode.NoContent, HttpStatusCode.NoContent, HttpStatusCode.NoContent, HttpStatusCode.TooManyRequests], statuses);
        // Messages name a shared battle by its bare id, so the folder in front and the extension
        // behind are cut from the path.
        var named = shares[1]["ShareData023/BattleHistory/".Length..^".data".Length];
        (await poster.Client.PostAsJsonAsync("/tree/" + room, new { message = "look", shareBattleHistoryFileName = named })).EnsureSuccessStatusCode();

        // Two hours and a second pass the age at which an unnamed share is swept, and also the
        // one-hour window, so the poster may upload again.
        server.Clock.Now += quotas.UnnamedShareAge + TimeSpan.FromSeconds(1);
        // This upload has to come before the checks: the test calls no sweep itself, so the old
        // file must be gone by the time the request is answered. Its path is still free, as the
        // first attempt was refused.
        Assert.Equal(HttpStatusCode.NoContent, (await poster.Client.PutAsync("/files/" + shares[3], new ByteArrayContent([8]))).StatusCode);
        Assert.Null(server.Server.Files.GetFile(shares[0]));
        // This battle is as old as the one swept, and is kept because a message in the room names
        // it.
        Assert.NotNull(server.Server.Files.GetFile(shares[1]));
        Assert.NotNull(server.Server.Files.GetFile(shares[3]));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Accounts_behind_one_address_share_its_count_of_shared_battles(StoreKind kind)
    {
        // The address allows fewer shares than two accounts could make on their own, 3 against 2 +
        // 2, so the shared limit is met first.
        await using var server = await TestServer.WithQuotas(kind, Quotas.Default with { SharesPerAccount = 2, SharesPerAddress = 3 });
        var players = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => server.SignIn()));
        var statuses = new List<HttpStatusCode>();
        foreach (var player in players)
        {
            for (var share = 0; share < 2; share++)
            {
                statuses.Add((await player.Client.PutAsync("/files/" + TreePath.SharePath(Guid.NewGuid().ToString()), new ByteArrayContent([7]))).StatusCode);
            }
        }

        // The first player places two and the second one, which fills the address. The second is
        // then refused with one of their own left, and the third is refused without having shared
        // anything.
        Assert.Equal([HttpStatusCode.NoContent, HttpStatusCode.NoContent, HttpStatusCode.NoContent, HttpStatusCode.TooManyRequests,
            HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task An_account_keeps_its_newest_sessions_and_expired_rows_are_swept_without_their_owners(StoreKind kind)
    {
        await using var server = await TestServer.WithQuotas(kind, Quotas.Default with { SessionsPerAccount = 3 });
        var account = await (await server.Client().PostAsync("/accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
        var tokens = new List<string>();
        var userId = Guid.NewGuid().ToString();
        for (var index = 0; index < 5; index++)
        {
            // A second between sessions gives them a clear order of age; made at the same instant,
            // it would be uncertain which are the newest.
            server.Clock.Now += TimeSpan.FromSeconds(1);
            var session = await server.Client().PostAsJsonAsync("/session", new { id = (string)account!["id"]!, secret = (string)account["secret"]!, userId });
            tokens.Add((string)(await session.Content.ReadFromJsonAsync<JsonObject>())!["token"]!);
        }

        var answers = await Task.WhenAll(tokens.Select(token => server.Client(token).GetAsync("/guilds")));
        // Five sessions were opened and three are kept, so the two oldest tokens have stopped
        // working without having expired.
        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK],
            answers.Select(answer => answer.StatusCode));

        // Rows of nobody who comes back: a session, a cool-down and a counter, each gone once it has ended.
        var store = server.Server.Store;
        // The ages say how long rows are kept: a counter stays a day beyond its end, while
        // sessions and cool-downs go as soon as they are over.
        var ages = new SweepAges(Counters: TimeSpan.FromDays(1), Backups: TimeSpan.FromDays(3), UnnamedFiles: TimeSpan.FromDays(1));
        await store.AddSessionAsync([1, 2, 3], "someone", server.Clock.Now.UtcDateTime.AddHours(1), 3);
        await store.TryStartCooldownAsync("wait", TimeSpan.FromHours(1));
        await store.TryCountAsync("count", TimeSpan.FromHours(1), 5);
        // The three new rows end in an hour and nothing older has ended, so there is nothing to
        // remove yet.
        Assert.Equal(0, await store.SweepAsync(ages));
        server.Clock.Now += TimeSpan.FromHours(1);
        // The session and the cool-down have ended at exactly this moment and are removed. The
        // counter has ended too, but is kept for its extra day and falls to the next sweep.
        Assert.Equal(2, await store.SweepAsync(ages));
        server.Clock.Now += TimeSpan.FromDays(1);

        // The account's three sessions, the counter, and the address's counts of new accounts and of the two ended tokens.
        Assert.Equal(6, await store.SweepAsync(ages));
        // A second sweep at the same time finds nothing, so the rows counted before were really
        // deleted.
        Assert.Equal(0, await store.SweepAsync(ages));
    }
}
