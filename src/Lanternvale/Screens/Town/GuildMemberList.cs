/*
 * Shows a guild's members in a recycling list and carries out removals. Render sorts a copy of the
 * members and reloads the list, which then asks GetCellView for each row it needs. A row's remove
 * button leads to TapRemove, then a confirmation, then Remove, which draws the list again once the
 * service answers Done.
 */
namespace Lanternvale.Screens;

/// <summary>The members of the player's guild, the most recently seen first; the leader removes members from it.</summary>
public sealed class GuildMemberList : Behaviour, IListSource
{
    public const float RowHeight = 50;

    public Func<GameObject> cellView = null!;
    public List<Localization.MultiLine> localize = [];
    public RecyclingList? scrollView;

    private List<GuildMember> data = [];
    private Guild? guild;

    public IReadOnlyList<GuildMember> Shown => data;

    public int CellCount => data.Count;

    public void Render(Guild guild)
    {
        this.guild = guild;
        data = [.. guild.members.OrderByDescending(member => member.lastAccessTime)];
        List().Reload(0);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<GuildMemberCellView>(cellView);
        cell.GameObject.Name = $"Cell {index}";
        cell.Render(guild!, data[index], TapRemove);
        return cell;
    }

    public void TapRemove(GuildMember member)
    {
        if (guild is not { } shown)
        {
            return;
        }

        // The guild is captured at the tap, so the removal goes to that guild even if Render has
        // been given another by the time the player confirms.
        ConfirmDialog.Show(Text("RemoveConfirm", member.memberName), () => Remove(shown, member).Forget());
    }

    protected override void Awake() => List();

    private async Task Remove(Guild shown, GuildMember member)
    {
        var answer = await GuildCall.Within(shown.RemoveMember(member));
        if (answer != GuildAnswer.Done)
        {
            GuildCall.Alert(answer);
            return;
        }

        // The screen may be gone after the wait; then the redraw is skipped, but the completion
        // alert still shows.
        if (!IsDestroyed)
        {
            Render(shown);
        }

        AlertDialog.Show(Text("RemoveComplete", member.memberName), openDuplicate: true);
    }

    /// <summary>
    /// Finds the list on first use, so Render works even before Awake has run.
    /// </summary>
    private RecyclingList List()
    {
        scrollView ??= GameObject.GetComponent<RecyclingList>()!;
        scrollView.Source = this;
        return scrollView;
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
