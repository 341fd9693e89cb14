namespace Lanternvale.Ui;

/// <summary>The town's material stacks, sorted, two to a row.</summary>
public sealed class MaterialList : CellGrid<Material>
{
    public const float RowHeight = 40;

    public bool isShowMaxCount = true;

    /// <param name="materials">None for every stack the town holds.</param>
    public void Render(List<Material>? materials, bool isShowMaxCount)
    {
        this.isShowMaxCount = isShowMaxCount;
        var shown = materials ?? DataCenter.data.Materials;
        Material.Sort(shown);
        Fill(shown);
    }

    public override float GetCellHeight(int index) => RowHeight;

    public override CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<MaterialListCellView>(cardListCellView);
        cell.SetData(Cells, index * numberOfCellsPerRow, isShowMaxCount);
        return cell;
    }
}
