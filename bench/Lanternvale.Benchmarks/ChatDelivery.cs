using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Lanternvale.Benchmarks;

/// <summary>
/// Chat at 500 posts a second into one room of 1,000 listeners, the listeners in a process of their own: on SQLite, or with
/// LANTERNVALE_POSTGRES set on two instances sharing that database. Three runs, each figure given as min, median and max over them.
/// </summary>
public static class ChatDelivery
{
    public const string Option = "--chat-delivery";

    public const int Rate = 500;
    public const int Listeners = 1000;

    private const int Runs = 3;

    public static int Run(int seconds)
    {
        var postgres = Environment.GetEnvironmentVariable("LANTERNVALE_POSTGRES") is { Length: > 0 } connection ? connection : null;
        var where = postgres == null ? "one instance on SQLite" : "two instances on PostgreSQL";
        Console.WriteLine($"{where}, {Rate} posts/s for {seconds} s into one room of {Listeners} listeners in another process; load: {Load()}");
        var results = new List<ChatDeliveryPaced.Result>();
        for (var run = 1; run <= Runs; run++)
        {
            var result = Task.Run(() => ChatDeliveryPaced.Run(postgres, seconds)).GetAwaiter().GetResult();
            Console.WriteLine($"run {run}: {result}; load: {Load()}");
            results.Add(result);
        }

        string Spread(Func<ChatDeliveryPaced.Result, double> figure)
        {
            var sorted = results.Select(figure).Order().ToArray();
            return $"{sorted[0]:F1} / {sorted[sorted.Length / 2]:F1} / {sorted[^1]:F1}";
        }

        Console.WriteLine($"min / median / max of {Runs} runs: lost {Spread(result => result.Lost)}; not answered 200 {Spread(result => result.Refused)}; "
            + $"post answered p99 {Spread(result => result.AnswerP99)} ms; post to delivery p50 {Spread(result => result.DeliveryP50)} ms, "
            + $"p99 {Spread(result => result.DeliveryP99)} ms (goal under 250 ms); /health worst {Spread(result => result.HealthWorst)} ms (goal under 50 ms)");
        return results.All(result => result.Lost == 0 && result.Refused == 0) ? 0 : 1;
    }

    /// <summary>The machine's load averages, as uptime shows them.</summary>
    public static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>A new account signed in and bound to a new user id; answers its token.</summary>
    internal static async Task<string> SignIn(HttpClient http)
    {
        var account = await (await http.PostAsync("accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
        var session = await http.PostAsJsonAsync("session", new { id = (string)account!["id"]!, secret = (string)account["secret"]!, userId = Guid.NewGuid().ToString() });
        return (string)(await session.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
    }
}
