/*
 * Spreads a slice of a list over the row's cells. Past the end ElementAtOrDefault gives null,
 * which empties the cell: three materials in rows of two leave the second row the third one and a
 * null.
 */
namespace Lanternvale.Ui;

/// <summary>A row of material cells.</summary>
public sealed class MaterialListCellView : CellView
{
    public MaterialParamCellView[] rowCellViews = [];

    public void SetData(List<Material> materials, int startingIndex, bool isShowMaxCount)
    {
        for (var i = 0; i < rowCellViews.Length; i++)
        {
            rowCellViews[i].Render(materials.ElementAtOrDefault(startingIndex + i), isShowMaxCount);
        }
    }

    public void SetData(List<IRewardItemMaster> rewards, int startingIndex)
    {
        for (var i = 0; i < rowCellViews.Length; i++)
        {
            rowCellViews[i].Render(rewards.ElementAtOrDefault(startingIndex + i));
        }
    }
}
