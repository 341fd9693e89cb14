/*
 * Shows one text and reports its index when tapped. Render also drops the callback of an empty
 * cell.
 */
namespace Lanternvale.Ui;

public sealed class TextParamCellView : Behaviour
{
    public GameObject container = null!;
    public Text text = null!;
    public Button button = null!;

    private int index;
    private Action<int>? callback;

    /// <param name="text">None hides the cell.</param>
    public void Render(int index, string? text, Action<int>? callback)
    {
        container.SetActive(text != null);
        (this.text.Value, this.index, this.callback) = (text ?? "", index, text == null ? null : callback);
    }

    /// <summary>
    /// Wired once; index and callback are read at the tap, so the latest Render counts.
    /// </summary>
    protected override void Awake() => button.OnClickWithNgDouble(this, () => callback?.Invoke(index));
}
