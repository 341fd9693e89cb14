/*
 * Keeps the kind, time and sentence arguments of one town event, which GameData.AddHistory appends
 * to the saved root; the wording comes only when GetMessage receives a template.
 */
namespace Lanternvale.Core;

/// <summary>One milestone in the town's chronicle.</summary>
public sealed class VillageHistory
{
    private readonly Kind kind;
    private readonly DateTime createdAt;
    private string?[] messages;

    /// <param name="messages">The arguments of the kind's sentence, "%1" first.</param>
    public VillageHistory(Kind kind, params string?[] messages)
        : this(kind, DataCenter.GetNetworkTime() ?? Time.UtcNow) => this.messages = messages;

    /// <summary>
    /// Leaves the arguments empty; the other constructor runs this one first, then stores its own
    /// array.
    /// </summary>
    public VillageHistory(Kind kind, DateTime createdAt)
    {
        this.kind = kind;
        this.createdAt = createdAt;
        messages = [];
    }

    public enum Kind
    {
        Born = 0,
        ChangeVillageName = 1,
        FoundCave = 2,
        LevelUp = 3,
        WinBoss = 10,
        GuildRemove = 99,
        GuildRemove2 = 100,
        GuildRemove3 = 101,
    }

    public DateTime GetCreatedAt() => createdAt;

    public Kind GetKind() => kind;

    public string GetDateText() => createdAt.ToShortDatePattern();

    /// <summary>
    /// Passes the field by reference, so building a message may replace the stored arguments;
    /// messages therefore cannot be readonly.
    /// </summary>
    public string GetMessage(string baseMessage) => HistoryMessage.Fill(baseMessage, ref messages, isBossVictory: kind == Kind.WinBoss);
}
