namespace Lanternvale.Server;

/// <summary>
/// What one request may carry, fixed by the formats the game sends; how often is in <see cref="Quotas"/>, which the operator may set.
/// </summary>
public static class Limits
{
    /// <summary>The most a room keeps for listeners that have not yet read its older messages; past it they are told of the gap.</summary>
    public const int ChatHoldCount = 1000;

    public const int MessageBodyBytes = 4 * 1024;
    public const int TreeBodyBytes = 64 * 1024;
    public const int SharedReplayBytes = 1024 * 1024;
    public const int ArchiveBytes = 32 * 1024 * 1024;
    public const int GrantLimit = 100_000;
    public const int TokenLength = 6;
    public const int TokenDraws = 12;

    /// <summary>How long the health check waits for the store before it answers that the store does not answer.</summary>
    public static readonly TimeSpan HealthWait = TimeSpan.FromSeconds(3);

    /// <summary>How often the store's expired rows (sessions, counters, cool-downs, used tokens) are removed.</summary>
    public static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(10);
}
