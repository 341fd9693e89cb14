/*
 * Keeps what happened to an adventurer as a kind, a time and the arguments of a message, not as
 * finished text. The sentence is built only when GetMessage fills a template that the caller
 * supplies.
 */
namespace Lanternvale.Adventurers;

/// <summary>One dated entry of an adventurer's life history.</summary>
[Unchanging]
public sealed class CharacterHistory(CharacterHistory.Kind kind, params string?[] messages)
{
    public Kind kind = kind;
    /// <summary>
    /// Falls back to the device's UTC clock when no network time is available.
    /// </summary>
    public DateTime createdAt = DataCenter.GetNetworkTime() ?? Time.UtcNow;

    /// <summary>The arguments of the entry's message, for "%1", "%2" and so on.</summary>
    public string?[] messages = messages;

    public enum Kind
    {
        Join = 0,
        BarRemove = 10,
        FearRemove = 11,
        TrustRemove = 12,
        LostRemove = 13,
        StoneRemove = 14,
        ReJoin = 30,
        FoundCave = 40,
        Death = 41,
        AddDamageParts = 42,
        RemoveDamageParts = 43,
        HealStone = 44,
        Revive = 45,
        HealCurse = 46,
        AdventureEnd = 50,
        WinBoss = 60,
        RetirementToMaster = 100,
    }

    public Kind GetKind() => kind;

    public string GetDateText() => createdAt.ToShortDatePattern();

    /// <summary>
    /// Passed by reference, so Fill is able to replace the entry's own array.
    /// </summary>
    public string GetMessage(string template) => HistoryMessage.Fill(template, ref messages, isBossVictory: kind == Kind.WinBoss);

    /// <summary>
    /// Ignores the time; the arguments must match in number and order.
    /// </summary>
    public bool IsEqual(Kind kind, params string?[] messages) => this.kind == kind && this.messages.SequenceEqual(messages);
}
