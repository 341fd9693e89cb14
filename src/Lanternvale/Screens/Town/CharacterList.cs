/*
 * Feeds adventurer rows to the RecyclingList on the same object, acting as its IListSource. Render
 * stores the characters and the row arguments, then asks for a reload; the list takes its rows
 * from CellCount, GetCellHeight and GetCellView. ChangeKind moves showKind on and reloads, so the
 * same data comes back in another cell type. Awake connects the two, and a Render before it just
 * stores the data, because scroller is still null.
 */
namespace Lanternvale.Screens;

/// <summary>The scroll list of adventurers in one of four views, which the player cycles through.</summary>
public sealed class CharacterList : Behaviour, IListSource
{
    public const float RowHeight = 150;

    public Func<GameObject> normalCellView = null!;
    public Func<GameObject> itemCellView = null!;
    public Func<GameObject> jobCellView = null!;
    public Func<GameObject> statusCellView = null!;

    /// <summary>
    /// The order of the button's cycle, which differs from the enum's numbers: Status follows
    /// Normal here although Item and Job sit around it.
    /// </summary>
    private static readonly List<ShowKind> Views = [ShowKind.Normal, ShowKind.Status, ShowKind.Item, ShowKind.Job];

    private List<Character> _data = [];
    private RecyclingList? scroller;
    private Action<Character>? callback;
    private Item? targetItem;
    private PickerRow kind;

    public enum ShowKind
    {
        Normal = 0,
        Status = 1,
        Item = 2,
        Job = 3,
    }

    public ShowKind showKind { get; private set; } = ShowKind.Normal;

    public int CellCount => _data.Count;

    public RecyclingList? Scroller => scroller;

    public void Render(PickerRow kind, List<Character> characters, Action<Character>? callback, Item? targetItem)
    {
        // Read before _data is replaced, so a redraw keeps the player's place. The list's value is
        // flipped: 0.75 becomes 0.25. A first or formerly empty list starts at 0.
        var position = _data.Count > 0 && scroller != null ? 1 - scroller.VerticalNormalizedPosition : 0;
        (this.callback, this.targetItem, this.kind) = (callback, targetItem, kind);
        // Copied, so that later additions or removals in the caller's list cannot shift the
        // indexes the rows use.
        _data = [.. characters];
        scroller?.Reload(position);
    }

    public void ChangeKind()
    {
        showKind = Views.GetNext(showKind);
        scroller?.Reload();
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var character = _data[index];
        switch (showKind)
        {
            case ShowKind.Status:
                var status = list.TakeCell<CharacterStatusCellView>(statusCellView);
                status.Render(character, callback);
                return Named(status, "StatusCell ");
            case ShowKind.Item:
                var items = list.TakeCell<CharacterItemCellView>(itemCellView);
                items.Render(character, callback);
                return Named(items, "ItemCell ");
            case ShowKind.Job:
                var jobs = list.TakeCell<CharacterJobCellView>(jobCellView);
                jobs.Render(character, callback);
                return Named(jobs, "JobCell ");
            default:
                var normal = list.TakeCell<CharacterCellView>(normalCellView);
                normal.Render(character, kind, callback, targetItem);
                return Named(normal, "Cell ");
        }

        CellView Named(CellView cell, string prefix)
        {
            cell.GameObject.Name = prefix + index;
            return cell;
        }
    }

    protected override void Awake()
    {
        scroller = GameObject.GetComponent<RecyclingList>();
        scroller?.Source = this;
    }
}
