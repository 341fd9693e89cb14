namespace Lanternvale.Server;

/// <summary>
/// What one account and one address may make, and how often: numbers small enough that a script costs its author more than it costs
/// the players, large enough for a household behind one address. Every one of them is counted on the server's clock.
/// </summary>
public sealed record Quotas
{
    public static Quotas Default { get; } = new();

    /// <summary>No limit that one address would meet: for tests and benchmarks that play many players from one machine.</summary>
    public static Quotas OneMachine { get; } = new()
    {
        AccountsPerAddress = int.MaxValue,
        GlobalPostsPerAddress = int.MaxValue,
        NewAccountGlobalWait = TimeSpan.Zero,
        SharesPerAccount = int.MaxValue,
        SharesPerAddress = int.MaxValue,
        BackupsPerAddress = int.MaxValue,
    };

    public int AccountsPerAddress { get; init; } = 10;
    public TimeSpan AccountsWindow { get; init; } = TimeSpan.FromHours(1);

    public int GlobalPostsPerAddress { get; init; } = 6;
    public TimeSpan GlobalPostsWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>A new account's first global post waits this long, so that fresh accounts cannot take turns at the 60 s gap.</summary>
    public TimeSpan NewAccountGlobalWait { get; init; } = TimeSpan.FromMinutes(5);

    public int SharesPerAccount { get; init; } = 10;

    /// <summary>Shared battles a day from one address, whatever accounts it holds.</summary>
    public int SharesPerAddress { get; init; } = 30;
    public TimeSpan SharesWindow { get; init; } = TimeSpan.FromDays(1);

    /// <summary>A shared battle that no stored message names is swept once it is this old.</summary>
    public TimeSpan UnnamedShareAge { get; init; } = TimeSpan.FromDays(1);

    public int BackupsPerAddress { get; init; } = 10;
    public TimeSpan BackupsWindow { get; init; } = TimeSpan.FromDays(1);

    /// <summary>The least time between two backups of one player.</summary>
    public TimeSpan BackupInterval { get; init; } = TimeSpan.FromHours(2);

    /// <summary>How long a stored backup waits for its restore before it is swept.</summary>
    public TimeSpan BackupLife { get; init; } = TimeSpan.FromDays(3);

    /// <summary>Wrong backup tokens an account, and an address, may try in the window before every try waits.</summary>
    public int RestoreFailuresPerAccount { get; init; } = 10;
    public int RestoreFailuresPerAddress { get; init; } = 30;
    public TimeSpan RestoreFailureWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Wrong bearer tokens an address may send, while an operator key is set, before even the right key waits.</summary>
    public int OperatorFailuresPerAddress { get; init; } = 30;
    public TimeSpan OperatorFailureWindow { get; init; } = TimeSpan.FromHours(1);

    public TimeSpan SessionLife { get; init; } = TimeSpan.FromHours(24);

    /// <summary>Live sessions of one account; a new one past them ends the oldest.</summary>
    public int SessionsPerAccount { get; init; } = 10;

    public int GuildPageSize { get; init; } = 50;
    public int MaxGuildPageSize { get; init; } = 100;
}
