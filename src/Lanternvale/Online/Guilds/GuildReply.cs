namespace Lanternvale.Online;

/// <summary>An answer of the guild service with the record it handed back, which is there only when the answer is <see cref="GuildAnswer.Done"/>.</summary>
public sealed record GuildReply<T>(GuildAnswer Answer, T? Value = null, OnlineRefusal? Refusal = null)
    where T : class
{
    public GuildReply(T value)
        : this(GuildAnswer.Done, value)
    {
    }
}
