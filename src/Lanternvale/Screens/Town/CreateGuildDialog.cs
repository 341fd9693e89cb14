/*
 * Collects a guild name and one of six flags, then founds the guild. Awake draws and wires the
 * flags, and Render sets the price and the starting choice. TapCreateButton checks the network
 * time and the name before it asks for confirmation; Create then checks the gold, waits for the
 * service and hands a founded guild to GuildProc.
 */
namespace Lanternvale.Screens;

/// <summary>Founds a guild for gold under a chosen name and flag.</summary>
public sealed class CreateGuildDialog : Dialog
{
    public const string Reference = "Town/CreateGuildDialog";

    public FlagButton flagButton0 = null!;
    public FlagButton flagButton1 = null!;
    public FlagButton flagButton2 = null!;
    public FlagButton flagButton3 = null!;
    public FlagButton flagButton4 = null!;
    public FlagButton flagButton5 = null!;
    public InputField inputField = null!;
    public Text goldText = null!;
    public Button createButton = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>
    /// True while the request is out, so that a tap in the meantime opens no second confirmation.
    /// </summary>
    private bool creating;

    private FlagButton[] Flags => [flagButton0, flagButton1, flagButton2, flagButton3, flagButton4, flagButton5];

    /// <summary>The chosen flag: the last chosen button in their order, 0 with none.</summary>
    public int Flag => Flags.LastOrDefault(flag => flag.IsSelect)?.spriteNo ?? 0;

    public static void Show() => Show<CreateGuildDialog>(Reference, openDuplicate: false, dialog => dialog.Render());

    public void Render()
    {
        goldText.Value = Util.ConvertShowGold(GameSettings.CreateGuildPrice);
        // Starts with the second button chosen, so Flag gives its spriteNo until the player picks
        // another.
        TapFlag(flagButton1);
    }

    public void TapFlag(FlagButton chosen)
    {
        foreach (var flag in Flags)
        {
            // Written for all six, not just the tapped one, so that the earlier choice is cleared.
            flag.IsSelect = flag == chosen;
        }
    }

    public void TapCreateButton()
    {
        var name = inputField.Value;
        if (creating)
        {
            return;
        }

        // The time is taken at the tap and captured by the confirmation, so Create gets this
        // moment and not that of the player's answer.
        if (DataCenter.GetNetworkTime() is not { } now)
        {
            AlertDialog.Show(DataCenter.NotNetworkMessage(), openDuplicate: true);
        }
        else if (name.Length < GuildRules.MinNameLength)
        {
            // Both limits are themselves allowed. Length counts UTF-16 units, so many emoji count
            // as two or more.
            AlertDialog.Show(Text("TooShortGuildName"), openDuplicate: true);
        }
        else if (name.Length > GameSettings.InputMaxLength)
        {
            AlertDialog.Show(Text("TooLongGuildName", $"{GameSettings.InputMaxLength}"), openDuplicate: true);
        }
        else
        {
            ConfirmDialog.Show(Text("CreateConfirm", name), () => Create(name, now).Forget());
        }
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var flag in Flags)
        {
            flag.Render();
            flag.button.OnClickWithNgDouble(this, () => TapFlag(flag));
        }

        createButton.OnClickWithNgDouble(this, TapCreateButton);
    }

    // The gold is taken only once the service has founded the guild, and only a guild it founded is kept.
    private async Task Create(string name, DateTime now)
    {
        // Asked before the service is called, so that it founds no guild the player cannot pay
        // for.
        if (!GuildProc.CanPayFounding())
        {
            return;
        }

        creating = true;
        var reply = await GuildCall.Within(Guild.CreateGuild(name, now, Flag));
        creating = false;
        if (reply.Value is not { } created)
        {
            AlertDialog.Show(GuildCall.Explain(reply), openDuplicate: true);
            return;
        }

        // Nothing else can spend while this dialog holds the screen, so the gold checked above is still there.
        var answer = GuildProc.Found(created);
        // The dialog may have been destroyed during the wait. The founding and the chat go ahead
        // regardless; only the close is skipped.
        if (!IsDestroyed)
        {
            Close();
        }

        ChatDialog.Show(() => AlertDialog.Show(Text("GuildCreate", created.name), openDuplicate: true));
        PlayerStatus.Play(answer.Sound);
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
