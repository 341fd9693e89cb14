/*
 * Feeds parties to the RecyclingList on the same object, one row of fixed height each. Render
 * looks the scroller up on first use, swaps in the new parties and reloads near the old place, so
 * frequent redraws do not throw the player back to the top.
 */
namespace Lanternvale.Screens;

/// <summary>Rows of parties.</summary>
public sealed class PartyList : Behaviour, IListSource
{
    public const float RowHeight = 100;

    public Func<GameObject> partyCellView = null!;

    private RecyclingList? scrollView;
    private List<Party> parties = [];
    private Action<Party>? callback;

    public int CellCount => parties.Count;

    public IReadOnlyList<Party> Parties => parties;

    public void Render(List<Party> parties, Action<Party>? callback)
    {
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
        }

        this.callback = callback;
        // Read before the parties are replaced. Reload counts from the opposite end to
        // VerticalNormalizedPosition, so 0.75 becomes 0.25; a list that was empty starts at 0.
        var position = this.parties.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        // Copied, so later changes to the caller's list cannot shift the rows between two reloads.
        this.parties = [.. parties];
        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<PartyCellView>(partyCellView);
        cell.GameObject.Name = "Cell " + index;
        cell.Render(parties[index], callback);
        return cell;
    }
}
