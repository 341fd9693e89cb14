/*
 * Fills a row of text cells from startingIndex on. Each cell gets its index in the whole list, and
 * null past the end.
 */
namespace Lanternvale.Ui;

public sealed class TextListCellView : CellView
{
    public TextParamCellView[] rowCellViews = [];

    public void SetData(List<string> texts, int startingIndex, Action<int>? callback)
    {
        foreach (var (column, cell) in rowCellViews.Enumerated())
        {
            cell.Render(startingIndex + column, texts.ElementAtOrDefault(startingIndex + column), callback);
        }
    }
}
