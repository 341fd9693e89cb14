using System.Diagnostics;
using System.Net.Http.Headers;
using Lanternvale.Server;

namespace Lanternvale.Tests;

/// <summary>The online backend on a free loopback port over the test's folder; its clock is the test world's.</summary>
public sealed class LoopbackServer : IDisposable
{
    public const string OperatorKey = "operator-key-for-tests";

    private readonly List<IDisposable> clients = [];

    private LoopbackServer(OnlineServer server) => Server = server;

    public OnlineServer Server { get; }

    public Uri Address => Server.Address;

    public static LoopbackServer Start(TestWorld world) => Start(Path.Combine(world.Folder, "server"), new WorldClock(world));

    /// <summary>A server on the given loopback port, as one that comes up after the game that looks for it there.</summary>
    public static LoopbackServer StartAt(TestWorld world, int port) => Start(Path.Combine(world.Folder, "server"), new WorldClock(world), port: port);

    /// <summary>A server that outlives the worlds of a test, on the machine's clock.</summary>
    /// <param name="targets">The events' targets, in place of the shipped content's.</param>
    public static LoopbackServer Start(string folder, TimeProvider? clock = null, Lanternvale.Server.Guilds.GuildTargets? targets = null, int port = 0)
    {
        var options = new ServerOptions
        {
            DataFolder = folder,
            OperatorKey = OperatorKey,
            Clock = clock ?? TimeProvider.System,
            SymbolNames = new HashSet<string> { "Road Warden" },
            GuildTargets = targets,
            Quotas = Quotas.OneMachine,
        };
        // Off the main thread's context, which only the frames pump.
        return new LoopbackServer(Task.Run(async () =>
        {
            var server = OnlineServer.Create(options with { Urls = [$"http://127.0.0.1:{port}"] });
            await server.App.StartAsync();
            return server;
        }).GetAwaiter().GetResult());
    }

    /// <summary>Puts the game's online services on this server.</summary>
    /// <param name="clock">Times the session as the game's clock runs; the machine's when none is given.</param>
    public OnlineClient Connect(string dataFolder, HttpMessageHandler? handler = null, TimeProvider? clock = null)
    {
        var client = new OnlineClient(Task.FromResult(Address), dataFolder, handler) { Clock = clock ?? TimeProvider.System };
        clients.Add(client);
        OnlineServices.Current.UseServer(client);
        return client;
    }

    /// <summary>Stores a guild of the leader and members, so that its room lets them in; answers its id.</summary>
    public string LeadGuild(string leaderId, params string[] memberIds)
    {
        var guildId = Guid.NewGuid().ToString();
        Server.Store.Set($"Guild_777/{guildId}", new System.Text.Json.Nodes.JsonObject
        {
            ["guildId"] = guildId,
            ["name"] = "Lanterns",
            ["createUserId"] = leaderId,
            ["createUserName"] = "Leader",
            ["memberSum"] = memberIds.Length,
            ["lastPostTime"] = BinaryDate.ToBinary(DateTime.UtcNow),
            ["members"] = new System.Text.Json.Nodes.JsonArray([.. memberIds.Select(id => (System.Text.Json.Nodes.JsonNode)new System.Text.Json.Nodes.JsonObject { ["memberId"] = id })]),
        });
        return guildId;
    }

    public HttpClient OperatorClient()
    {
        var client = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(10) };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", OperatorKey);
        return client;
    }

    /// <summary>Posts as the operator, who has no cool-down; the server still keeps the room at its newest messages.</summary>
    public void OperatorPost(string path, object body)
    {
        using var client = OperatorClient();
        Answer(() => client.PostAsync("tree/" + path, System.Net.Http.Json.JsonContent.Create(body))).EnsureSuccessStatusCode();
    }

    public void OperatorPut(string path, byte[] content)
    {
        using var client = OperatorClient();
        Answer(() => client.PutAsync("files/" + path, new ByteArrayContent(content))).EnsureSuccessStatusCode();
    }

    /// <summary>Runs a call away from the main thread's context and waits for it.</summary>
    public static T Answer<T>(Func<Task<T>> call) => Task.Run(call).GetAwaiter().GetResult();

    /// <summary>Another player: a new account signed in and bound to a new user id, outside the game.</summary>
    public (HttpClient Client, string UserId) OtherPlayer()
    {
        var userId = Guid.NewGuid().ToString();
        var client = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(10) };
        clients.Add(client);
        var token = Answer(async () =>
        {
            var made = System.Text.Json.Nodes.JsonNode.Parse(await (await client.PostAsync("accounts", null)).Content.ReadAsStringAsync())!;
            var session = await client.PostAsync("session", System.Net.Http.Json.JsonContent.Create(new { id = (string)made["id"]!, secret = (string)made["secret"]!, userId }));
            return (string)System.Text.Json.Nodes.JsonNode.Parse(await session.EnsureSuccessStatusCode().Content.ReadAsStringAsync())!["token"]!;
        });
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return (client, userId);
    }

    public void Dispose()
    {
        clients.ForEach(client => client.Dispose());
        Task.Run(() => Server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    // Read from the server's threads: the test's clock is only ever moved between frames.
    private sealed class WorldClock(TestWorld world) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => world.Clock.GetUtcNow();
    }
}

public static class OnlineSteps
{
    /// <summary>Steps frames until the condition holds, for at most the given real time: the answers come over the network.</summary>
    public static void StepUntilAnswered(this TestWorld world, Func<bool> condition, double seconds = 15)
    {
        // The frames that wait for the server take no game time, so what a test reads of the game's clock does not depend on how
        // long the machine took to answer.
        var watch = Stopwatch.StartNew();
        var frameSeconds = world.Backend.FrameSeconds;
        world.Backend.FrameSeconds = 0;
        try
        {
            while (!condition())
            {
                if (watch.Elapsed.TotalSeconds > seconds)
                {
                    throw new TimeoutException($"No answer after {seconds} s. Errors: {string.Join("\n", world.Log.Errors)}");
                }

                world.Step();
                Thread.Sleep(1);
            }
        }
        finally
        {
            world.Backend.FrameSeconds = frameSeconds;
        }
    }

    /// <summary>
    /// Steps until the sign-in machine is signed in, whatever it passes through on the way (a town put back, a second attempt): the
    /// answers in frames that take no game time, each of its waits in frames of a second.
    /// </summary>
    public static void StepUntilSignedIn(this TestWorld world, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!FireBaseSettings.Enable)
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Not signed in after {seconds} s ({FireBaseSettings.CurrentStatus}). Errors: {string.Join("\n", world.Log.Errors)}");
            }

            world.StepUntilAnswered(() => FireBaseSettings.CurrentStatus is not (FireBaseSettings.Status.Checking or FireBaseSettings.Status.Attempting), seconds);
            if (!FireBaseSettings.Enable)
            {
                world.StepSeconds(1);
            }
        }
    }

    /// <summary>Signs in through the whole machine: check, the first wait, the attempt.</summary>
    public static void SignIn(this TestWorld world)
    {
        FireBaseSettings.Init();
        world.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Checking);
        world.StepSeconds(FireBaseSettings.FirstAttemptSeconds + 0.1);
        world.StepUntilAnswered(() => FireBaseSettings.CurrentStatus != FireBaseSettings.Status.Attempting);
        Assert.True(FireBaseSettings.Enable, string.Join("\n", world.Log.Errors));
    }
}
