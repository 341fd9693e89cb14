/*
 * Feeds a RecyclingList from its own copy of the events, so later changes to the caller's list
 * show only after another Render. Both Render overloads go through Fill, which copies the events,
 * reloads the scroller and sets the position; rows are then built by GetCellView from that copy.
 */
namespace Lanternvale.Screens;

/// <summary>An expedition log, one row per event, oldest first.</summary>
public sealed class AdventureHistoryList : Behaviour, IListSource
{
    public const float RowHeight = 100;

    public Func<GameObject> cellTemplate = null!;
    public bool isShowTime = true;

    private readonly List<AdventureEvent> _data = [];
    private RecyclingList? scroller;

    public int CellCount => _data.Count;

    public RecyclingList? Scroller => scroller;

    /// <summary>A log, with its newest event in view.</summary>
    public void Render(AdventureHistory log, bool isShowTime) => Fill(log.events, isShowTime, 1);

    /// <summary>Loose events, from the first.</summary>
    public void Render(List<AdventureEvent> events, bool isShowTime) => Fill(events, isShowTime, 0);

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<AdventureHistoryCellView>(cellTemplate);
        cell.GameObject.Name = "Cell " + index;
        cell.Render(_data[index], isShowTime);
        return cell;
    }

    protected override void Awake() => FindScroller();

    private void FindScroller()
    {
        if (scroller == null)
        {
            scroller = GameObject.GetComponent<RecyclingList>();
            scroller?.Source = this;
        }
    }

    private void Fill(List<AdventureEvent> events, bool isShowTime, float position)
    {
        // Render may be called before Awake has run, so the scroller is looked up here too; once
        // it is found, the call does nothing.
        FindScroller();
        this.isShowTime = isShowTime;
        _data.Clear();
        _data.AddRange(events);
        scroller?.Reload(position);
        // A log of 12 events scrolls to index 11. An empty one is left alone, since its last index
        // would be -1.
        if (position >= 1 && _data.Count > 0)
        {
            scroller?.ScrollTo(_data.Count - 1, 1);
        }
    }
}
