/*
 * Lists the guilds the player could join and sends the request to join one. Render empties the
 * list, fetches the guilds and reloads the scroller, which takes its count, heights and rows from
 * this dialog as its Source. A tapped row leads to TapGuild, which checks what is known locally
 * and asks for confirmation; Join then waits for the service and opens the chat on success.
 */
namespace Lanternvale.Screens;

/// <summary>The guilds of the online service, from which a player without a guild joins one.</summary>
public sealed class GuildListDialog : Dialog, IListSource
{
    public const string Reference = "Town/GuildListDialog";
    public const float RowHeight = 100;

    /// <summary>Whoever left a guild waits this long before joining another.</summary>
    public const int RejoinWaitHours = 2;

    public RecyclingList scroller = null!;
    public Func<GameObject> guildCellView = null!;
    public Text loadingText = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>
    /// The scroller reads this list through CellCount and GetCellView, so Render follows each
    /// change with a Reload.
    /// </summary>
    private readonly List<Guild> guilds = [];
    /// <summary>
    /// True while a join request is pending; taps on rows are ignored meanwhile.
    /// </summary>
    private bool joining;

    public IReadOnlyList<Guild> Guilds => guilds;

    public int CellCount => guilds.Count;

    public static void Show() => Show<GuildListDialog>(Reference, openDuplicate: false, dialog => dialog.Render().Forget());

    public async Task Render()
    {
        guilds.Clear();
        scroller.Reload(0);
        loadingText.GameObject.SetActive(true);
        if (DataCenter.GetNetworkTime() is not { } now)
        {
            loadingText.Value = DataCenter.NotNetworkMessage();
            return;
        }

        loadingText.Value = Text("Loading");
        var reply = await GuildCall.Within(Guild.GetGuilds(now));
        if (IsDestroyed)
        {
            return;
        }

        var own = DataCenter.data.GetGuild()?.guildId;
        // The player's own guild is left out, and without one the whole listing is kept. A missing
        // or failed answer becomes an empty list, so it shows the same NotGuilds text as a service
        // with no guilds.
        var listed = reply.Value?.Where(guild => own == null || guild.guildId != own).ToList() ?? [];
        if (listed.Count == 0)
        {
            loadingText.Value = Text("NotGuilds");
            return;
        }

        loadingText.GameObject.SetActive(false);
        guilds.AddRange(listed);
        scroller.Reload(0);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<GuildCellView>(guildCellView);
        cell.Render(guilds[index], TapGuild);
        return cell;
    }

    public void TapGuild(Guild guild)
    {
        var data = DataCenter.data;
        if (joining)
        {
            return;
        }

        // This time is captured by the confirmation and used in Join, so the rejoin wait is
        // measured at the tap and not when the player confirms.
        if (DataCenter.GetNetworkTime() is not { } now)
        {
            AlertDialog.Show(DataCenter.NotNetworkMessage(), openDuplicate: true);
        }
        else if (data.IsJoinGuild())
        {
            AlertDialog.Show(Text("ShouldRemoveGuild"), openDuplicate: true);
        }
        else if (guild.MemberSum() >= GameSettings.MaxGuildMemberCount)
        {
            AlertDialog.Show(Text("MaxMember"), openDuplicate: true);
        }
        else
        {
            var detail = string.IsNullOrEmpty(guild.detail) ? "No messages" : guild.detail;
            ConfirmDialog.Show(Text("JoinConfirm", guild.name, detail), () => Join(guild, now).Forget());
        }
    }

    protected override void Awake()
    {
        base.Awake();
        scroller.Source = this;
    }

    // The list stays until the service has answered, so that a refusal is told where the player asked.
    private async Task Join(Guild guild, DateTime now)
    {
        // Someone who left at 10:00 is turned away until 12:00; at exactly 12:00 the request goes
        // through.
        if (DataCenter.data.leaveGuildTime.AddHours(RejoinWaitHours) > now)
        {
            AlertDialog.Show(Text("JustLeave"), openDuplicate: true);
            return;
        }

        joining = true;
        var reply = await GuildCall.Within(guild.AddMember());
        joining = false;
        if (reply.Answer == GuildAnswer.Done)
        {
            if (!IsDestroyed)
            {
                Close();
            }

            ChatDialog.Show(null);
        }
        else
        {
            // A refusal without a reason from the service is told as a full guild, which can
            // happen although TapGuild checked the count, since others may join in between. Other
            // failures are worded by GuildCall.
            AlertDialog.Show(reply.Refusal == null && reply.Answer == GuildAnswer.Refused ? Text("MaxMember") : GuildCall.Explain(reply), openDuplicate: true);
        }
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
