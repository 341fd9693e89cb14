/*
 * Feeds a RecyclingList with the pieces it is given. Render stores the kind, the callback and the
 * pieces, then reloads the scroller, which gets its rows back through the IListSource members.
 */
namespace Lanternvale.Screens;

/// <summary>A scroll list of pieces with their kind, needed power, ability and, by kind, a price.</summary>
public sealed class EquipList : Behaviour, IListSource
{
    public const float RowHeight = 50;

    public Func<GameObject> cardListCellView = null!;

    private RecyclingList? scrollView;
    private List<Equip> equips = [];
    private EquipCellView.Kind kind;
    private Action<Equip>? callback;

    public int CellCount => equips.Count;

    public RecyclingList? Scroller => scrollView;

    /// <param name="callback">None keeps the one given before.</param>
    public void Render(EquipCellView.Kind kind, IEnumerable<Equip> equips, Action<Equip>? callback = null)
    {
        this.callback = callback ?? this.callback;
        this.kind = kind;
        scrollView ??= GameObject.GetComponent<RecyclingList>();
        scrollView?.Source = this;
        // Keeps the player's place across a reload: a normalized position of 0.75 is passed on as
        // 0.25. It must be read before the list is replaced, because an empty old list means
        // starting at 0.
        var position = this.equips.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        // A copy, so later changes to the caller's collection show only after another Render.
        this.equips = [.. equips];
        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<EquipCellView>(cardListCellView);
        cell.Render(kind, equips[index], callback);
        return cell;
    }
}
