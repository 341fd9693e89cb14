namespace Lanternvale.Screens;

/// <summary>A grid of parameters, two to a row unless the template says otherwise.</summary>
public sealed class EquipParamList : Behaviour, IListSource
{
    public const float RowHeight = 50;

    public Func<GameObject> cardListCellView = null!;
    public int numberOfCellsPerRow = 2;

    private RecyclingList? scrollView;
    private List<ParamData> paramDatas = [];

    public int CellCount => (paramDatas.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public void Render(IEnumerable<ParamData> paramDatas)
    {
        scrollView ??= GameObject.GetComponent<RecyclingList>();
        scrollView?.Source = this;
        var position = this.paramDatas.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        this.paramDatas = [.. paramDatas];
        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var row = list.TakeCell<EquipParamListCellView>(cardListCellView);
        row.SetData(paramDatas, index * numberOfCellsPerRow);
        return row;
    }
}
