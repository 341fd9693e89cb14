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

    private const int RunCount = 3;

    public static int Run(int seconds)
    {
        var postgres = Environment.GetEnvironmentVariable("LANTERNVALE_POSTGRES") is { Length: > 0 } connection ? connection : null;
        var where = postgres == null ? "one instance on SQLite" : "two instances on PostgreSQL";
        Console.WriteLine($"{where}, {Rate} posts/s for {seconds} s into one room of {Listeners} listeners in another process; load: {Runs.Load()}");
        var runs = new Runs();
        var failed = false;
        for (var run = 1; run <= RunCount; run++)
        {
            var result = Task.Run(() => ChatDeliveryPaced.Run(postgres, seconds)).GetAwaiter().GetResult();
            Console.WriteLine($"run {run}: {result}; load: {Runs.Load()}");
            runs.Add("lost", result.Lost);
            runs.Add("not-200", result.Refused);
            runs.Add("answer-p99-ms", result.AnswerP99);
            runs.Add("delivery-p50-ms", result.DeliveryP50);
            runs.Add("delivery-p99-ms", result.DeliveryP99);
            runs.Add("health-worst-ms", result.HealthWorst);
            failed |= result.Lost > 0 || result.Refused > 0;
        }

        Console.WriteLine($"min / median / max of {RunCount} runs (goals: none lost, delivery p99 under 250 ms, /health under 50 ms): {runs.Summary()}");
        return failed ? 1 : 0;
    }

    /// <summary>A new account signed in and bound to a new user id; answers its token.</summary>
    internal static async Task<string> SignIn(HttpClient http)
    {
        var account = await (await http.PostAsync("accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
        var session = await http.PostAsJsonAsync("session", new { id = (string)account!["id"]!, secret = (string)account["secret"]!, userId = Guid.NewGuid().ToString() });
        return (string)(await session.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
    }
}
