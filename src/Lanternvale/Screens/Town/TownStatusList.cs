namespace Lanternvale.Screens;

/// <summary>The column of the town's figures on the town screen.</summary>
public sealed class TownStatusList : Behaviour, IListSource
{
    public const float RowHeight = 40;

    public Func<GameObject> cardListCellView = null!;

    /// <summary>Above 0: the list's own height follows its rows up to this, and it scrolls beyond.</summary>
    public float maxHeight;

    private RecyclingList? scrollView;
    private List<TownStatus> townStatuses = [];

    public int CellCount => townStatuses.Count;

    public IReadOnlyList<TownStatus> Shown => townStatuses;

    public void Render(List<TownStatus> statuses)
    {
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
        }

        var position = townStatuses.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        townStatuses = [.. statuses];
        if (maxHeight > 0)
        {
            var size = GameObject.Transform.SizeDelta;
            GameObject.Transform.SizeDelta = size with { Y = Math.Min(maxHeight, (townStatuses.Count * RowHeight) + 8) };
        }

        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<TownStatusCellView>(cardListCellView);
        cell.Render(townStatuses[index]);
        return cell;
    }

    /// <summary>One row; the title may carry colour and size tags.</summary>
    public sealed class TownStatus(string title, string value)
    {
        public readonly string title = title;
        public readonly string value = value;

        public TownStatus(string title, int value)
            : this(title, $"{value}")
        {
        }
    }
}
