namespace Lanternvale.Screens;

/// <summary>A guild of the listing: its flag, name, leader, members and running event; the whole row joins it.</summary>
public sealed class GuildCellView : CellView
{
    public Image image = null!;
    public SpriteAtlas? flagSpriteAtlas;
    public Text nameText = null!;
    public Text leaderNameText = null!;
    public Text memberText = null!;
    public Text guildEventText = null!;
    public Button button = null!;
    public List<Localization.OneLine> localize = [];

    private Guild? guild;
    private Action<Guild>? callback;

    public Guild? Guild => guild;

    // Every text of a row may have been typed by another player; the labels show them as written.
    public void Render(Guild guild, Action<Guild>? callback)
    {
        (this.guild, this.callback) = (guild, callback);
        nameText.Value = guild.name;
        guildEventText.Value = guild.CurrentEvent is { } current
            ? $"{current.title} [{Text("ClearCount")}: {current.guildEventRewards.Count(row => row.rewardGold > 0)}]"
            : "";
        leaderNameText.Value = $"{Text("Leader")}: {guild.createUserName}";
        // The listing carries no member rows, only their count.
        memberText.Value = $"{Text("Member")}: {guild.MemberSum()}/{GameSettings.MaxGuildMemberCount}";
        image.Sprite = GuildFlags.Get(flagSpriteAtlas, guild.flag) ?? image.Sprite;
    }

    public void TapButton()
    {
        if (guild != null)
        {
            callback?.Invoke(guild);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        button.OnClickWithNgDouble(this, TapButton);
    }

    private string Text(string key) => Localization.OneLine.Get(key, localize);
}
