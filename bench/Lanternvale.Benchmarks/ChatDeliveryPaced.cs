/*
 * Runs one load test from start to clean-up: it starts the servers, signs in one account per post,
 * launches the listener process and waits until its streams are open. Only then does it post on a
 * fixed timetable while a side task probes /health. Once the posts have ended it tells the
 * listeners how many were stored, and they answer with loss and delivery times. The two processes
 * talk in lines over standard input and output, so the order of reads and writes here must match
 * ChatListeners.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Lanternvale.Server;

namespace Lanternvale.Benchmarks;

/// <summary>
/// One run of the chat benchmark: each post sent at a fixed rate to one room (over two instances, half to each, on PostgreSQL), heard
/// by listeners in another process (half on each instance): what was refused or timed out, what was lost, the time from a post to
/// its answer and to each delivery, and the worst answer of /health meanwhile.
/// </summary>
public static class ChatDeliveryPaced
{
    /// <summary>
    /// Applies to every request of these clients, but only a post that exceeds it is counted; a
    /// sign-in or health probe that does so fails the run.
    /// </summary>
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(10);

    public static async Task<Result> Run(string? postgres, int seconds)
    {
        // A fresh schema per run keeps its tables apart from other data in the database; the
        // search path below points both instances at it.
        var schema = "bench" + Guid.NewGuid().ToString("N");
        string? connection = null;
        if (postgres != null)
        {
            await using var admin = Npgsql.NpgsqlDataSource.Create(postgres);
            await using var create = admin.CreateCommand($"CREATE SCHEMA {schema}");
            await create.ExecuteNonQueryAsync();
            connection = new Npgsql.NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ToString();
        }

        // The number of folders decides the number of servers and clients: one without PostgreSQL,
        // two with it.
        var folders = Enumerable.Range(0, connection == null ? 1 : 2).Select(_ => Directory.CreateTempSubdirectory("lanternvale-chat-").FullName).ToList();
        var servers = new List<OnlineServer>();
        try
        {
            foreach (var folder in folders)
            {
                servers.Add(await OnlineServer.StartOnLoopback(new ServerOptions
                {
                    DataFolder = folder, Postgres = connection, SymbolNames = new HashSet<string>(), Quotas = Quotas.OneMachine,
                }));
            }

            var clients = servers
                .Select(server => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 2000 }) { BaseAddress = server.Address, Timeout = CallLimit })
                .ToArray();
            var room = "Chat/English_Global";
            var messages = ChatDelivery.Rate * seconds;

            // Each poster posts once: the global room takes one post a minute from a player.
            var posters = new string[messages];
            // Account index signs in on the instance that later takes post index, since both use
            // the same remainder.
            await Parallel.ForEachAsync(Enumerable.Range(0, messages), new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (index, _) =>
                posters[index] = await ChatDelivery.SignIn(clients[index % clients.Length]));

            using var listeners = StartListeners(room, messages, clients, posters);
            // Declared after the process, so it is disposed first and can still query and kill it.
            using var ending = new Ending(listeners);
            // Posting before this line arrives could send messages that some streams are not yet
            // open to hear, and they would count as lost.
            if (await listeners.StandardOutput.ReadLineAsync() != "synced")
            {
                throw new InvalidOperationException("The listeners did not all get their streams.");
            }

            var statuses = new ConcurrentDictionary<int, int>();
            var timeouts = 0;
            var answers = new ConcurrentBag<double>();
            var health = new ConcurrentBag<double>();
            var posts = new List<Task>(messages);
            var clock = Stopwatch.StartNew();
            // Probes the first instance one request at a time, with a second's pause after each
            // answer, so a slow answer also delays the next probe.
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
                // Post 250 is due at 0.5 s. When the loop is behind, the wait is negative and the
                // post leaves at once, so delays do not lower the total sent.
                var wait = TimeSpan.FromSeconds((double)index / ChatDelivery.Rate) - clock.Elapsed;
                if (wait > TimeSpan.Zero)
                {
                    await Task.Delay(wait);
                }

                // The loop variable is shared by the lambdas, so each task needs its own copy.
                var number = index;
                posts.Add(Task.Run(async () =>
                {
                    // This timestamp travels in the message text, and the listeners subtract it
                    // from their own reading, which works because both processes run on one
                    // machine.
                    var start = Stopwatch.GetTimestamp();
                    using var post = new HttpRequestMessage(HttpMethod.Post, "tree/" + room)
                    {
                        Content = JsonContent.Create(new { message = $"{number} {start}", clientId = Guid.NewGuid().ToString() }),
                    };
                    post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", posters[number]);
                    try
                    {
                        using var answer = await clients[number % clients.Length].SendAsync(post);
                        statuses.AddOrUpdate((int)answer.StatusCode, 1, (_, count) => count + 1);
                        answers.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                    catch (TaskCanceledException)
                    {
                        // A timed-out post gets no status and no answer time. Other exceptions are
                        // not caught here and surface at Task.WhenAll.
                        Interlocked.Increment(ref timeouts);
                    }
                }));
            }

            await Task.WhenAll(posts);
            await probing;
            // Only posts answered 200 are expected at each listener, so a refused post is not also
            // counted as lost.
            var stored = statuses.GetValueOrDefault(200);
            await listeners.StandardInput.WriteLineAsync(stored.ToString(System.Globalization.CultureInfo.InvariantCulture));
            await listeners.StandardInput.FlushAsync();
            var heard = (await listeners.StandardOutput.ReadLineAsync())!.Split(' ');
            await listeners.WaitForExitAsync();
            Array.ForEach(clients, client => client.Dispose());

            var answered = answers.Order().ToArray();
            // The reply alternates names and values, as in "lost 0 p50 1.2", so a figure is the
            // word after its name.
            double Figure(string name) => double.Parse(heard[Array.IndexOf(heard, name) + 1], System.Globalization.CultureInfo.InvariantCulture);
            // The first figure includes the timeouts. For p99, 15,000 answers give sorted index
            // 14,850; the Min keeps the index inside the array.
            return new Result(messages - stored, timeouts, Figure("lost"), answered.Length == 0 ? double.NaN : answered[Math.Min(answered.Length - 1, (int)(answered.Length * 0.99))],
                Figure("p50"), Figure("p99"), Figure("max"), health.DefaultIfEmpty(double.NaN).Max());
        }
        finally
        {
            // Servers stop before their folders and schema go, as they may still be using them.
            foreach (var server in servers)
            {
                await server.DisposeAsync();
            }

            foreach (var folder in folders)
            {
                Directory.Delete(folder, recursive: true);
            }

            if (postgres != null)
            {
                await using var admin = Npgsql.NpgsqlDataSource.Create(postgres);
                await using var drop = admin.CreateCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE");
                await drop.ExecuteNonQueryAsync();
            }
        }
    }

    // The listeners, half on each instance, each with a token of its own.
    private static Process StartListeners(string room, int messages, HttpClient[] clients, string[] posters)
    {
        // Under the dotnet host the assembly path must come first; an executable of its own needs
        // only the option.
        var host = Environment.ProcessPath!;
        string[] arguments = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? [typeof(ChatListeners).Assembly.Location, ChatListeners.Option]
            : [ChatListeners.Option];
        var child = Process.Start(new ProcessStartInfo(host, arguments) { RedirectStandardInput = true, RedirectStandardOutput = true })!;
        child.StandardInput.WriteLine(room);
        child.StandardInput.WriteLine(messages);
        for (var listener = 0; listener < ChatDelivery.Listeners; listener++)
        {
            // Listeners reuse the first posters' tokens, on the instance that issued them, so
            // there must be at least 1,000 posts: two seconds at this rate.
            child.StandardInput.WriteLine($"{clients[listener % clients.Length].BaseAddress} {posters[listener]}");
        }

        // The empty line ends the list of streams; without it the child would keep reading and
        // never open them.
        child.StandardInput.WriteLine();
        child.StandardInput.Flush();
        return child;
    }

    // A run that fails leaves no listener process behind.
    private sealed class Ending(Process listeners) : IDisposable
    {
        public void Dispose()
        {
            // After a normal run the process has already exited, so only an abandoned one is
            // killed.
            if (!listeners.HasExited)
            {
                listeners.Kill();
            }
        }
    }

    /// <param name="Refused">Posts not answered 200.</param>
    public sealed record Result(int Refused, int TimedOut, double Lost, double AnswerP99, double DeliveryP50, double DeliveryP99, double DeliveryMax, double HealthWorst)
    {
        public override string ToString() =>
            $"{Refused} post(s) not answered 200 ({TimedOut} timed out after {CallLimit.TotalSeconds} s), {Lost} deliveries lost; post answered p99 {AnswerP99:F1} ms; "
            + $"post to delivery p50 {DeliveryP50:F1} ms, p99 {DeliveryP99:F1} ms, max {DeliveryMax:F1} ms; /health worst {HealthWorst:F1} ms";
    }
}
