/*
 * Keeps the text and colour of each replay line in two lists that share an index, and serves them
 * as rows to a recycling scroll list. Add stores a line, then tells the scroller, which asks back
 * through CellCount and GetCellView.
 */
namespace Lanternvale.Screens;

/// <summary>The lines of a replay, newest at the bottom.</summary>
public sealed class BattleMessageList : Behaviour, IListSource
{
    public Func<GameObject> battleMessageCellView = null!;

    private readonly List<string> messages = [];
    private readonly List<Color> colors = [];
    private RecyclingList? scrollView;

    public int CellCount => messages.Count;

    public IReadOnlyList<string> Messages => messages;

    public void Add(string? message, Color? color = null)
    {
        // Outside production mode a null, empty or one-character message is logged as an error,
        // yet it still becomes a row.
        if (!Settings.ProductionMode && (message == null || message.Length <= 1))
        {
            Util.ErrorLog("戦闘メッセージがありません。");
        }

        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
            scrollView?.StayAtEnd = true;
        }

        messages.Add(message ?? "");
        colors.Add(color ?? Color.White);
        // Both lists must already hold the line here, because a new row reads them by index.
        scrollView?.Append();
        scrollView?.ScrollTo(messages.Count - 1, 1);
    }

    public float GetCellHeight(int index) => BattleMessageCellView.Height;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<BattleMessageCellView>(battleMessageCellView);
        cell.GameObject.Name = "Cell " + index;
        cell.Render(messages[index], colors[index]);
        return cell;
    }
}
