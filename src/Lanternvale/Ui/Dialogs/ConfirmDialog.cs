namespace Lanternvale.Ui;

/// <summary>A yes/no question, free or with a price in prayer or in gold.</summary>
public sealed class ConfirmDialog : PricedDialog
{
    public const string Reference = "ConfirmDialog";

    public Button confirmButton = null!;
    public Image usePrayerImage = null!;
    public Image useGoldImage = null!;
    public Sprite? prayerButtonImage;

    private Action? callback;
    private Action? closeCallback;
    private bool isOKTap;

    /// <param name="closeCallback">Runs after the dialog has closed without OK.</param>
    public static void Show(string message, Action? callback, int usePrayer = 0, string? closeText = null, Action? closeCallback = null) =>
        Open(message, callback, usePrayer, closeText, closeCallback);

    public static void ShowWithGold(string message, int gold, Action? callback, Action? closeCallback = null) =>
        OpenWithGold(message, gold, callback, closeCallback);

    internal static void Open(string message, Action? callback, int usePrayer, string? closeText, Action? closeCallback) =>
        ShowFromResources<ConfirmDialog>(Reference, openDuplicate: true, dialog =>
        {
            dialog.Render(message, usePrayer, 0, callback, closeCallback);
            if (closeText != null)
            {
                dialog.closeButton?.GameObject.GetComponentInChildren<Text>()?.Value = closeText;
            }
        });

    internal static void OpenWithGold(string message, int gold, Action? callback, Action? closeCallback) =>
        ShowFromResources<ConfirmDialog>(Reference, openDuplicate: true, dialog => dialog.Render(message, 0, gold, callback, closeCallback));

    protected override void Awake()
    {
        base.Awake();
        confirmButton.OnClickWithNgDouble(this, () => Confirm(usePrayer, useGold, () =>
        {
            isOKTap = true;
            callback?.Invoke();
        }));
    }

    protected override void AfterClose()
    {
        if (!isOKTap)
        {
            closeCallback?.Invoke();
        }
    }

    private static void RenderPrice(Image icon, Text label, int price, string text)
    {
        icon.GameObject.SetActive(price > 0);
        label.GameObject.SetActive(price > 0);
        label.Value = text;
    }

    private void Render(string message, int prayer, int gold, Action? onConfirm, Action? onClose)
    {
        (messageText.Value, usePrayer, useGold, callback, closeCallback) = (message, prayer, gold, onConfirm, onClose);
        RenderPrice(usePrayerImage, usePrayerText, prayer, $"{prayer}");
        RenderPrice(useGoldImage, useGoldText, gold, Util.ConvertShowGold(gold));
        if (prayer > 0)
        {
            confirmButton.Image?.Sprite = prayerButtonImage;
        }
    }
}
