namespace Lanternvale.Screens;

/// <summary>The grid of building buttons, three to a row: every building of the town, or the ones a dialog gives.</summary>
public sealed class ShopList : CellGrid<Building>
{
    public const float RowHeight = 128;

    private Action<Building>? tapCallback;

    public ShopList() => numberOfCellsPerRow = 3;

    public IReadOnlyList<Building> Buildings => Cells;

    /// <param name="buildings">None for every building the castle allows, built or not.</param>
    public async Task Render(List<Building>? buildings, Action<Building>? tapCallback)
    {
        this.tapCallback = tapCallback;
        var shown = buildings ?? await Building.GetBuildings();
        if (IsDestroyed)
        {
            Building.Relese(shown);
            return;
        }

        Building.Relese([.. Cells.Where(old => !shown.Contains(old))]);
        Fill(shown);
    }

    /// <summary>Lets go of the placeholders of unbuilt kinds and empties the grid.</summary>
    public void DestroyBuilding()
    {
        Building.Relese(Cells);
        Clear();
    }

    public override float GetCellHeight(int index) => RowHeight;

    public override CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<ShopListCellView>(cardListCellView);
        cell.SetData(Cells, index * numberOfCellsPerRow, () => Render(null, null).Forget(), tapCallback);
        return cell;
    }
}
