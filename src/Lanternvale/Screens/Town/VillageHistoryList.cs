/*
 * Turns the stored histories into the rows of a recycling list. Render walks them from oldest to
 * newest, slips in each fixed notice where the entries pass its time, then reverses the result and
 * reloads the scroller. The scroller reads the rows back through CellCount and GetCellView, so
 * both always answer from the list of the last Render.
 */
namespace Lanternvale.Screens;

/// <summary>The village chronicle, newest first, with the fixed notices between the entries that came before and after them.</summary>
public sealed class VillageHistoryList : Behaviour, IListSource
{
    public const float RowHeight = 40;

    public Func<GameObject> cellTemplate = null!;

    private static readonly (VillageHistory.Kind Kind, DateTime Local)[] Notices =
    [
        (VillageHistory.Kind.GuildRemove, new DateTime(2022, 7, 27, 20, 0, 0)),
        (VillageHistory.Kind.GuildRemove2, new DateTime(2023, 3, 6, 23, 0, 0)),
        (VillageHistory.Kind.GuildRemove3, new DateTime(2023, 6, 1, 23, 0, 0)),
    ];

    private RecyclingList? scroller;
    private List<VillageHistory> _data = [];

    public int CellCount => _data.Count;

    public IReadOnlyList<VillageHistory> Shown => _data;

    /// <param name="histories">In the order they were stored, oldest first.</param>
    public void Render(List<VillageHistory> histories)
    {
        // One state for each notice, fresh on each call; the array starts as NothingBefore because
        // that is the enum's zero value.
        var states = new NoticeState[Notices.Length];
        List<VillageHistory> shown = [];
        foreach (var history in histories)
        {
            var created = Time.ToLocal(history.GetCreatedAt());
            for (var i = 0; i < Notices.Length; i++)
            {
                var (kind, date) = Notices[i];
                // A notice needs an older entry first, so a village founded after it never shows
                // it.
                if (states[i] == NoticeState.NothingBefore && created < date)
                {
                    states[i] = NoticeState.OlderSeen;
                }

                // Goes in just ahead of the first later entry: with a notice at 20:00, entries at
                // 19:00 and 21:00 get it between them. An entry at exactly 20:00 triggers neither
                // test, and without a later entry the notice stays out.
                if (states[i] == NoticeState.OlderSeen && created > date)
                {
                    shown.Add(new VillageHistory(kind, ToUtc(date)));
                    states[i] = NoticeState.Inserted;
                }
            }

            shown.Add(history);
        }

        shown.Reverse();
        _data = shown;
        // Before Awake the scroller is null; the rows are kept, but nothing is reloaded.
        scroller?.Reload(0);
    }

    public float GetCellHeight(int index) => RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var cell = list.TakeCell<VillageHistoryCellView>(cellTemplate);
        cell.Render(_data[index]);
        return cell;
    }

    protected override void Awake()
    {
        scroller = GameObject.GetComponent<RecyclingList>();
        scroller?.Source = this;
    }

    // The notices fall at a wall-clock time wherever the player is; the chronicle stores UTC.
    private static DateTime ToUtc(DateTime local) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Application.Device.Clock.LocalTimeZone);

    private enum NoticeState
    {
        NothingBefore,
        OlderSeen,
        Inserted,
    }
}
