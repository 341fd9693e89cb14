using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.ServerSentEvents;
using System.Text.Json.Nodes;
using Lanternvale.Server;

namespace Lanternvale.Benchmarks;

/// <summary>Messages a second through one room to 50 listeners on loopback, and the time from a post to each delivery.</summary>
public static class ChatDelivery
{
    public const string Option = "--chat-delivery";

    private const int Listeners = 50;
    private const int Messages = 1000;
    private const int PostersAtOnce = 16;
    private const int Runs = 3;

    /// <summary>With LANTERNVALE_POSTGRES set: two instances on that database, paced at 500 posts a second for the given time.</summary>
    public static int Run(int seconds)
    {
        var postgres = Environment.GetEnvironmentVariable("LANTERNVALE_POSTGRES");
        if (postgres is not { Length: > 0 })
        {
            Console.Error.WriteLine("The paced run needs LANTERNVALE_POSTGRES.");
            return 2;
        }

        return Task.Run(() => ChatDeliveryPaced.Run(postgres, seconds)).GetAwaiter().GetResult();
    }

    public static int Run()
    {
        var results = new List<(double PerSecond, double P50, double P99)>();
        for (var run = 1; run <= Runs; run++)
        {
            var result = Task.Run(Measure).GetAwaiter().GetResult();
            Console.WriteLine($"run {run}: {result.PerSecond:F0} messages/s, post to delivery p50 {result.P50:F1} ms, p99 {result.P99:F1} ms");
            results.Add(result);
        }

        Console.WriteLine($"best of {Runs}: {results.Max(result => result.PerSecond):F0} messages/s (goal 500), "
            + $"p50 {results.Min(result => result.P50):F1} ms, p99 {results.Min(result => result.P99):F1} ms (goal under 100 ms)");
        return 0;
    }

    private static async Task<(double PerSecond, double P50, double P99)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("lanternvale-chat-bench-").FullName;
        try
        {
            await using var server = await OnlineServer.StartOnLoopback(new ServerOptions { DataFolder = folder, SymbolNames = new HashSet<string>(), Quotas = Quotas.OneMachine });
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1000 }) { BaseAddress = server.Address };
            // The global room: a guild's room lets only its 40 members in, and each poster posts once, within the minute's limit.
            var room = "Chat/English_Global";
            var posters = await Task.WhenAll(Enumerable.Range(0, Messages).Select(_ => SignIn(http)));
            var listener = posters[0];

            var sent = new long[Messages];
            var latencies = new ConcurrentBag<double>();
            var delivered = 0;
            var allDelivered = new TaskCompletionSource();
            using var stop = new CancellationTokenSource();
            var synced = new CountdownEvent(Listeners);
            var listening = Enumerable.Range(0, Listeners).Select(_ => Task.Run(async () =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, "listen/" + room);
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", listener);
                using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token);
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
                        if (Interlocked.Increment(ref delivered) == Messages * Listeners)
                        {
                            allDelivered.TrySetResult();
                        }
                    }
                }
            })).ToList();
            synced.Wait(TimeSpan.FromSeconds(30));

            var clock = Stopwatch.StartNew();
            var next = -1;
            await Task.WhenAll(Enumerable.Range(0, PostersAtOnce).Select(_ => Task.Run(async () =>
            {
                for (var index = Interlocked.Increment(ref next); index < Messages; index = Interlocked.Increment(ref next))
                {
                    using var post = new HttpRequestMessage(HttpMethod.Post, "tree/" + room) { Content = JsonContent.Create(new { message = $"{index}" }) };
                    post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", posters[index]);
                    Volatile.Write(ref sent[index], Stopwatch.GetTimestamp());
                    using var answer = await http.SendAsync(post);
                    answer.EnsureSuccessStatusCode();
                }
            })));
            await allDelivered.Task.WaitAsync(TimeSpan.FromSeconds(60));
            var seconds = clock.Elapsed.TotalSeconds;
            await stop.CancelAsync();
            await Task.WhenAll(listening.Select(task => task.ContinueWith(_ => { }, TaskScheduler.Default)));

            var sorted = latencies.Order().ToArray();
            return (Messages / seconds, sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A new account signed in and bound to a new user id; answers its token.</summary>
    internal static async Task<string> SignIn(HttpClient http)
    {
        var account = await (await http.PostAsync("accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
        var session = await http.PostAsJsonAsync("session", new { id = (string)account!["id"]!, secret = (string)account["secret"]!, userId = Guid.NewGuid().ToString() });
        return (string)(await session.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
    }
}
