namespace Lanternvale.Translate;

/// <summary>The translation service's codes for the game's languages.</summary>
internal static class LanguageCodes
{
    public const string Source = "ja";

    public static readonly IReadOnlyList<string> Targets = ["en", "es", "zh"];

    /// <summary>The code a text is translated into.</summary>
    public static string Target(string language) => language switch
    {
        "ja" => "JA",
        "es" => "ES",
        "zh" => "ZH",
        "fr" => "FR",
        "de" => "DE",
        "id" => "ID",
        "ko" => "KO",
        "pt" => "PT",
        _ => "EN-US",
    };

    /// <summary>The code a text is translated from: the service takes English only as "EN" there.</summary>
    public static string SourceCode(string language) => Target(language) is "EN-US" ? "EN" : Target(language);
}
