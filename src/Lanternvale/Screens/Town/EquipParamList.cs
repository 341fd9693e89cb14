namespace Lanternvale.Screens;

/// <summary>A grid of parameters, two to a row unless the template says otherwise.</summary>
public sealed class EquipParamList : CellGrid<ParamData>
{
    public const float RowHeight = 50;

    public void Render(IEnumerable<ParamData> paramDatas) => Fill([.. paramDatas]);

    public override float GetCellHeight(int index) => RowHeight;

    public override CellView GetCellView(RecyclingList list, int index)
    {
        var row = list.TakeCell<EquipParamListCellView>(cardListCellView);
        row.SetData(Cells, index * numberOfCellsPerRow);
        return row;
    }
}
