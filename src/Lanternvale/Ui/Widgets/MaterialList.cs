namespace Lanternvale.Ui;

/// <summary>The town's material stacks, sorted, two to a row.</summary>
public sealed class MaterialList : Behaviour, IListSource
{
    public const float RowHeight = 40;

    public Func<GameObject> cardListCellView = null!;
    public int numberOfCellsPerRow = 2;
    public bool isShowMaxCount = true;

    private RecyclingList? scrollView;
    private List<Material> materials = [];

    public int CellCount => (materials.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    /// <param name="materials">None for every stack the town holds.</param>
    public void Render(List<Material>? materials, bool isShowMaxCount)
    {
        this.isShowMaxCount = isShowMaxCount;
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
        }

        var position = this.materials.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        var shown = materials ?? DataCenter.data.Materials;
        Material.Sort(shown);
        this.materials = shown;
        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<MaterialListCellView>(cardListCellView);
        cell.SetData(materials, index * numberOfCellsPerRow, isShowMaxCount);
        return cell;
    }
}
