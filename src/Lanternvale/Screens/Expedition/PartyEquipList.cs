namespace Lanternvale.Screens;

/// <summary>The pieces a party carries, a few to a row.</summary>
public sealed class PartyEquipList : Behaviour, IListSource
{
    public const float RowHeight = 40;

    public Func<GameObject> cardListCellView = null!;
    public int numberOfCellsPerRow = 2;

    private RecyclingList? scrollView;
    private List<Equip> equips = [];
    private Action<Equip>? callback;

    public IReadOnlyList<Equip> Equips => equips;

    public int CellCount => (equips.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public void Render(List<Equip> equips, Action<Equip>? callback)
    {
        scrollView ??= GameObject.GetComponent<RecyclingList>();
        scrollView?.Source = this;
        (this.equips, this.callback) = ([.. equips], callback);
        scrollView?.Reload(0);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var row = list.TakeCell<ItemListCellView>(cardListCellView);
        row.SetData(equips, index * numberOfCellsPerRow, callback);
        return row;
    }
}
