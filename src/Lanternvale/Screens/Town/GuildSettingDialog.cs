/*
 * Edits a guild's name and notice. Render fills the inputs, FinishInput checks the lengths, and
 * Post sends a draft, copying the text to the shown guild only on the answer Done. The posting
 * flag covers the wait, so another tap on OK meanwhile does nothing.
 */
namespace Lanternvale.Screens;

/// <summary>The leader renames the guild and rewrites its notice.</summary>
public sealed class GuildSettingDialog : Dialog
{
    public const string Reference = "Town/GuildSettingDialog";

    public InputField titleInputText = null!;
    public InputField messageInputText = null!;
    public Button okButton = null!;
    public List<Localization.MultiLine> localize = [];
    public int maxMessageLength = GuildRules.MaxNoticeLength;

    private Guild? guild;
    private bool posting;

    /// <param name="callback">Runs once the service has taken the new name and notice.</param>
    public static void Show(Guild guild, Action? callback = null) =>
        Show<GuildSettingDialog>(Reference, openDuplicate: false, dialog => dialog.Render(guild, callback));

    private Action? callback;

    public void Render(Guild guild, Action? callback = null)
    {
        messageInputText.MultiLine = true;
        (this.guild, this.callback) = (guild, callback);
        titleInputText.Value = guild.name;
        messageInputText.Value = guild.detail;
    }

    public void FinishInput()
    {
        var (name, detail) = (titleInputText.Value, messageInputText.Value);
        if (guild == null || posting)
        {
            return;
        }

        // The checks run in order and only the first failure is reported. Both limits are
        // inclusive: a name of exactly MinNameLength or InputMaxLength characters passes.
        if (name.Length < GuildRules.MinNameLength)
        {
            AlertDialog.Show(Text("TooShortGuildName"), openDuplicate: true);
        }
        else if (name.Length > GameSettings.InputMaxLength)
        {
            AlertDialog.Show(Text("TooLongGuildName", $"{GameSettings.InputMaxLength}"), openDuplicate: true);
        }
        else if (detail.Length > maxMessageLength)
        {
            AlertDialog.Show(Text("TooLongMessage", $"{maxMessageLength}"), openDuplicate: true);
        }
        else
        {
            Post(guild, name, detail).Forget();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        okButton.OnClickWithNgDouble(this, FinishInput);
    }

    // The cached record changes only once the service has taken the change.
    private async Task Post(Guild shown, string name, string detail)
    {
        // Set before the first await, so it already holds when FinishInput returns and the next
        // tap can come.
        posting = true;
        var draft = new Guild { guildId = shown.guildId, createUserId = shown.createUserId, flag = shown.flag, name = name, detail = detail };
        var answer = await GuildCall.Within(draft.PostBaseDetail());
        posting = false;
        if (answer != GuildAnswer.Done)
        {
            // A refusal leaves the dialog open with the typed text, and posting is already
            // cleared, so the player can try again.
            GuildCall.Alert(answer);
            return;
        }

        (shown.name, shown.detail) = (name, detail);
        // Runs even if the dialog was destroyed during the wait, because the guild record has
        // changed by then and the caller's view of it is stale.
        callback?.Invoke();
        if (!IsDestroyed)
        {
            Close();
        }

        AlertDialog.Show(Text("Success"), openDuplicate: true);
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
