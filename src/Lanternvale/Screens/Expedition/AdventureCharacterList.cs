/*
 * Turns a party into a flat list of rows, front heading, front members, back heading, back
 * members, and serves them to a RecyclingList as its source. Render rebuilds the rows and reloads
 * the list, which then asks back through CellCount, GetCellHeight and GetCellView. Indexes are
 * positions in renderDatas, so they hold only until the next Render.
 */
namespace Lanternvale.Screens;

/// <summary>A party's members under two headings, the front row and the back row.</summary>
public sealed class AdventureCharacterList : Behaviour, IListSource
{
    public Func<GameObject> adventureAddMemberCellView = null!;
    public Func<GameObject> adventureCharacterCellView = null!;

    private RecyclingList? scrollView;
    private List<RenderData> renderDatas = [];
    private Kind kind;
    private Action<Character?, bool>? callback;

    public enum Kind
    {
        Adventure = 0,
        Show = 1,
    }

    public int CellCount => renderDatas.Count;

    public IReadOnlyList<RenderData> Entries => renderDatas;

    /// <param name="callback">Gets the member, or none and whether the front heading was tapped.</param>
    public void Render(Kind kind, Party party, Action<Character?, bool>? callback)
    {
        (this.kind, this.callback) = (kind, callback);
        // The list component is looked up on the first Render and told its source once; later
        // renders reuse it.
        if (scrollView == null)
        {
            scrollView = GameObject.GetComponent<RecyclingList>();
            scrollView?.Source = this;
        }

        // Read before the rows are replaced, so that a redraw keeps the player's place. The list's
        // value is turned round: 0.75 becomes 0.25. The first Render has no rows yet and passes 0.
        var position = renderDatas.Count > 0 && scrollView != null ? 1 - scrollView.VerticalNormalizedPosition : 0;
        renderDatas =
        [
            new(RenderData.Kind.Vanguard),
            .. party.FrontCharacters().Select(member => new RenderData(RenderData.Kind.Character, member)),
            new(RenderData.Kind.Rearguard),
            .. party.BackCharacters().Select(member => new RenderData(RenderData.Kind.Character, member)),
        ];
        scrollView?.Reload(position);
    }

    public float GetCellHeight(int index) => renderDatas[index].Height;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var data = renderDatas[index];
        if (data.kind == RenderData.Kind.Character)
        {
            var row = list.TakeCell<AdventureCharacterCellView>(adventureCharacterCellView);
            // A member row passes true whichever row the member stands in; the flag has meaning
            // only when the member is null, as from a heading.
            row.Render(data.character!, member => callback?.Invoke(member, true));
            return row;
        }

        var heading = list.TakeCell<AdventureAddMemberCellView>(adventureAddMemberCellView);
        heading.Render(kind, data.kind == RenderData.Kind.Vanguard, isVanguard => callback?.Invoke(null, isVanguard));
        return heading;
    }

    /// <summary>One row: a heading or a member.</summary>
    public sealed class RenderData(RenderData.Kind kind, Character? character = null)
    {
        public Kind kind = kind;
        public Character? character = character;

        public enum Kind
        {
            Vanguard = 0,
            Rearguard = 1,
            Character = 2,
        }

        /// <summary>
        /// Depends on the kind alone, so a height is known before its cell exists: two headings and
        /// three members make 2 * 60 + 3 * 80 = 360.
        /// </summary>
        public float Height => kind == Kind.Character ? 80 : 60;
    }
}
