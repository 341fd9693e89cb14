/*
 * Acts as the source of the RecyclingList beside it. Render copies the texts and reloads;
 * GetCellView then gives each row the whole list and its starting index.
 */
namespace Lanternvale.Ui;

/// <summary>A grid of tappable texts on the recycling list of its own object.</summary>
public sealed class TextList : Component, IListSource
{
    public Func<GameObject> textListCellView = null!;
    public int numberOfCellsPerRow = 2;

    private RecyclingList? scrollView;
    private List<string> texts = [];
    private Action<int>? callback;

    /// <summary>
    /// Rounds up, so a part-filled row counts: 5 texts at 2 per row give 3 rows, and none give 0.
    /// The number per row must not be zero.
    /// </summary>
    public int CellCount => (texts.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    /// <summary>Fills the grid, keeping the scroll position.</summary>
    public void Render(IEnumerable<string> texts, Action<int>? callback)
    {
        scrollView ??= GameObject.GetComponent<RecyclingList>()!;
        scrollView.Source = this;
        (this.texts, this.callback) = ([.. texts], callback);
        scrollView.Reload(scrollView.Progress);
    }

    public float GetCellHeight(int index) => 40;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var row = list.TakeCell<TextListCellView>(textListCellView);
        row.SetData(texts, index * numberOfCellsPerRow, callback);
        return row;
    }
}
