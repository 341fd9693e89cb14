using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Lanternvale.Server;
using Lanternvale.Server.Guilds;

namespace Lanternvale.Benchmarks;

/// <summary>
/// The guild listing over 10,000 guilds, and joins and goal reports a second from 50 clients, on loopback, on SQLite or on the
/// PostgreSQL database named by LANTERNVALE_POSTGRES.
/// </summary>
public static class GuildLoad
{
    public const string Option = "--guild-load";

    private const int Guilds = 10_000;
    private const int Listings = 200;
    private const int Clients = 50;
    private const int JoinedGuilds = 100;
    private const int Joiners = 3_000;
    private const int Runs = 3;
    private const string Cave = "Bench";

    public static int Run()
    {
        var postgres = Environment.GetEnvironmentVariable("LANTERNVALE_POSTGRES");
        var results = new List<(double P50, double P99, double Joins, double Reports)>();
        for (var run = 1; run <= Runs; run++)
        {
            var result = Task.Run(() => Measure(postgres)).GetAwaiter().GetResult();
            Console.WriteLine($"run {run}: listing p50 {result.P50:F1} ms, p99 {result.P99:F1} ms; {result.Joins:F0} joins/s; {result.Reports:F0} reports/s");
            results.Add(result);
        }

        Console.WriteLine($"{(postgres == null ? "SQLite" : "PostgreSQL")}, min of {Runs}: listing p50 {results.Min(result => result.P50):F1} ms, "
            + $"p99 {results.Min(result => result.P99):F1} ms (goal under 50 ms); {results.Min(result => result.Joins):F0} joins/s; "
            + $"{results.Min(result => result.Reports):F0} reports/s");
        return 0;
    }

    private static async Task<(double P50, double P99, double Joins, double Reports)> Measure(string? postgres)
    {
        var folder = Directory.CreateTempSubdirectory("lanternvale-guild-bench-").FullName;
        if (postgres != null)
        {
            // Each run starts from an empty schema of its own.
            var schema = "bench" + Guid.NewGuid().ToString("N");
            await using var admin = Npgsql.NpgsqlDataSource.Create(postgres);
            await using (var create = admin.CreateCommand($"CREATE SCHEMA {schema}"))
            {
                await create.ExecuteNonQueryAsync();
            }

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
            await using var server = await OnlineServer.StartOnLoopback(options);
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1000 }) { BaseAddress = server.Address };
            var now = server.Store.Now;
            var leaderId = Guid.NewGuid().ToString();
            var created = GuildDates.ToBinary(now);
            for (var index = 0; index < Guilds; index++)
            {
                var id = Guid.NewGuid().ToString();
                server.Store.Set($"Guild_777/{id}", Guild(id, leaderId, index, now.AddMinutes(-index), created));
            }

            var asker = await ChatDelivery.SignIn(http);
            var latencies = new List<double>();
            for (var index = 0; index < Listings; index++)
            {
                var watch = Stopwatch.StartNew();
                using var request = new HttpRequestMessage(HttpMethod.Get, "guilds");
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", asker);
                using var answer = await http.SendAsync(request);
                await answer.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
                latencies.Add(watch.Elapsed.TotalMilliseconds);
            }

            // Fresh guilds to join, their events running; every joiner then reports its goal once.
            var targets = new List<string>();
            for (var index = 0; index < JoinedGuilds; index++)
            {
                var id = Guid.NewGuid().ToString();
                targets.Add(id);
                server.Store.Set($"Guild_777/{id}", Guild(id, leaderId, 0, now, created));
            }

            var tokens = new string[Joiners];
            var signing = 0;
            await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
            {
                for (var index = Interlocked.Increment(ref signing) - 1; index < Joiners; index = Interlocked.Increment(ref signing) - 1)
                {
                    tokens[index] = await ChatDelivery.SignIn(http);
                }
            })));

            var perGuild = Joiners / JoinedGuilds;
            var joins = await Rate(http, tokens, index => ($"guilds/{targets[index / perGuild]}/Join", """{"memberName":"Bench","attacks":1}"""));
            var goal = $$"""{"kind":1,"target":"{{Cave}}","amount":100,"eventCreatedAt":{{created}}}""";
            var reports = await Rate(http, tokens, index => ($"guilds/{targets[index / perGuild]}/ReportGoal", goal));
            latencies.Sort();
            return (latencies[latencies.Count / 2], latencies[(int)(latencies.Count * 0.99)], joins, reports);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Operations a second when 50 clients send one request each for every token, as fast as they are answered.</summary>
    private static async Task<double> Rate(HttpClient http, string[] tokens, Func<int, (string Path, string Body)> request)
    {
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
                answer.EnsureSuccessStatusCode();
            }
        })));
        return tokens.Length / clock.Elapsed.TotalSeconds;
    }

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
