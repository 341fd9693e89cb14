/*
 * Gives its cells consecutive items: with two cells, a starting index of 4 shows items 4 and 5,
 * and a cell past the end gets null and hides itself.
 */
namespace Lanternvale.Screens;

/// <summary>One row of an <see cref="EquipParamList"/>.</summary>
public sealed class EquipParamListCellView : CellView
{
    public EquipParamCellView[] rowCellViews = [];

    public void SetData(List<ParamData> data, int startingIndex)
    {
        for (var i = 0; i < rowCellViews.Length; i++)
        {
            rowCellViews[i].Render(data.ElementAtOrDefault(startingIndex + i));
        }
    }
}
