namespace Lanternvale.Ui;

/// <summary>
/// A recycling list whose rows each hold a few cells, on the list of its own object. Refilling it keeps the scroll place of a
/// list that already had cells.
/// </summary>
public abstract class CellGrid<T> : Behaviour, IListSource
{
    public Func<GameObject> cardListCellView = null!;
    public int numberOfCellsPerRow = 2;

    private RecyclingList? scrollView;

    public int CellCount => (Cells.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    protected List<T> Cells { get; private set; } = [];

    public abstract float GetCellHeight(int index);

    public abstract CellView GetCellView(RecyclingList list, int index);

    /// <param name="keepPlace">False to start again at the top.</param>
    protected void Fill(List<T> cells, bool keepPlace = true)
    {
        scrollView ??= GameObject.GetComponent<RecyclingList>();
        scrollView?.Source = this;
        var position = keepPlace && Cells.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        Cells = cells;
        scrollView?.Reload(position);
    }

    protected void Clear()
    {
        Cells = [];
        scrollView?.Reload();
    }
}
