using Microsoft.Extensions.Logging;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.TestHost;

namespace Lanternvale.Server.Tests;

/// <summary>A server on an in-memory host over a temporary folder, with a clock the test moves.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string OperatorKey = "operator-key-for-tests-of-32-or-more-characters";

    private readonly string folder = Directory.CreateTempSubdirectory("lanternvale-server-").FullName;

    private readonly string? postgres;
    private readonly bool shared;
    private bool onLoopback;

    private TestServer(OnlineServer server, string? postgres = null, bool shared = false)
    {
        Server = server;
        this.postgres = postgres;
        this.shared = shared;
    }

    public static TheoryData<StoreKind> Stores => [StoreKind.Sqlite, StoreKind.Postgres];

    public OnlineServer Server { get; private set; }

    /// <summary>The server's data folder.</summary>
    public string Folder => folder;

    /// <summary>The connection string of the server's PostgreSQL schema; none on SQLite.</summary>
    public string? Postgres => postgres;

    public ManualTime Clock { get; } = new();

    /// <param name="dice">The server's dice for the guild rewards; a seeded one when none is given.</param>
    public static async Task<TestServer> Start(Random? dice = null, StoreKind store = StoreKind.Sqlite) =>
        await Start(dice, store == StoreKind.Postgres ? PostgresServer.NewSchema() : null);

    public static Task<TestServer> Start(StoreKind store) => Start(null, store);

    /// <summary>A server that counts as the shipped one does, though every test's callers share one address.</summary>
    public static async Task<TestServer> WithQuotas(StoreKind store, Quotas? quotas = null) =>
        await Start(null, store == StoreKind.Postgres ? PostgresServer.NewSchema() : null, quotas: quotas ?? Quotas.Default);

    /// <summary>A server that logs into the given sink, as the standalone one logs to its console.</summary>
    public static Task<TestServer> Start(ILoggerProvider log) => Start(null, null, logging: builder => builder.AddProvider(log));

    /// <summary>
    /// A server on a real socket on loopback, counting as the shipped one does, for what only a connection shows: a body broken off or
    /// stalled, a proxy's headers.
    /// </summary>
    public static Task<TestServer> OnLoopback(StoreKind store, Func<ServerOptions, ServerOptions>? change = null, ILoggerProvider? log = null,
        Action<Microsoft.AspNetCore.Builder.WebApplicationBuilder>? configure = null) =>
        Start(null, store == StoreKind.Postgres ? PostgresServer.NewSchema() : null, logging: log == null ? null : builder => builder.AddProvider(log), quotas: Quotas.Default,
            change: options => (change ?? (same => same))(options with { Urls = ["http://127.0.0.1:0"] }), configure: configure);

    /// <summary>A second server on the same database, as another instance behind the same address.</summary>
    public Task<TestServer> Beside() => Start(null, postgres ?? throw new InvalidOperationException("Only PostgreSQL is shared."), shared: true);

    private static async Task<TestServer> Start(Random? dice, string? postgres, bool shared = false, Action<ILoggingBuilder>? logging = null, Quotas? quotas = null,
        Func<ServerOptions, ServerOptions>? change = null, Action<Microsoft.AspNetCore.Builder.WebApplicationBuilder>? configure = null)
    {
        var test = new TestServer(null!, postgres, shared) { onLoopback = change != null };
        test.Server = OnlineServer.Create(
            (change ?? (same => same))(new ServerOptions
            {
                Postgres = postgres,
                DataFolder = test.folder,
                OperatorKey = OperatorKey,
                Clock = test.Clock,
                SymbolNames = new HashSet<string> { "Road Warden" },
                GuildTargets = GuildFixture.Targets,
                Random = dice ?? new Random(7),
                Logging = logging,
                Quotas = quotas ?? Quotas.OneMachine,
            }),
            builder =>
            {
                if (!test.onLoopback)
                {
                    builder.WebHost.UseTestServer();
                }

                configure?.Invoke(builder);
            });
        await test.Server.App.StartAsync();
        return test;
    }

    public HttpClient Client(string? token = null)
    {
        var client = onLoopback ? new HttpClient { BaseAddress = Server.Address } : Server.App.GetTestClient();
        if (token != null)
        {
            client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        return client;
    }

    /// <summary>A new account signed in and bound to a new user id.</summary>
    public async Task<(HttpClient Client, string UserId, string AccountId)> SignIn(string? userId = null)
    {
        userId ??= Guid.NewGuid().ToString();
        var account = await (await Client().PostAsync("/accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
        var session = await Client().PostAsJsonAsync("/session", new { id = (string)account!["id"]!, secret = (string)account["secret"]!, userId });
        session.EnsureSuccessStatusCode();
        var token = (string)(await session.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
        return (Client(token), userId, (string)account["id"]!);
    }

    /// <summary>A new account with a session that has bound no user id.</summary>
    public async Task<HttpClient> SignInUnbound()
    {
        var account = await (await Client().PostAsync("/accounts", null)).Content.ReadFromJsonAsync<JsonObject>();
        var session = await Client().PostAsJsonAsync("/session", new { id = (string)account!["id"]!, secret = (string)account["secret"]! });
        session.EnsureSuccessStatusCode();
        return Client((string)(await session.Content.ReadFromJsonAsync<JsonObject>())!["token"]!);
    }

    /// <summary>Stores a guild that the user leads, and answers its room's path.</summary>
    public string GuildRoom(string leaderId, params string[] memberIds)
    {
        var guildId = Guid.NewGuid().ToString();
        Server.Store.Set($"Guild_777/{guildId}", GuildFixture.Guild(guildId, leaderId, memberIds));
        return $"Chat/{guildId}";
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
        if (postgres != null && !shared)
        {
            PostgresServer.DropSchema(postgres);
        }
    }

    /// <summary>A clock that stands still until told.</summary>
    public sealed class ManualTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

        /// <summary>Set, the clock throws, as a store that fails in the middle of a request.</summary>
        public bool Broken { get; set; }

        public override DateTimeOffset GetUtcNow() => Broken ? throw new InvalidOperationException("The clock is broken.") : Now;
    }
}
