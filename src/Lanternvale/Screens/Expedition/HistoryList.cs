/*
 * Feeds stored logs to a recycling scroll list and keeps the scroll position when rendered again.
 * Render must set the source, callback and logs before Reload, since the cells are built from
 * them.
 */
namespace Lanternvale.Screens;

/// <summary>A scroll list of stored expedition logs.</summary>
public sealed class HistoryList : Behaviour, IListSource
{
    public const float RowHeight = 100;

    public Func<GameObject> cellView = null!;

    private RecyclingList? scrollView;
    private List<AdventureHistory> histories = [];
    private Action<AdventureHistory>? callback;

    public int CellCount => histories.Count;

    public RecyclingList? Scroller => scrollView;

    public void Render(List<AdventureHistory> histories, Action<AdventureHistory>? callback)
    {
        scrollView ??= GameObject.GetComponent<RecyclingList>();
        scrollView?.Source = this;
        this.callback = callback;
        // Read before the logs are replaced: a first render starts at 0, later ones flip the
        // scroller's value, so 0.75 becomes 0.25.
        var position = this.histories.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        // Copied, so later changes to the caller's list don't shift the rows.
        this.histories = [.. histories];
        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<HistoryCellView>(cellView);
        cell.Render(histories[index], callback).Forget();
        return cell;
    }
}
