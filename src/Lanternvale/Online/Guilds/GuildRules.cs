namespace Lanternvale.Online;

/// <summary>What a guild and its events may hold, checked by the shared limits before the service is asked; the service checks the same.</summary>
public static class GuildRules
{
    public const int MinNameLength = GuildLimits.MinNameLength;
    public const int MaxNameLength = GuildLimits.MaxNameLength;
    public const int MaxNoticeLength = GuildLimits.MaxNoticeLength;
    public const int MaxEventDetailLength = GuildLimits.MaxEventDetailLength;
    public const int MaxFlag = GuildLimits.MaxFlag;
    public const int MaxChallengeLevel = GuildLimits.MaxChallengeLevel;
    public const int MinMaterialCount = GuildLimits.MinMaterialCount;
    public const int MaxMaterialCount = GuildLimits.MaxMaterialCount;

    public static bool IsValidName(string? name) => IsValidText(name, MinNameLength, MaxNameLength);

    public static bool IsValidNotice(string? notice) => IsValidText(notice, 0, MaxNoticeLength);

    public static bool IsValidTitle(string? title) => IsValidText(title, MinNameLength, MaxNameLength);

    public static bool IsValidEventDetail(string? detail) => IsValidText(detail, 0, MaxEventDetailLength);

    public static bool IsValidFlag(int flag) => flag is >= 0 and <= MaxFlag;

    public static bool IsValidGuild(Guild guild) => IsValidName(guild.name) && IsValidNotice(guild.detail) && IsValidFlag(guild.flag);

    /// <param name="isKnownTarget">Whether a cave (boss event) or a material (material event) of that key exists.</param>
    public static bool IsValidEvent(GuildEvent guildEvent, Func<GuildEvent.Kind, string, bool> isKnownTarget) =>
        IsValidTitle(guildEvent.title)
        && IsValidEventDetail(guildEvent.detail)
        && guildEvent.level is >= 0 and <= MaxChallengeLevel
        && guildEvent.kind switch
        {
            GuildEvent.Kind.Boss => true,
            GuildEvent.Kind.Material => guildEvent.guileEventCount is >= MinMaterialCount and <= MaxMaterialCount,
            _ => false,
        }
        && isKnownTarget(guildEvent.kind, guildEvent.caveMasterName);

    /// <summary>A cave of the player's world, or a material that the content defines.</summary>
    public static bool IsKnownTarget(GuildEvent.Kind kind, string target) => kind switch
    {
        GuildEvent.Kind.Boss => DataCenter.data.Maps().Exists(map => map.Caves().Exists(cave => cave.MasterName == target)),
        GuildEvent.Kind.Material => target.Length > 0 && Application.Assets.Contains(MasterAddress.Record(nameof(Material), target)),
        _ => false,
    };

    private static bool IsValidText(string? text, int minLength, int maxLength) => GuildLimits.IsText(text, minLength, maxLength);
}
