namespace Lanternvale.Server;

public sealed record ServerOptions
{
    /// <summary>The store and the files live here, unless a PostgreSQL database holds them.</summary>
    public required string DataFolder { get; init; }

    /// <summary>
    /// A PostgreSQL connection string: the store lives in that database, and every instance given the same one shares it. None keeps
    /// the store in SQLite in the data folder.
    /// </summary>
    public string? Postgres { get; init; }

    public IReadOnlyList<string> Urls { get; init; } = ["http://127.0.0.1:5080"];

    /// <summary>A bearer token that acts as the operator; none lets nobody act as the operator over the network.</summary>
    public string? OperatorKey { get; init; }

    /// <summary>The key of the backup tokens' hashes; the one in the data folder when none is given.</summary>
    public Accounts.TokenKey? TokenKey { get; init; }

    /// <summary>Where the server logs; nowhere when none is given, as inside the game.</summary>
    public Action<Microsoft.Extensions.Logging.ILoggingBuilder>? Logging { get; init; }

    /// <summary>The store's clock, which stamps every record.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The chat symbols a message may carry; the shipped content's when none are given.</summary>
    public IReadOnlySet<string>? SymbolNames { get; init; }

    /// <summary>The caves and materials an event may aim at; the shipped content's when none are given.</summary>
    public Guilds.GuildTargets? GuildTargets { get; init; }

    /// <summary>The server's own dice for the raises of the guild rewards.</summary>
    public Random Random { get; init; } = Random.Shared;

    /// <summary>What one account and one address may make, and how often.</summary>
    public Quotas Quotas { get; init; } = Quotas.Default;

    /// <summary>
    /// The addresses of the reverse proxies in front of the server: a request from one of them is counted under the client address it
    /// names in X-Forwarded-For. None: every request is counted under its connection's address, whatever its headers say.
    /// </summary>
    public IReadOnlyList<System.Net.IPAddress> Proxies { get; init; } = [];

    /// <summary>The operator's settings for the host, among them Kestrel's endpoints and certificates.</summary>
    public Microsoft.Extensions.Configuration.IConfiguration? Configuration { get; init; }

    /// <summary>The game's content, read for the chat symbols and the guild events' targets.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
}
