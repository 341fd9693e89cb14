/*
 * Feeds a RecyclingList with one row for each area. Render stores the areas, callback and kind and
 * asks the list to reload; the list then reads CellCount, GetCellHeight and GetCellView, which
 * fill each row from that stored state.
 */
namespace Lanternvale.Screens;

/// <summary>Rows of areas, each with its picture, name and marks.</summary>
public sealed class AreaList : Behaviour, IListSource
{
    public const float RowHeight = 100;

    public Func<GameObject> areaCellView = null!;

    private RecyclingList? scrollView;
    private List<IArea> areas = [];
    private Action<IArea>? callback;
    private Kind kind = Kind.Show;

    public enum Kind
    {
        Adventure = 0,
        Show = 1,
    }

    public int CellCount => areas.Count;

    public void Render(List<IArea> areas, Action<IArea>? callback, Kind kind)
    {
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
        }

        (this.callback, this.kind) = (callback, kind);
        // Keeps the scroll place over a new render: 0.75 is passed on as 0.25. It is read before
        // the areas are replaced, and an empty list starts at 0.
        var position = this.areas.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        // A copy, so that changes to the caller's list cannot shift the row indexes.
        this.areas = [.. areas];
        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<AreaCellView>(areaCellView);
        cell.GameObject.Name = "Cell " + index;
        cell.Render(areas[index], callback, kind).Forget();
        return cell;
    }
}
