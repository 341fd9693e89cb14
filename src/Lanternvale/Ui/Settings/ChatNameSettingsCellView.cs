namespace Lanternvale.Ui;

/// <summary>The name the player goes by in the chat; it may change once in twelve hours.</summary>
public sealed class ChatNameSettingsCellView : CellView
{
    private const int ChangeMinutes = 720;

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
        if (Settings.ProductionMode && Time.UtcNow <= data.inputChatNameTime.AddMinutes(ChangeMinutes))
        {
            AlertDialog.Show(Localization.OneLine.Get("CannotChangeName", localize));
            return;
        }

        InputDialog.Show(Localization.OneLine.Get("InputChatName", localize), data.chatName, typed =>
        {
            var name = typed.ToPlayerText()!;
            if (name.Length <= 1)
            {
                return;
            }

            data.chatName = name;
            data.inputChatNameTime = DataCenter.GetNetworkTime() ?? Time.UtcNow;
            data.Save();
            if (!IsDestroyed)
            {
                Render();
            }
        });
    }
}
