/*
 * Offers one purchase at two prices, gold or prayer: Open fills in the texts and the operation a
 * frame after the dialog is created, and each button hands its own currency to that operation
 * through Confirm.
 */
namespace Lanternvale.Ui;

/// <summary>One purchase that the player may pay in either currency; the operation gets the one chosen, takes it and answers.</summary>
public sealed class UsePrayerOrGoldConfirmDialog : PricedDialog
{
    public const string Reference = "UsePrayerOrGoldConfirmDialog";

    public Button goldConfirmButton = null!;
    public Button prayerConfirmButton = null!;

    private Func<PaidWith, TapResult>? operation;

    public static void Show(string message, int useGold, int usePrayer, Func<PaidWith, TapResult>? operation) =>
        Open(message, useGold, usePrayer, operation);

    internal static void Open(string message, int useGold, int usePrayer, Func<PaidWith, TapResult>? operation) =>
        ShowFromResources<UsePrayerOrGoldConfirmDialog>(Reference, openDuplicate: true, dialog =>
        {
            (dialog.useGold, dialog.usePrayer, dialog.operation) = (useGold, usePrayer, operation);
            (dialog.messageText.Value, dialog.useGoldText.Value, dialog.usePrayerText.Value) = (message, $"{useGold}", $"{usePrayer}");
        });

    protected override void Awake()
    {
        base.Awake();
        // The handlers read the operation field when they run, not here, because Open's callback
        // sets it only after the buttons are wired. A null operation yields TapResult.Free.
        prayerConfirmButton.OnClickWithNgDouble(this, () => Confirm(() => operation?.Invoke(PaidWith.Prayer) ?? TapResult.Free));
        goldConfirmButton.OnClickWithNgDouble(this, () => Confirm(() => operation?.Invoke(PaidWith.Gold) ?? TapResult.Free));
    }
}
