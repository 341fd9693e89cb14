namespace Lanternvale.Screens;

/// <summary>What to do with a lost party: clear it, or pay prayers to read how it was lost.</summary>
public sealed class PartyRemoveDialog : Dialog
{
    public const string Reference = "Town/PartyRemoveDialog";

    public Text messageText = null!;
    public Button removeButton = null!;
    public Button showLogButton = null!;
    public List<Localization.MultiLine> localize = [];

    private int price;
    private Action? removeCallback;
    private Func<TapResult>? showLogCallback;

    /// <param name="showLogCallback">Takes the prayer and opens the log; a player who is short keeps the question open.</param>
    public static void Show(int prayer, Action? removeCallback, Func<TapResult>? showLogCallback) =>
        Show<PartyRemoveDialog>(Reference, openDuplicate: false, dialog =>
        {
            (dialog.price, dialog.removeCallback, dialog.showLogCallback) = (prayer, removeCallback, showLogCallback);
            dialog.messageText.Value = Localization.MultiLine.Get("Message", dialog.localize);
        });

    protected override void Awake()
    {
        base.Awake();
        removeButton.OnClickWithNgDouble(this, () =>
        {
            removeCallback?.Invoke();
            Close();
        });
        showLogButton.OnClickWithNgDouble(this, () =>
            ConfirmDialog.ShowWithPrayer(Localization.MultiLine.Get("ShowDeathParty", localize), price, () =>
            {
                var answer = showLogCallback?.Invoke() ?? TapResult.Free;
                if (!answer.IsShort)
                {
                    Close();
                }

                return answer;
            }));
    }
}
