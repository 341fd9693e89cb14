namespace Lanternvale.Online;

/// <summary>A member's row in its guild; the founder has none.</summary>
public sealed class GuildMember
{
    public string memberId = "";

    /// <summary>The member's cleared-area count.</summary>
    public int attacks;

    public string memberName = "";

    /// <summary>When the member joined or last opened the game with the guild, in binary form.</summary>
    public long lastAccessTime;

    public GuildMember()
    {
    }

    public GuildMember(string id, int attacks, string name)
    {
        (memberId, this.attacks, memberName) = (id, attacks, name);
        SetLastAccessTime();
    }

    public void SetLastAccessTime() => lastAccessTime = BinaryDate.ToBinary(DataCenter.GetNetworkTime() ?? Time.UtcNow);

    public DateTime GetLastAccessTime() => BinaryDate.ToUtc(lastAccessTime);
}
