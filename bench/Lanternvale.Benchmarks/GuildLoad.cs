/*
 * Measures an online server on loopback over a store filled with guilds. Run repeats Measure and
 * prints each result and their spread. Measure starts the server first, because Seed only inserts
 * into tables and creates none, then times listings one after another, signs in the joiners and
 * has Rate time the joins and the goal reports. Reports come after joins, since each token reports
 * to the guild it has joined. A failed request throws and ends the whole measurement, so the
 * printed figures come from answered requests only.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Lanternvale.Server;
using Lanternvale.Server.Guilds;

namespace Lanternvale.Benchmarks;

/// <summary>
/// The guild listing's first page over 1,000,000 guilds (or the number asked) active over 90 days, a third of them silent for 30 to 60
/// days and marked, a third older, and joins and goal reports a second from 50 clients, on loopback, on SQLite or on the PostgreSQL
/// database named by LANTERNVALE_POSTGRES. Every run is printed, and the min, median and max over them.
/// </summary>
public static class GuildLoad
{
    public const string Option = "--guild-load";

    public const int DefaultGuilds = 1_000_000;

    /// <summary>Guilds of the 30 to 60 days that no listing has marked yet: those that fell silent since the last one.</summary>
    private const int Unmarked = 100;
    /// <summary>
    /// Guilds per batch of three INSERT statements. A row takes at most three parameters, so a
    /// statement carries up to 1,500; a higher number has to stay within the databases' parameter
    /// limits.
    /// </summary>
    private const int SeedRows = 500;
    private const int Listings = 200;
    private const int Clients = 50;
    private const int JoinedGuilds = 100;
    /// <summary>
    /// Has to be a multiple of JoinedGuilds, because Measure divides the two to spread the joiners
    /// evenly.
    /// </summary>
    private const int Joiners = 3_000;
    private const int Runs = 3;
    /// <summary>
    /// One name serves as the key in GuildTargets, the caveMasterName of the events and the target
    /// of the goal reports, so the three agree.
    /// </summary>
    private const string Cave = "Bench";

    public static int Run(int guilds = DefaultGuilds)
    {
        var postgres = Environment.GetEnvironmentVariable("LANTERNVALE_POSTGRES");
        var results = new List<(double P50, double P99, double Joins, double Reports)>();
        for (var run = 1; run <= Runs; run++)
        {
            // Blocks until the run is over. GetResult rethrows a failure as it is, not wrapped in
            // an AggregateException.
            var result = Task.Run(() => Measure(postgres, guilds)).GetAwaiter().GetResult();
            Console.WriteLine($"run {run}: listing p50 {result.P50:F2} ms, p99 {result.P99:F2} ms; {result.Joins:F0} joins/s; {result.Reports:F0} reports/s");
            results.Add(result);
        }

        // Sorts the values and gives the first, middle and last: of three runs, indexes 0, 1 and
        // 2. It needs at least one value, and for an even count it takes the upper of the two
        // middle ones.
        static string Spread(IEnumerable<double> values, string format)
        {
            var sorted = values.Order().ToList();
            return $"{sorted[0].ToString(format, System.Globalization.CultureInfo.InvariantCulture)} / {sorted[sorted.Count / 2].ToString(format, System.Globalization.CultureInfo.InvariantCulture)} / {sorted[^1].ToString(format, System.Globalization.CultureInfo.InvariantCulture)}";
        }

        Console.WriteLine($"{(postgres == null ? "SQLite" : "PostgreSQL")}, {guilds:N0} guilds, min / median / max of {Runs} runs: first page p50 {Spread(results.Select(result => result.P50), "F2")} ms, "
            + $"p99 {Spread(results.Select(result => result.P99), "F2")} ms (goal: p99 under 10 ms); joins/s {Spread(results.Select(result => result.Joins), "F0")}; "
            + $"reports/s {Spread(results.Select(result => result.Reports), "F0")}");
        return 0;
    }

    private static async Task<(double P50, double P99, double Joins, double Reports)> Measure(string? postgres, int guilds)
    {
        var folder = Directory.CreateTempSubdirectory("lanternvale-guild-bench-").FullName;
        if (postgres != null)
        {
            // Each run starts from an empty schema of its own.
            var schema = "bench" + Guid.NewGuid().ToString("N");
            await using var admin = Npgsql.NpgsqlDataSource.Create(postgres);
            // The name is "bench" and 32 hexadecimal digits without hyphens, so it can stand
            // unquoted in the statement.
            await using (var create = admin.CreateCommand($"CREATE SCHEMA {schema}"))
            {
                await create.ExecuteNonQueryAsync();
            }

            // The search path leads unqualified table names, such as those in Seed, to the new
            // schema. Only this method's copy of the string changes, so the next run starts from
            // the plain one again.
            postgres = new Npgsql.NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 100 }.ToString();
        }

        try
        {
            var options = new ServerOptions
            {
                DataFolder = folder,
                Postgres = postgres,
                SymbolNames = new HashSet<string>(),
                GuildTargets = new GuildTargets(new Dictionary<string, int> { [Cave] = 5 }, new HashSet<string>()),
                Quotas = Quotas.OneMachine,
            };
            // Declared inside the try, so the server is disposed before the finally block deletes
            // the folder that holds its data.
            await using var server = await OnlineServer.StartOnLoopback(options);
            // The connection limit lies far above the 50 clients, so no request has to queue for a
            // connection on this side.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1000 }) { BaseAddress = server.Address };
            // The server's own clock dates the seeded guilds, so their ages agree with what its
            // store takes for the present.
            var now = server.Store.Now;
            var leaderId = Guid.NewGuid().ToString();
            var created = GuildDates.ToBinary(now);
            await Seed(postgres, folder, guilds, now, created);
            var asker = await ChatDelivery.SignIn(http);
            var latencies = new List<double>();
            for (var index = 0; index < Listings; index++)
            {
                var watch = Stopwatch.StartNew();
                using var request = new HttpRequestMessage(HttpMethod.Get, "guilds");
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", asker);
                using var answer = await http.SendAsync(request);
                await answer.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
                // Taken after the whole body has arrived, so the latency covers the transfer as
                // well as the server's work.
                latencies.Add(watch.Elapsed.TotalMilliseconds);
            }

            // Fresh guilds to join, their events running; every joiner then reports its goal once.
            var targets = new List<string>();
            for (var index = 0; index < JoinedGuilds; index++)
            {
                var id = Guid.NewGuid().ToString();
                targets.Add(id);
                // Goes through the running server's store, not SQL. Each of these guilds starts
                // with an empty member list and a last post of now.
                server.Store.Set($"Guild_777/{id}", Guild(id, leaderId, 0, now, created));
            }

            var tokens = new string[Joiners];
            var signing = 0;
            await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
            {
                // Increment returns the raised value, so subtracting 1 hands out 0, 1, 2 and so
                // on, each to one client only. No two clients write the same slot of tokens, which
                // is why the array needs no lock. Signing in here keeps it out of the timed rates.
                for (var index = Interlocked.Increment(ref signing) - 1; index < Joiners; index = Interlocked.Increment(ref signing) - 1)
                {
                    tokens[index] = await ChatDelivery.SignIn(http);
                }
            })));

            // 3,000 joiners over 100 guilds make 30 each: indexes 0 to 29 go to guild 0 and index
            // 2,999 to guild 99. With a remainder, the last indexes would run past the end of
            // targets.
            var perGuild = Joiners / JoinedGuilds;
            var joins = await Rate(http, tokens, index => ($"guilds/{targets[index / perGuild]}/Join", """{"memberName":"Bench","attacks":1}"""));
            // Carries the same created value that Guild writes as lastCrerateEvent, so the report
            // refers to the event the joined guilds are running.
            var goal = $$"""{"kind":1,"target":"{{Cave}}","amount":100,"eventCreatedAt":{{created}}}""";
            var reports = await Rate(http, tokens, index => ($"guilds/{targets[index / perGuild]}/ReportGoal", goal));
            // The percentiles are read by position, so the list must be sorted first. Of 200
            // latencies, p50 is index 100 and p99 is index 198, the second slowest.
            latencies.Sort();
            return (latencies[latencies.Count / 2], latencies[(int)(latencies.Count * 0.99)], joins, reports);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Writes the guilds straight into the store's tables, as the server's own writes leave them, in a few statements: a million
    /// guilds one write each would take longer than the measurement.
    /// </summary>
    private static async Task Seed(string? postgres, string folder, int guilds, DateTime now, long created)
    {
        // Opens the database the server already uses: the same schema on PostgreSQL, or online.db
        // in its data folder on SQLite.
        await using System.Data.Common.DbConnection connection = postgres != null
            ? new Npgsql.NpgsqlConnection(postgres)
            : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "online.db")}");
        await connection.OpenAsync();
        // One transaction spans all batches, which spares a commit for each statement and leaves
        // nothing behind if one of them fails.
        await using var transaction = await connection.BeginTransactionAsync();
        var span = TimeSpan.FromDays(90);
        for (var start = 0; start < guilds; start += SeedRows)
        {
            // The last batch may be smaller: 1,200 guilds go in as 500, 500 and 200.
            var count = Math.Min(SeedRows, guilds - start);
            await using var nodes = connection.CreateCommand();
            await using var index = connection.CreateCommand();
            await using var members = connection.CreateCommand();
            nodes.Transaction = index.Transaction = members.Transaction = transaction;
            var nodeRows = new List<string>();
            var indexRows = new List<string>();
            var memberRows = new List<string>();
            for (var at = 0; at < count; at++)
            {
                var number = start + at;
                var id = Guid.NewGuid().ToString();
                var leaderId = Guid.NewGuid().ToString();
                // Spreads the last posts evenly backwards from now: with 1,000,000 guilds they lie
                // 7.776 seconds apart, and number 500,000 is 45 days old. Dividing before
                // multiplying matters, as 90 days of ticks times a million would overflow a long.
                var lastPost = now - TimeSpan.FromTicks(span.Ticks / guilds * number);
                var silent = now - lastPost;
                var guild = Guild(id, leaderId, number, lastPost, created);
                // Most guilds small, one in ten of any size up to full.
                var rows = number % 10 == 0 ? (int)((long)number * 7919 % 40) : number % 3;
                // The count and the list both come from rows, so they agree. Numbers 10, 20, 30
                // and 40 give 30, 20, 10 and 0 rows, and numbers that aren't multiples of ten give
                // 1 or 2, or 0 when divisible by three. The product is a long because it passes
                // the int range for high numbers.
                guild["memberSum"] = rows;
                guild["members"] = new JsonArray([.. Enumerable.Range(0, rows).Select(row => (JsonNode)new JsonObject { ["memberId"] = $"{row}" })]);
                // Only every tenth guild keeps the running event that Guild put in.
                if (number % 10 != 0)
                {
                    guild["guildEvent"] = null;
                }
                // Age grows with the number, so of a million guilds those near 333,333 have just
                // reached 30 days. Starting at 333,433 leaves about a hundred of them with their
                // own names, for the listing to find unmarked.
                if (silent > GuildLimits.ExpiryAge && silent < GuildLimits.DeleteAge && number >= (guilds / 3) + Unmarked)
                {
                    guild["name"] = GuildRecord.PlanToDelete;
                }

                // Must follow the changes to the members, event and name above, so that the index
                // columns match the JSON stored in nodes.
                var (memberSum, last, name) = GuildRecord.IndexOf(guild);
                // Parameter names end in the position within the batch, which keeps them apart in
                // one statement of many rows. The added column runs from 1 to the number of guilds
                // across all batches.
                nodeRows.Add($"(@p{at}, 'Guild_777', @i{at}, @v{at}, {number + 1})");
                Add(nodes, $"@p{at}", $"Guild_777/{id}");
                Add(nodes, $"@i{at}", id);
                Add(nodes, $"@v{at}", guild.ToJsonString());
                indexRows.Add($"(@i{at}, {memberSum}, {last.Ticks}, @n{at}, @l{at})");
                Add(index, $"@i{at}", id);
                Add(index, $"@n{at}", name);
                Add(index, $"@l{at}", GuildRecord.Listing(guild).ToJsonString());
                // Only the leader gets a membership row; the numbered members exist in the guild's
                // JSON alone.
                memberRows.Add($"(@u{at}, @i{at})");
                Add(members, $"@u{at}", leaderId);
                Add(members, $"@i{at}", id);
            }

            nodes.CommandText = $"INSERT INTO nodes(path, parent, key, value, added) VALUES {string.Join(", ", nodeRows)}";
            index.CommandText = $"INSERT INTO guilds(id, member_sum, last_post, name, listing) VALUES {string.Join(", ", indexRows)}";
            members.CommandText = $"INSERT INTO guild_members(user_id, guild_id) VALUES {string.Join(", ", memberRows)}";
            await nodes.ExecuteNonQueryAsync();
            await index.ExecuteNonQueryAsync();
            await members.ExecuteNonQueryAsync();
        }

        // The server numbers what it writes after the seeded rows.
        await using (var sequence = connection.CreateCommand())
        {
            sequence.Transaction = transaction;
            // A million guilds use the numbers 1 to 1,000,000, so the counter is set to 1,000,001.
            // The SQLite form works whether or not the row is already there.
            sequence.CommandText = postgres != null
                ? $"SELECT setval('tree_sequence', {guilds + 1})"
                : $"INSERT INTO meta(name, value) VALUES('sequence', {guilds + 1}) ON CONFLICT(name) DO UPDATE SET value = excluded.value";
            await sequence.ExecuteNonQueryAsync();
        }

        // Other connections see the seeded rows only from here on. Leaving earlier through an
        // exception disposes the transaction, which rolls it back.
        await transaction.CommitAsync();
    }

    /// <summary>
    /// Works on the common base class, so Seed needs no separate code for the two databases.
    /// </summary>
    private static void Add(System.Data.Common.DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    /// <summary>Operations a second when 50 clients send one request each for every token, as fast as they are answered.</summary>
    private static async Task<double> Rate(HttpClient http, string[] tokens, Func<int, (string Path, string Body)> request)
    {
        // Starts at -1 so that the first increment hands out index 0. The clients share this
        // counter, so a fast one takes more requests and each token is used once.
        var next = -1;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
        {
            for (var index = Interlocked.Increment(ref next); index < tokens.Length; index = Interlocked.Increment(ref next))
            {
                var (path, body) = request(index);
                using var message = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
                message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[index]);
                using var answer = await http.SendAsync(message);
                // An error status throws, and WhenAll passes it on, so no rate is returned for a
                // run with refused requests.
                answer.EnsureSuccessStatusCode();
            }
        })));
        // The clock runs until the last client is done: 3,000 tokens in 1.5 seconds make 2,000 a
        // second.
        return tokens.Length / clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Gives a guild without members but with a running event. Seed then overwrites the members,
    /// event and name where a guild should differ, while the guilds to be joined are stored as they
    /// come.
    /// </summary>
    private static JsonObject Guild(string id, string leaderId, int index, DateTime lastPost, long created) => new()
    {
        ["guildId"] = id,
        ["name"] = $"Guild {index}",
        ["detail"] = "A guild of the benchmark, with a notice of some length to list.",
        ["createUserId"] = leaderId,
        ["createUserName"] = "Leader",
        ["guildCreateUserAttacks"] = 10,
        ["memberSum"] = 0,
        ["flag"] = index % 6,
        ["lastPostTime"] = GuildDates.ToBinary(lastPost),
        ["members"] = new JsonArray(),
        ["guildEvent"] = new JsonObject
        {
            ["title"] = "Bench boss", ["detail"] = "", ["caveMasterName"] = Cave, ["prevCaveMasterName"] = "", ["kind"] = 1, ["level"] = 0,
            ["guileEventCount"] = 1, ["lastCrerateEvent"] = created, ["guildEventRewards"] = new JsonArray(), ["prevEventRewards"] = new JsonArray(),
            ["challengeAdventures"] = new JsonArray(""), ["challengingAdventures"] = new JsonArray(""),
        },
    };
}
