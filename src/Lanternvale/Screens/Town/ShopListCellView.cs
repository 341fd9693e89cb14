/*
 * Fills the row's buttons from the building list, beginning at startingIndex; buttons beyond the
 * end of the list are rendered with null.
 */
namespace Lanternvale.Screens;

/// <summary>A row of building buttons.</summary>
public sealed class ShopListCellView : CellView
{
    public ShopButtonCellView[] rowCellViews = [];

    public void SetData(List<Building> buildings, int startingIndex, Action? callback, Action<Building>? tapCallBack)
    {
        for (var i = 0; i < rowCellViews.Length; i++)
        {
            rowCellViews[i].Render(buildings.ElementAtOrDefault(startingIndex + i), callback, tapCallBack);
        }
    }
}
