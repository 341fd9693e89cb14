namespace Lanternvale.Shared;

/// <summary>The limits of the guilds and their events: the game checks them before it asks, the server decides by them.</summary>
public static class GuildLimits
{
    public const int MaxMembers = 40;
    public const int MinNameLength = 2;
    public const int MaxNameLength = 20;
    public const int MaxNoticeLength = 200;
    public const int MaxEventDetailLength = 800;
    public const int MaxFlag = 5;
    public const int MaxChallengeLevel = 7;
    public const int MinMaterialCount = 2;
    public const int MaxMaterialCount = 5;
    public const int ClearMinCount = 2;

    public const int NoEvent = 0;
    public const int Boss = 1;
    public const int Material = 2;

    /// <summary>A boss report is the parties' share plus 100 per cave level; more than this per level is not earned in play.</summary>
    public const int BossGoalPerCaveLevel = 20_000;

    /// <summary>The leader's cut of a goal, a quarter plus one.</summary>
    public const int LeaderShareDivisor = 4;

    public const int MaterialRaiseChance = 5;
    public const int MaterialRaiseBelow = 10;
    public const int BossRaisePerCaveLevel = 10;

    /// <summary>Days of silence after which a guild is no longer listed, and may be renamed for deletion.</summary>
    public const int ExpiryDays = 30;

    public static readonly TimeSpan ExpiryAge = TimeSpan.FromDays(ExpiryDays);
    public static readonly TimeSpan DeleteAge = TimeSpan.FromDays(60);
    public static readonly TimeSpan AfterLeaving = TimeSpan.FromHours(2);
    public static readonly TimeSpan BetweenEvents = TimeSpan.FromHours(11);

    /// <summary>Rows beside the leader.</summary>
    public static int MaxRows => MaxMembers - 1;

    public static bool IsText(string? text, int minLength, int maxLength) =>
        text != null && text.Length >= minLength && text.Length <= maxLength && !text.Any(c => char.IsControl(c) && c is not ('\n' or '\r'));
}
