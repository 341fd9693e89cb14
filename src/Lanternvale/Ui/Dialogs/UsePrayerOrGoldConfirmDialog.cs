namespace Lanternvale.Ui;

/// <summary>One purchase that the player may pay in either currency.</summary>
public sealed class UsePrayerOrGoldConfirmDialog : PricedDialog
{
    public const string Reference = "UsePrayerOrGoldConfirmDialog";

    public Button goldConfirmButton = null!;
    public Button prayerConfirmButton = null!;

    private Action<PaidWith>? callback;

    public static void Show(string message, int useGold, int usePrayer, Action<PaidWith>? callback) =>
        Open(message, useGold, usePrayer, callback);

    internal static void Open(string message, int useGold, int usePrayer, Action<PaidWith>? callback) =>
        ShowFromResources<UsePrayerOrGoldConfirmDialog>(Reference, openDuplicate: true, dialog =>
        {
            (dialog.useGold, dialog.usePrayer, dialog.callback) = (useGold, usePrayer, callback);
            (dialog.messageText.Value, dialog.useGoldText.Value, dialog.usePrayerText.Value) = (message, $"{useGold}", $"{usePrayer}");
        });

    protected override void Awake()
    {
        base.Awake();
        prayerConfirmButton.OnClickWithNgDouble(this, () => Confirm(usePrayer, 0, () => callback?.Invoke(PaidWith.Prayer)));
        goldConfirmButton.OnClickWithNgDouble(this, () => Confirm(0, useGold, () => callback?.Invoke(PaidWith.Gold)));
    }
}
