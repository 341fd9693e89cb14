/*
 * Asks a question whose OK runs an operation, which may take a price. Each Show variant ends in
 * Open with a prayer and a gold amount, where 0 means that currency is not asked for. Awake wires
 * OK to the inherited Confirm, which closes the dialog unless the operation answers that the
 * player is short. The flag isOKTap carries the outcome to AfterClose, which decides whether
 * closeCallback runs.
 */
namespace Lanternvale.Ui;

/// <summary>A yes/no question, free or with a price in prayer or in gold.</summary>
public sealed class ConfirmDialog : PricedDialog
{
    public const string Reference = "ConfirmDialog";

    public Button confirmButton = null!;
    public Image usePrayerImage = null!;
    public Image useGoldImage = null!;
    public Sprite? prayerButtonImage;

    private Func<TapResult>? operation;
    private Action? closeCallback;
    private bool isOKTap;

    /// <param name="closeCallback">Runs after the dialog has closed without OK.</param>
    public static void Show(string message, Action? callback, string? closeText = null, Action? closeCallback = null) =>
        Open(message, 0, 0, Free(callback), closeText, closeCallback);

    /// <param name="operation">Takes the prayer and answers; a player who is short keeps the question open.</param>
    public static void ShowWithPrayer(
        string message, int prayer, Func<TapResult> operation, string? closeText = null, Action? closeCallback = null) =>
        Open(message, prayer, 0, operation, closeText, closeCallback);

    /// <param name="operation">Takes the gold and answers; a player who is short keeps the question open.</param>
    public static void ShowWithGold(string message, int gold, Func<TapResult> operation, Action? closeCallback = null) =>
        Open(message, 0, gold, operation, null, closeCallback);

    internal static void Open(string message, int prayer, int gold, Func<TapResult> operation, string? closeText, Action? closeCallback) =>
        ShowFromResources<ConfirmDialog>(Reference, openDuplicate: true, dialog =>
        {
            dialog.Render(message, prayer, gold, operation, closeCallback);
            if (closeText != null)
            {
                // With no closeText the template's own label stays on the close button.
                dialog.closeButton?.GameObject.GetComponentInChildren<Text>()?.Value = closeText;
            }
        });

    protected override void Awake()
    {
        base.Awake();
        confirmButton.OnClickWithNgDouble(this, () => Confirm(() =>
        {
            // Set before the operation runs: if it throws, Confirm still closes the dialog, and
            // AfterClose must then count this as OK and not run closeCallback.
            isOKTap = true;
            var answer = operation?.Invoke() ?? TapResult.Free;
            // A short answer keeps the dialog open, so the flag goes back to false and a later
            // cancel still runs closeCallback.
            isOKTap = !answer.IsShort;
            return answer;
        }));
    }

    protected override void AfterClose()
    {
        if (!isOKTap)
        {
            closeCallback?.Invoke();
        }
    }

    /// <summary>
    /// A price of 0 hides icon and label together: with prayer 5 and gold 0, only the prayer icon
    /// and "5" are visible.
    /// </summary>
    private static void RenderPrice(Image icon, Text label, int price, string text)
    {
        icon.GameObject.SetActive(price > 0);
        label.GameObject.SetActive(price > 0);
        label.Value = text;
    }

    /// <summary>
    /// Wraps a plain callback as an operation that is never short, so a free question always closes
    /// on OK.
    /// </summary>
    private static Func<TapResult> Free(Action? callback) => () =>
    {
        callback?.Invoke();
        return TapResult.Free;
    };

    private void Render(string message, int prayer, int gold, Func<TapResult> onConfirm, Action? onClose)
    {
        (messageText.Value, usePrayer, useGold, operation, closeCallback) = (message, prayer, gold, onConfirm, onClose);
        RenderPrice(usePrayerImage, usePrayerText, prayer, $"{prayer}");
        RenderPrice(useGoldImage, useGoldText, gold, Util.ConvertShowGold(gold));
        if (prayer > 0)
        {
            confirmButton.Image?.Sprite = prayerButtonImage;
        }
    }
}
