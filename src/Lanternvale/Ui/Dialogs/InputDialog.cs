using R3;

namespace Lanternvale.Ui;

/// <summary>Asks for a text: empty (callers then go back to their default), or from two units up to the limit.</summary>
public sealed class InputDialog : Dialog
{
    public const string Reference = "Common/InputDialog";

    private const float MultiLineHeight = 100;

    public Text messageText = null!;
    public InputField inputText = null!;
    public Button okButton = null!;
    public List<Localization.MultiLine> localization = [];

    private Action<string>? callback;
    private Action? closeCallback;
    private int maxLength = GameSettings.InputMaxLength;

    /// <param name="placeholder">The hint in an empty field; a multi-line field starts with it, ready to be edited.</param>
    /// <param name="maxLength">0 for the usual limit of names.</param>
    /// <param name="closeCallback">Runs after the dialog has closed, with or without OK.</param>
    public static void Show(
        string message,
        string? placeholder,
        Action<string>? callback,
        int maxLength = 0,
        Action? closeCallback = null,
        bool isMultiLine = false,
        string? defaultMessage = null) =>
        Show<InputDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.Render(message, placeholder ?? "", defaultMessage ?? "", isMultiLine);
            (dialog.callback, dialog.closeCallback, dialog.isCloseTapOutFrame) = (callback, closeCallback, false);
            dialog.maxLength = maxLength > 0 ? maxLength : dialog.maxLength;
        });

    protected override void Awake()
    {
        base.Awake();
        okButton.OnClickWithNgDouble(this, TapOK);
        DisposeOnDestroy(inputText.Submissions.Subscribe(_ => TapOK()));
    }

    protected override void AfterClose() => closeCallback?.Invoke();

    private void Render(string message, string placeholder, string defaultMessage, bool isMultiLine)
    {
        messageText.Value = message;
        (inputText.Placeholder, inputText.MultiLine, inputText.Value) = (placeholder, isMultiLine, isMultiLine ? placeholder : defaultMessage);
        if (isMultiLine)
        {
            inputText.Transform.SetHeight(MultiLineHeight);
        }

        inputText.Focus();
    }

    private void TapOK()
    {
        var text = inputText.Value;
        if (text.Length > maxLength || text.Length == 1)
        {
            inputText.Blur();
            var key = text.Length > maxLength ? "MaxLength" : "MinLength";
            AlertDialog.Show(Localization.MultiLine.Get(key, localization).ReplaceArg($"{maxLength}", $"{text.Length}"));
        }
        else if (callback != null && !isClosing)
        {
            PlayerStatus.PlaySEToSelect();
            callback(text);
            callback = null;
            Close();
        }
    }
}
