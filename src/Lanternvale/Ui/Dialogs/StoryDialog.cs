/*
 * Shows a title and a text on a page that scales open and shut along its height. Both Open
 * overloads end in Render; the StoryMaster one also stores a callback for AfterClose and turns off
 * isCloseTapOutFrame, while the plain text one leaves both as they were.
 */
namespace Lanternvale.Ui;

/// <summary>One page of a story; it unfolds and folds instead of popping.</summary>
public sealed class StoryDialog : Dialog
{
    public const string Reference = "Common/StoryDialog";

    /// <summary>
    /// Full width and no height: the scale at which the page starts to unfold and to which it folds
    /// back.
    /// </summary>
    private static readonly Vector2 Folded = new(1, 0);

    public Text titleText = null!;
    public Text messageText = null!;

    private Action? _callback;

    /// <param name="callback">Runs when the page has folded away.</param>
    public static void Show(StoryMaster storyMaster, Action? callback = null) => Open(storyMaster, callback);

    public static void Show(string title, string detail) => Open(title, detail);

    internal static void Open(StoryMaster storyMaster, Action? callback) =>
        Show<StoryDialog>(Reference, openDuplicate: true, dialog =>
        {
            (dialog._callback, dialog.isCloseTapOutFrame) = (callback, false);
            dialog.Render(storyMaster.GetName(), storyMaster.GetTalk());
        });

    internal static void Open(string title, string detail) =>
        Show<StoryDialog>(Reference, openDuplicate: true, dialog => dialog.Render(title, detail));

    protected override Task ShowDialogAnimation() => Unfold(Folded, overshoot: 1.02f);

    protected override async Task HideDialogAnimation(GameObject panel) => await Scale(panel, Vector2.One, Folded, 0.1f);

    protected override bool BeforeClose()
    {
        PlayerStatus.PlaySEToClose();
        // Answers true by itself without asking the base, so this step never holds back a close.
        return true;
    }

    protected override void AfterClose() => _callback?.Invoke();

    private void Render(string title, string message) => (titleText.Value, messageText.Value) = (title, message);
}
