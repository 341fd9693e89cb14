namespace Lanternvale.Ui;

/// <summary>A scrolling list of texts of which the player picks one.</summary>
public sealed class SelectMessageDialog : Dialog, IChoiceList
{
    public const string Reference = "Common/SelectMessageDialog";

    public Text titleText = null!;
    public SelectMessageList selectList = null!;

    /// <param name="callback">Gets the chosen index; the dialog closes afterwards.</param>
    /// <param name="VerticalNormalizedPosition">Where the list starts: 0 at the top, 1 at the bottom.</param>
    public static void Show(
        string title, IEnumerable<string> messages, Action<int, SelectMessageDialog>? callback, float VerticalNormalizedPosition = 0) =>
        Open(title, messages, callback, VerticalNormalizedPosition);

    internal static void Open(
        string title, IEnumerable<string> messages, Action<int, SelectMessageDialog>? callback, float VerticalNormalizedPosition) =>
        Show<SelectMessageDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.titleText.Value = title;
            dialog.isCloseTapOutFrame = false;
            dialog.selectList.Render(messages, index => dialog.Choose(index, callback), VerticalNormalizedPosition);
        });

    /// <summary>The scroll position in the form that <see cref="Show"/> takes.</summary>
    public float VerticalNormalizedPosition() => 1 - selectList.VerticalNormalizedPosition();

    private void Choose(int index, Action<int, SelectMessageDialog>? callback)
    {
        PlayerStatus.PlaySEToSelect();
        callback?.Invoke(index, this);
        Close();
    }
}
