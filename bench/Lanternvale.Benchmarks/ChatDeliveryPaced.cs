using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.ServerSentEvents;
using System.Text.Json.Nodes;
using Lanternvale.Server;

namespace Lanternvale.Benchmarks;

/// <summary>
/// Two server instances on one PostgreSQL database, each post sent at a fixed rate to one room (half to each instance) and heard by
/// 50 listeners (half on each): what was refused, what timed out, what was lost, and the time from a post to each delivery.
/// </summary>
public static class ChatDeliveryPaced
{
    public const int Rate = 500;
    public const int Listeners = 50;

    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(10);

    public static async Task<int> Run(string postgres, int seconds)
    {
        var schema = "bench" + Guid.NewGuid().ToString("N");
        await using (var admin = Npgsql.NpgsqlDataSource.Create(postgres))
        await using (var create = admin.CreateCommand($"CREATE SCHEMA {schema}"))
        {
            await create.ExecuteNonQueryAsync();
        }

        var connection = new Npgsql.NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ToString();
        var folders = new[] { Directory.CreateTempSubdirectory("lanternvale-chat-a-").FullName, Directory.CreateTempSubdirectory("lanternvale-chat-b-").FullName };
        try
        {
            await using var first = await OnlineServer.StartOnLoopback(new ServerOptions { DataFolder = folders[0], Postgres = connection, SymbolNames = new HashSet<string>(), Quotas = Quotas.OneMachine });
            await using var second = await OnlineServer.StartOnLoopback(new ServerOptions { DataFolder = folders[1], Postgres = connection, SymbolNames = new HashSet<string>(), Quotas = Quotas.OneMachine });
            var clients = new[] { first, second }
                .Select(server => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 2000 }) { BaseAddress = server.Address, Timeout = CallLimit })
                .ToArray();
            var room = "Chat/English_Global";
            var messages = Rate * seconds;

            // Each poster posts once: the global room takes one post a minute from a player.
            Console.WriteLine($"signing in {messages} posters...");
            var posters = new string[messages];
            var made = 0;
            await Parallel.ForEachAsync(Enumerable.Range(0, messages), new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (index, _) =>
            {
                posters[index] = await ChatDelivery.SignIn(clients[index % 2]);
                if (Interlocked.Increment(ref made) % 5000 == 0)
                {
                    Console.WriteLine($"  {made}");
                }
            });

            var sent = new long[messages];
            var latencies = new ConcurrentBag<double>();
            var delivered = 0;
            using var stop = new CancellationTokenSource();
            using var synced = new CountdownEvent(Listeners);
            var listening = Enumerable.Range(0, Listeners).Select(listener => Task.Run(async () =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, "listen/" + room);
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", posters[listener]);
                using var streaming = new HttpClient(new SocketsHttpHandler()) { BaseAddress = clients[listener % 2].BaseAddress, Timeout = Timeout.InfiniteTimeSpan };
                using var response = await streaming.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token);
                await foreach (var item in SseParser.Create(await response.Content.ReadAsStreamAsync(stop.Token)).EnumerateAsync(stop.Token))
                {
                    if (item.EventType == "synced")
                    {
                        synced.Signal();
                    }
                    else if (item.EventType == "child")
                    {
                        var index = int.Parse((string)JsonNode.Parse(item.Data)!["value"]!["message"]!, System.Globalization.CultureInfo.InvariantCulture);
                        latencies.Add(Stopwatch.GetElapsedTime(Volatile.Read(ref sent[index])).TotalMilliseconds);
                        Interlocked.Increment(ref delivered);
                    }
                }
            })).ToList();
            synced.Wait(TimeSpan.FromSeconds(30));

            var statuses = new ConcurrentDictionary<int, int>();
            var timeouts = 0;
            var answers = new ConcurrentBag<double>();
            var health = new ConcurrentBag<double>();
            var posts = new List<Task>(messages);
            var clock = Stopwatch.StartNew();
            var probing = Task.Run(async () =>
            {
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    var asked = Stopwatch.GetTimestamp();
                    using (await clients[0].GetAsync("health"))
                    {
                    }

                    health.Add(Stopwatch.GetElapsedTime(asked).TotalMilliseconds);
                    await Task.Delay(1000);
                }
            });

            // Open loop: each post leaves at its time, whether or not the earlier ones were answered.
            for (var index = 0; index < messages; index++)
            {
                var due = TimeSpan.FromSeconds((double)index / Rate);
                if (due > clock.Elapsed)
                {
                    await Task.Delay(due - clock.Elapsed);
                }

                var number = index;
                posts.Add(Task.Run(async () =>
                {
                    using var post = new HttpRequestMessage(HttpMethod.Post, "tree/" + room)
                    {
                        Content = JsonContent.Create(new { message = $"{number}", clientId = Guid.NewGuid().ToString() }),
                    };
                    post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", posters[number]);
                    var start = Stopwatch.GetTimestamp();
                    Volatile.Write(ref sent[number], start);
                    try
                    {
                        using var answer = await clients[number % 2].SendAsync(post);
                        statuses.AddOrUpdate((int)answer.StatusCode, 1, (_, count) => count + 1);
                        answers.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                    catch (TaskCanceledException)
                    {
                        Interlocked.Increment(ref timeouts);
                    }
                }));
            }

            await Task.WhenAll(posts);
            await probing;
            var expected = statuses.GetValueOrDefault(200) * Listeners;
            var settle = Stopwatch.StartNew();
            while (Volatile.Read(ref delivered) < expected && settle.Elapsed < TimeSpan.FromSeconds(30))
            {
                await Task.Delay(100);
            }

            await stop.CancelAsync();
            await Task.WhenAll(listening.Select(task => task.ContinueWith(_ => { }, TaskScheduler.Default)));
            Array.ForEach(clients, client => client.Dispose());

            var sorted = latencies.Order().ToArray();
            var answered = answers.Order().ToArray();
            double At(double[] values, double part) => values.Length == 0 ? double.NaN : values[Math.Min(values.Length - 1, (int)(values.Length * part))];
            Console.WriteLine($"two instances on PostgreSQL, {Rate} posts/s for {seconds} s to {Listeners} listeners:");
            Console.WriteLine($"  answers: {string.Join(", ", statuses.OrderBy(pair => pair.Key).Select(pair => $"{pair.Value} × {pair.Key}"))}; {timeouts} timed out after {CallLimit.TotalSeconds} s");
            Console.WriteLine($"  post answered: p50 {At(answered, 0.5):F1} ms, p99 {At(answered, 0.99):F1} ms; /health worst {health.DefaultIfEmpty(0).Max():F1} ms");
            Console.WriteLine($"  delivered {delivered} of {expected} ({expected - delivered} lost); post to delivery p50 {At(sorted, 0.5):F1} ms, p99 {At(sorted, 0.99):F1} ms (goal under 100 ms)");
            return timeouts == 0 && statuses.Keys.All(status => status == 200) && delivered >= expected ? 0 : 1;
        }
        finally
        {
            foreach (var folder in folders)
            {
                Directory.Delete(folder, recursive: true);
            }

            await using var admin = Npgsql.NpgsqlDataSource.Create(postgres);
            await using var drop = admin.CreateCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE");
            await drop.ExecuteNonQueryAsync();
        }
    }
}
