/*
 * Fills a row's slots with consecutive pieces from a shared list, beginning at the given index.
 */
namespace Lanternvale.Screens;

/// <summary>A row of pieces, one to a slot.</summary>
public sealed class ItemListCellView : CellView
{
    public ItemParamCellView[] rowCellViews = [];

    public void SetData(List<Equip> equips, int startingIndex, Action<Equip>? callback)
    {
        foreach (var (column, cell) in rowCellViews.Index())
        {
            // Past the end the piece is null, which hides the slot: with 8 pieces, index 8 is
            // empty.
            cell.Render(equips.ElementAtOrDefault(startingIndex + column), callback);
        }
    }
}
