namespace Lanternvale.Engine;

/// <summary>Names and numbers are stored data.</summary>
public enum SystemLanguage
{
    Chinese = 6,
    English = 10,
    Japanese = 22,
    Spanish = 34,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 43,
}
