namespace Lanternvale.Server;

/// <summary>What one request may carry and how often, beyond the chat's and the guilds' limits that the game shares.</summary>
public static class Limits
{
    /// <summary>The most a room keeps for listeners that have not yet read its older messages; past it they are told of the gap.</summary>
    public const int ChatHoldCount = 1000;

    public const int MessageBodyBytes = 4 * 1024;
    public const int TreeBodyBytes = 64 * 1024;
    public const int SharedReplayBytes = 1024 * 1024;
    public const int ArchiveBytes = 32 * 1024 * 1024;
    public const int GrantLimit = 100_000;
    public const int RestoreFailuresPerAccount = 10;
    public const int RestoreFailuresPerAddress = 30;
    public const int OperatorFailuresPerAddress = 30;
    public const int TokenLength = 6;
    public const int TokenDraws = 12;

    public static readonly TimeSpan SessionLife = TimeSpan.FromHours(24);
    public static readonly TimeSpan BackupLife = TimeSpan.FromDays(3);
    public static readonly TimeSpan RestoreFailureWindow = TimeSpan.FromHours(1);
    public static readonly TimeSpan OperatorFailureWindow = TimeSpan.FromHours(1);

    /// <summary>How long the health check waits for the store before it answers that the store does not answer.</summary>
    public static readonly TimeSpan HealthWait = TimeSpan.FromSeconds(3);

    /// <summary>How often the store's expired rows (sessions, counters, cool-downs, used tokens) are removed.</summary>
    public static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(10);
}
