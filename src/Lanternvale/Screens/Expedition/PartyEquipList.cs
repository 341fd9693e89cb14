/*
 * Lays equipment out in a grid of low rows. Render keeps the tap callback and hands Fill a copy of
 * the list, from which GetCellView fills each row.
 */
namespace Lanternvale.Screens;

/// <summary>The pieces a party carries, a few to a row.</summary>
public sealed class PartyEquipList : CellGrid<Equip>
{
    public const float RowHeight = 40;

    private Action<Equip>? callback;

    public IReadOnlyList<Equip> Equips => Cells;

    public void Render(List<Equip> equips, Action<Equip>? callback)
    {
        this.callback = callback;
        Fill([.. equips], keepPlace: false);
    }

    public override float GetCellHeight(int index) => RowHeight;

    public override CellView GetCellView(RecyclingList list, int index)
    {
        var row = list.TakeCell<ItemListCellView>(cardListCellView);
        // Turns a row into the index of its first piece: with 4 cells per row, row 2 starts at
        // piece 8.
        row.SetData(Cells, index * numberOfCellsPerRow, callback);
        return row;
    }
}
