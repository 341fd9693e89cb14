/*
 * Makes one list row a button that reports its index. Awake wires the click once, and the handler
 * reads the fields at tap time, so each Render points the same button at another entry.
 */
namespace Lanternvale.Ui;

public sealed class SelectButtonCellView : CellView
{
    public Button button = null!;

    private TapButtonDelegate? tapButtonDelegate;
    private int index;

    public delegate void TapButtonDelegate(int index);

    public void Render(string message, int index, TapButtonDelegate? tapButtonDelegate)
    {
        button.GameObject.GetComponentInChildren<Text>()?.Value = message;
        (this.index, this.tapButtonDelegate) = (index, tapButtonDelegate);
    }

    protected override void Awake() => button.OnClickWithNgDouble(this, () => tapButtonDelegate?.Invoke(index));
}
