/*
 * Feeds a RecyclingList from a list of texts. Render stores texts and callback and reloads the
 * scroller; GetCellView then fills a cell for an index, and a tap on it comes back through
 * TapButtonDelegate.
 */
namespace Lanternvale.Ui;

/// <summary>Serves the recycling list on its own object with one button per text.</summary>
public sealed class SelectMessageList : Behaviour, IListSource
{
    public const float RowHeight = 90;

    public Func<GameObject> cellTemplate = null!;

    private List<string> _data = [];
    private RecyclingList? scroller;
    private Action<int>? callback;

    public int CellCount => _data.Count;

    public IReadOnlyList<string> Texts => _data;

    /// <summary>
    /// The position counts from the top here, but VerticalNormalizedPosition() counts from the
    /// bottom: 0.75 read there goes back in as 0.25.
    /// </summary>
    public void Render(IEnumerable<string> messages, Action<int>? callback, float verticalNormalizedPosition)
    {
        (_data, this.callback) = ([.. messages], callback);
        scroller?.Reload(verticalNormalizedPosition);
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition() => scroller?.VerticalNormalizedPosition ?? 0;

    public void TapButtonDelegate(int index) => callback?.Invoke(index);

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<SelectButtonCellView>(cellTemplate);
        // A taken cell may still hold another row's text and index, so both are set each time.
        cell.Render(_data[index], index, TapButtonDelegate);
        return cell;
    }

    protected override void Awake()
    {
        scroller = GameObject.GetComponent<RecyclingList>();
        scroller?.Source = this;
    }
}
