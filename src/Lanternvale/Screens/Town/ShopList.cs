namespace Lanternvale.Screens;

/// <summary>The grid of building buttons, three to a row: every building of the town, or the ones a dialog gives.</summary>
public sealed class ShopList : Behaviour, IListSource
{
    public const float RowHeight = 128;

    public Func<GameObject> cardListCellView = null!;
    public int numberOfCellsPerRow = 3;

    private RecyclingList? scrollView;
    private List<Building> buildings = [];
    private Action<Building>? tapCallback;

    public int CellCount => (buildings.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public IReadOnlyList<Building> Buildings => buildings;

    /// <param name="buildings">None for every building the castle allows, built or not.</param>
    public async Task Render(List<Building>? buildings, Action<Building>? tapCallback)
    {
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
        }

        this.tapCallback = tapCallback;
        var shown = buildings ?? await Building.GetBuildings();
        if (IsDestroyed)
        {
            Building.Relese(shown);
            return;
        }

        var position = this.buildings.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        var previous = this.buildings;
        this.buildings = shown;
        Building.Relese([.. previous.Where(old => !shown.Contains(old))]);
        scrollView?.Reload(position);
    }

    /// <summary>Lets go of the placeholders of unbuilt kinds and empties the grid.</summary>
    public void DestroyBuilding()
    {
        Building.Relese(buildings);
        buildings = [];
        scrollView?.Reload();
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<ShopListCellView>(cardListCellView);
        cell.SetData(buildings, index * numberOfCellsPerRow, () => Render(null, null).Forget(), tapCallback);
        return cell;
    }
}
