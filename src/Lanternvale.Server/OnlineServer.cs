using System.Net;
using Lanternvale.Server.Endpoints;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Lanternvale.Server;

/// <summary>The online services as one web application: standalone, inside the game, or in a test.</summary>
public sealed class OnlineServer : IAsyncDisposable
{
    private readonly IAsyncDisposable? connections;
    private readonly IDisposable? folderClaim;

    private OnlineServer(WebApplication app, SqlStore store, IAsyncDisposable? connections, IDisposable? folderClaim)
    {
        App = app;
        Store = store;
        this.connections = connections;
        this.folderClaim = folderClaim;
    }

    public WebApplication App { get; }

    public IOnlineStore Store { get; }

    public IFileStore Files => (IFileStore)Store;

    /// <summary>Where it listens, once started: the first of its addresses.</summary>
    public Uri Address => new(App.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());

    /// <param name="configure">Changes the host before it is built, as a test puts it on an in-memory server.</param>
    public static OnlineServer Create(ServerOptions options, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        options.Logging?.Invoke(builder.Logging);
        builder.Services.AddProblemDetails();
        if (options.Configuration is { } configuration)
        {
            // The operator's settings, among them Kestrel's: its endpoints and the certificate of https.
            builder.Configuration.AddConfiguration(configuration);
        }

        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.UseUrls([.. options.Urls]);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = Limits.ArchiveBytes + 1);
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));
        configure?.Invoke(builder);
        var app = builder.Build();

        // A request that throws is logged with its stack and answered with a problem document that tells the caller nothing more.
        app.UseExceptionHandler();
        var folderClaim = options.Postgres is { Length: > 0 } ? null : SqliteStore.ClaimServer(options.DataFolder);
        SqlStore store;
        IChangeFeed feed;
        IAsyncDisposable? connections;
        try
        {
            (store, feed, connections) = OpenStore(options);
        }
        catch
        {
            folderClaim?.Dispose();
            throw;
        }

        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Lanternvale.Server");
        if (options.Proxies.Count > 0)
        {
            app.UseForwardedHeaders(Forwarding(options.Proxies));
        }

        ClientFaults.Catch(app, log);
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var addresses = string.Join(", ", app.Urls);
            var where = DescribeStore(options);
            ServerLog.Serving(log, addresses, where);
            foreach (var address in app.Urls.Where(IsPlainBeyondLoopback))
            {
                ServerLog.PlainHttp(log, address);
            }

            _ = new StoreSweeper(store, SweepAgesOf(options), Limits.SweepInterval, log).Run(app.Lifetime.ApplicationStopping);
        });
        var posting = new ChatPosting(options.SymbolNames ?? ChatSymbols.Read(options.ContentFolder));
        Areas.Guard(app, store, options);
        var guilds = new Guilds.GuildOperations(store, options.GuildTargets ?? Guilds.GuildTargets.Read(options.ContentFolder), options.Random, ChatPosting.FileOf);
        AccountEndpoints.Map(app.MapGroup(""), store, options);
        TreeEndpoints.Map(app.MapGroup(""), store, feed, options, posting, guilds, app.Lifetime.ApplicationStopping);
        GuildEndpoints.Map(app.MapGroup("/guilds"), store, options, guilds);
        FileEndpoints.Map(app.MapGroup("/files"), store, store, options);
        GrantEndpoints.Map(app.MapGroup("/grants"), store);
        BackupEndpoints.Map(app.MapGroup("/backups"), store, options, options.TokenKey ?? Accounts.TokenKey.InFolder(options.DataFolder));
        return new OnlineServer(app, store, connections, folderClaim);
    }

    /// <summary>What the sweep removes: a counter past the longest window the server counts in, a backup past its life.</summary>
    public static SweepAges SweepAgesOf(ServerOptions options)
    {
        var quotas = options.Quotas;
        TimeSpan[] windows = [quotas.AccountsWindow, quotas.GlobalPostsWindow, quotas.SharesWindow, quotas.BackupsWindow, quotas.BackupInterval,
            quotas.RestoreFailureWindow, quotas.OperatorFailureWindow];
        return new SweepAges(windows.Max(), quotas.BackupLife, quotas.UnnamedShareAge);
    }

    /// <summary>The store the options name, for a command on the host: it must be there already, and nothing is made when it is not.</summary>
    /// <exception cref="StoreUnavailableException">The folder or the database holds no store, or the database does not answer.</exception>
    public static (SqlStore Store, IChangeFeed Feed, IAsyncDisposable? Connections) OpenExistingStore(ServerOptions options)
    {
        if (options.Postgres is { Length: > 0 } connection)
        {
            using var source = PostgresStore.Source(connection);
            if (!PostgresStore.HoldsStore(source))
            {
                throw new StoreUnavailableException("The PostgreSQL database of LANTERNVALE_POSTGRES holds no store of this server; check its connection string and search path.");
            }
        }
        else if (!SqliteStore.HoldsStore(options.DataFolder))
        {
            throw new StoreUnavailableException(
                $"{Path.GetFullPath(options.DataFolder)} holds no store (no {SqliteStore.FileName} with the server's tables): give the server's --data folder, or set LANTERNVALE_POSTGRES when its store is in PostgreSQL.");
        }

        return OpenStore(options);
    }

    /// <summary>Only the named proxies' headers give the client's address, and only the address the nearest of them saw.</summary>
    private static ForwardedHeadersOptions Forwarding(IReadOnlyList<IPAddress> proxies)
    {
        var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto, ForwardLimit = 1 };

        // The defaults trust loopback, which would let any local caller name its own address.
        forwarding.KnownIPNetworks.Clear();
        forwarding.KnownProxies.Clear();
        foreach (var proxy in proxies)
        {
            forwarding.KnownProxies.Add(proxy);
        }

        return forwarding;
    }

    internal static bool IsPlainBeyondLoopback(string address) =>
        Uri.TryCreate(address.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback;

    // The SQLite driver reads and syncs on the calling thread: a pool that adds a thread or two a second would keep requests and listeners
    // queued behind a busy write for hundreds of milliseconds.
    private static void RoomForBlockingCalls()
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 8 * Environment.ProcessorCount), completions);
    }

    /// <summary>The store the options name, with its change feed and what else must be closed with it.</summary>
    public static (SqlStore Store, IChangeFeed Feed, IAsyncDisposable? Connections) OpenStore(ServerOptions options)
    {
        if (options.Postgres is not { Length: > 0 } connection)
        {
            RoomForBlockingCalls();
            var local = new LocalChangeFeed();
            return (new SqliteStore(options.DataFolder, local, options.Clock), local, null);
        }

        var source = PostgresStore.Source(connection);
        var feed = new PostgresChangeFeed(source);
        return (new PostgresStore(source, feed, options.Clock), feed, new Closing(feed, source));
    }

    /// <summary>The console log of a standalone server: its start, warnings and errors, and more below the level asked for.</summary>
    public static Action<ILoggingBuilder> ConsoleLogging(LogLevel level) => logging =>
    {
        logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
            console.UseUtcTimestamp = true;
        });
        logging.SetMinimumLevel(level);

        // Each request's own lines only when they are asked for: at the default level they would drown what matters.
        logging.AddFilter("Microsoft.AspNetCore", level <= LogLevel.Debug ? level : LogLevel.Warning);

        // A start that fails is told in one line by the program, not again with its stack; the serving line names the addresses.
        logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", level <= LogLevel.Debug ? level : LogLevel.None);
        logging.AddFilter("Microsoft.Hosting.Lifetime", level <= LogLevel.Debug ? level : LogLevel.Warning);
    };

    // Never the connection string: it may hold a password.
    private static string DescribeStore(ServerOptions options) =>
        options.Postgres is { Length: > 0 } ? "in PostgreSQL" : $"in SQLite in {Path.GetFullPath(options.DataFolder)}";

    /// <summary>Starts a server on a free loopback port.</summary>
    public static async Task<OnlineServer> StartOnLoopback(ServerOptions options)
    {
        var server = Create(options with { Urls = ["http://127.0.0.1:0"] });
        await server.App.StartAsync();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        Store.Dispose();
        if (connections != null)
        {
            await connections.DisposeAsync();
        }

        folderClaim?.Dispose();
    }

    private sealed class Closing(PostgresChangeFeed feed, Npgsql.NpgsqlDataSource source) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            await feed.DisposeAsync();
            await source.DisposeAsync();
        }
    }
}
