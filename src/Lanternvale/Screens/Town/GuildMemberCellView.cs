namespace Lanternvale.Screens;

/// <summary>A member of the player's guild: marks and name, his share of the event, when he was last seen, and the leader's remove button.</summary>
public sealed class GuildMemberCellView : CellView
{
    public Text nameText = null!;
    public Text rewardText = null!;
    public Text lastAccessTimeText = null!;
    public Button removeButton = null!;
    public List<Localization.OneLine> localize = [];

    private GuildMember? member;
    private Action<GuildMember>? callback;

    public GuildMember? Member => member;

    /// <summary>The text of how recently a member was seen: within a day, three days, a week, a month, or "-".</summary>
    public static string LastSeenKey(DateTime lastAccess, DateTime now) =>
        lastAccess > now.AddDays(-1) ? "LastOneDay"
        : lastAccess > now.AddDays(-3) ? "LastThreeDay"
        : lastAccess > now.AddDays(-7) ? "LastWeek"
        : lastAccess > now.AddDays(-30) ? "LastMonth"
        : "";

    /// <summary>A member's name with his cleared-area count and the event's marks: ↑ set out and not yet rewarded, ★ took the challenge.</summary>
    public static string MarkedName(string name, int attacks, string userId, GuildEvent? current)
    {
        var shown = attacks > 0 ? $"{name}[{attacks}]" : name;
        if (current == null)
        {
            return shown;
        }

        if (current.challengeAdventures.Contains(userId))
        {
            shown = "★" + shown;
        }

        return current.challengingAdventures.Contains(userId) && current.GetRewardGold(userId) == 0 ? "↑" + shown : shown;
    }

    public void Render(Guild guild, GuildMember member, Action<GuildMember>? callback)
    {
        (this.member, this.callback) = (member, callback);
        var current = guild.CurrentEvent;
        nameText.Value = MarkedName(member.memberName, member.attacks, member.memberId, current);
        rewardText.Value = current?.GetRewardGoldStr(member.memberId) ?? "-";
        removeButton.GameObject.SetActive(DataCenter.data.IsGuildLeader());
        var now = DataCenter.GetNetworkTime() ?? Time.UtcNow;
        var key = LastSeenKey(member.GetLastAccessTime(), BinaryDate.AsUtc(now));
        lastAccessTimeText.Value = key.Length > 0 ? Localization.OneLine.Get(key, localize) : "-";
    }

    public void Tap()
    {
        if (member != null && DataCenter.data.IsGuildLeader())
        {
            callback?.Invoke(member);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        removeButton.OnClickWithNgDouble(this, Tap);
    }
}
