/*
 * Fills the row's cells from the command list, beginning at startingIndex; cells beyond the end of
 * the list are rendered with null.
 */
namespace Lanternvale.Screens;

/// <summary>A row of command buttons.</summary>
public sealed class ShopCommandListCellView : CellView
{
    public ShopCommandCellView[] rowCellViews = [];

    public void SetData(List<BuildingMaster.ShopCommand> shopCommands, int startingIndex, Action<string?>? callback)
    {
        for (var i = 0; i < rowCellViews.Length; i++)
        {
            rowCellViews[i].Render(shopCommands.ElementAtOrDefault(startingIndex + i), callback);
        }
    }
}
