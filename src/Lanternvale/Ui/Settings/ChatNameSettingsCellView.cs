/*
 * Shows the chat name and lets the player change it. A tap first asks the data whether a change is
 * allowed, then opens an input whose answer is stored and redrawn.
 */
namespace Lanternvale.Ui;

/// <summary>The name the player goes by in the chat; it may change once in twelve hours.</summary>
public sealed class ChatNameSettingsCellView : CellView
{
    public Text text = null!;
    public Button button = null!;
    public List<Localization.OneLine> localize = [];

    protected override void Awake()
    {
        Render();
        button.OnClickWithNgDouble(this, Tap);
    }

    private void Render() => text.Value = Localization.OneLine.Get("ShowChatName", localize).ReplaceArg(DataCenter.data.chatName);

    private void Tap()
    {
        var data = DataCenter.data;
        if (!data.CanChangeChatName())
        {
            AlertDialog.Show(Localization.OneLine.Get("CannotChangeName", localize));
            return;
        }

        InputDialog.Show(Localization.OneLine.Get("InputChatName", localize), data.chatName, typed =>
        {
            // The name is stored first, so it is kept even if the row was destroyed while the
            // input was open; only the redraw is then skipped.
            if (data.SetChatName(typed) && !IsDestroyed)
            {
                Render();
            }
        });
    }
}
