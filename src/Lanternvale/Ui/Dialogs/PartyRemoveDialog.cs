/*
 * Offers two ways on from a lost party. The remove button acts at once and closes the window,
 * while the history button asks through a ConfirmDialog first and leaves this window open until
 * that question gets its OK. Show puts both callbacks into the dialog's fields.
 */
namespace Lanternvale.Ui;

/// <summary>A lost party: remove it, or pay prayer to read its last log first.</summary>
public sealed class PartyRemoveDialog : Dialog
{
    public const string Reference = "Adventure/PartyRemoveDialog";

    public Text usePrayerText = null!;
    public Button showHistoryButton = null!;
    public Button partyRemoveButton = null!;
    public List<Localization.MultiLine> localize = [];

    private Action? callback;
    private Action? showHistoryCallback;
    private int usePrayer;

    /// <param name="callback">Removes the party.</param>
    /// <param name="showHistoryCallback">Shows its log, once the prayer is paid.</param>
    public static void Show(int usePrayer, Action? callback, Action? showHistoryCallback) =>
        Show<PartyRemoveDialog>(Reference, openDuplicate: true, dialog =>
        {
            (dialog.usePrayer, dialog.callback, dialog.showHistoryCallback) = (usePrayer, callback, showHistoryCallback);
            dialog.usePrayerText.Value = $"{usePrayer}";
        });

    protected override void Awake()
    {
        base.Awake();
        // The handlers read the callback fields when tapped, not when wired, so Show may fill them
        // after Awake.
        partyRemoveButton.OnClickWithNgDouble(this, () =>
        {
            PlayerStatus.PlaySEToSelect();
            // Runs before Close, so a callback that throws leaves the window open.
            callback?.Invoke();
            Close();
        });
        showHistoryButton.OnClickWithNgDouble(this, () =>
            ConfirmDialog.Show(Localization.MultiLine.Get("ShowDeathParty", localize), () =>
            {
                showHistoryCallback?.Invoke();
                Close();
            }, usePrayer));
    }
}
