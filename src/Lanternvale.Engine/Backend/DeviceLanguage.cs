namespace Lanternvale.Engine;

public static class DeviceLanguage
{
    /// <summary>The language named by the locale variables, in the order of precedence that gettext gives them.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> variable)
    {
        string? Read(string name) => variable(name) is { Length: > 0 } value ? value : null;

        var locale = Read("LC_ALL") ?? Read("LC_MESSAGES") ?? Read("LANG") ?? "C";
        var isPlain = locale.Split('.')[0] is "C" or "POSIX";
        return FromLocale(isPlain ? locale : Read("LANGUAGE")?.Split(':')[0] ?? locale);
    }

    /// <summary>The language of a locale name such as "es_MX.UTF-8" or "zh-Hant-TW".</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        var tags = locale.ToLowerInvariant().Split('_', '-', '.', '@');
        return tags[0] switch
        {
            "ja" => SystemLanguage.Japanese,
            "en" => SystemLanguage.English,
            "es" => SystemLanguage.Spanish,
            "zh" when tags is [_, "hant" or "tw" or "hk" or "mo", ..] => SystemLanguage.ChineseTraditional,
            "zh" => SystemLanguage.ChineseSimplified,
            _ => SystemLanguage.Unknown,
        };
    }
}
