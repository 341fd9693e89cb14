/*
 * Shows a message with an optional title and runs a callback once the dialog has closed. The Show
 * overloads fill in defaults and end in Open, which loads the template named by Reference and
 * passes Render as its setup step. Render fills the texts and only stores the callback; AfterClose
 * runs it later.
 */
namespace Lanternvale.Ui;

/// <summary>A message. While one is open a second is dropped, unless duplicates are asked for.</summary>
public sealed class AlertDialog : Dialog
{
    public const string Reference = "AlertDialog";

    public GameObject titleBackgound = null!;
    public Text titleText = null!;
    public Text messageText = null!;
    public Sprite? helpBackgroundSprite;

    private Action? _callback;

    /// <param name="callback">Runs when the alert has finished closing, however it was closed.</param>
    public static void Show(string? title, string message, Action? callback, bool isHelp = false, bool openDuplicate = false) =>
        Open(title, message, callback, isHelp, openDuplicate);

    internal static void Open(string? title, string message, Action? callback, bool isHelp, bool openDuplicate) =>
        ShowFromResources<AlertDialog>(Reference, openDuplicate, dialog => dialog.Render(title, message, callback, isHelp));

    public static void Show(string message, bool openDuplicate = false) => Show(null, message, null, isHelp: false, openDuplicate);

    public static void Show(string? title, string message) => Show(title, message, null);

    public static void Show(string message, Action? callback) => Show(null, message, callback);

    protected override bool BeforeClose()
    {
        PlayerStatus.PlaySEToClose();
        return base.BeforeClose();
    }

    protected override void AfterClose() => _callback?.Invoke();

    private void Render(string? title, string message, Action? callback, bool isHelp)
    {
        titleText.Value = title ?? "";
        // A null or empty title hides the title's background as well, so Show(message) gives a box
        // with the message alone.
        titleBackgound.SetActive(!string.IsNullOrEmpty(title));
        messageText.Value = message;
        if (isHelp)
        {
            // Without isHelp the template's own sprite stays, and a panel that has no Image is
            // passed over.
            framePanel?.GetComponent<Image>()?.Sprite = helpBackgroundSprite;
        }

        _callback = callback;
    }
}
