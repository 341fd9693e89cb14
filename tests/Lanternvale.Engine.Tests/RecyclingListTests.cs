/*
 * Checks a list that shows up to thousands of rows through a handful of reused cell views, in a
 * panel 500 high. Open builds the list on a source and reloads it; a test then changes the source,
 * calls Reload, Append or ScrollTo, and reads labels and positions from the screen. The list asks
 * its source for a view by index, and the source gets one from the list's TakeCell, passing a
 * factory for a fresh one.
 */
using System.Collections;
using R3;

namespace Lanternvale.Engine.Tests;

public class RecyclingListTests
{
    [Fact]
    public void TenThousandRowsKeepOnlyTheVisibleCellsAndTheirPlaceOnReload()
    {
        using var host = new TestHost();
        var (list, rows) = Open(10_000);
        Assert.Equal(["0", "1", "2", "3", "4"], host.Texts("List").Order());

        // Offset 130 shows 130 to 630, which cuts through rows 1 and 6 and so needs six views;
        // 500,050 needs six again, rows 5000 to 5005. The jumps share no rows, so the child count
        // of 6 below holds only if views are reused.
        foreach (var offset in new[] { 130, 70_000, 500_050 })
        {
            list.Offset = offset;
        }

        rows.Prefix = "new ";
        list.Reload();
        Assert.Equal(500_050, list.Offset);
        Assert.Equal(Enumerable.Range(5000, 6).Select(row => $"new {row}"), host.Texts("List").Order());
        // Row 5000 starts at 500,000, so its top edge lies 50 above the top of the list.
        Assert.Equal(list.Transform.WorldRect.Max.Y + 50, host.Find("Cell 5000").Transform.WorldRect.Max.Y);
        Assert.Equal(6, list.Content.Children.Count);

        // Seven rows are 700 high, so the offset has to come down to 200, which leaves rows 2 to
        // 6.
        rows.CellCount = 7;
        list.Reload();
        Assert.Equal(["new 2", "new 3", "new 4", "new 5", "new 6"], host.Texts("List").Order());

        rows.CellCount = 0;
        list.Reload(progress: 1);
        host.Step();
        Assert.Empty(list.VisibleCells);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void AReloadBetweenPressAndReleaseDoesNotLoseTheClick()
    {
        using var host = new TestHost();
        var (list, rows) = Open(100);
        // Timed to fall inside the tap, after the press and before the release.
        Frames.After(2, () => list.Reload());

        host.Tap("Cell 1");

        Assert.Equal(["1"], rows.Clicked);
    }

    [Fact]
    public void ARecycledRowStopsItsRoutinesAndIsResetAndSpareRowsStayStill()
    {
        using var host = new TestHost();
        var rows = new TickingRows { CellCount = 100 };
        var list = Make.Panel("List", 400, 500).AddComponent<RecyclingList>(made => made.Source = rows);
        list.Reload();
        host.Step();
        // Cleared after a first frame, so that the count below is the work of one frame: one step
        // for each of the five shown rows.
        rows.Steps = 0;
        host.Step();
        Assert.Equal(5, rows.Steps);

        list.Offset = 250;
        host.Step();
        rows.Steps = 0;
        host.Step();

        // Rows 2 to 7 are on the screen; the two views they pushed off are spare and run nothing.
        Assert.Equal(6, rows.Steps);
        Assert.Equal(2, rows.Recycled);
        Assert.All(list.VisibleCells, cell => Assert.Equal(cell.Index, ((TickingCell)cell).Shown));
        var late = list.CellAt(2)!;
        // A view outlives the row it shows, so a kept reference can go stale. Offset 2000 shows
        // rows 20 to 24, which takes row 2 off the screen, and the changed Version lets a holder
        // notice.
        var version = late.Version;
        list.Offset = 2000;
        Assert.NotEqual(version, late.Version);
        Assert.NotEqual(2, late.Index);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void ScrollToLandsOnTheRowAmongRowsOfTwoHeights()
    {
        using var host = new TestHost();
        var (list, rows) = Open(1000);
        // Open has already reloaded with rows of 100, so the new heights need the Reload below.
        rows.Height = index => index % 3 == 0 ? 160 : 60;

        list.Reload();
        list.ScrollTo(500);
        Assert.Equal(list.Transform.WorldRect.Max.Y, host.Find("Cell 500").Transform.WorldRect.Max.Y, 0.01);
        Assert.Equal(500, list.RowAtDistance(list.Offset));
        // Of rows 0 to 499, the 167 multiples of 3 are 160 high and the other 333 are 60, so row
        // 500 starts at 26,720 + 19,980 = 46,700.
        Assert.Equal((167 * 160) + (333 * 60), list.RowStart(500));

        list.ScrollTo(500, alignment: 1);
        Assert.Equal(list.Transform.WorldRect.Min.Y, host.Find("Cell 500").Transform.WorldRect.Min.Y, 0.01);

        // The last row is 160 high and cannot reach the top of a view of 500, so the scroll stops
        // at the end.
        list.ScrollTo(999);
        Assert.True(list.IsAtEnd);
        Assert.Equal(list.Transform.WorldRect.Min.Y, host.Find("Cell 999").Transform.WorldRect.Min.Y, 0.01);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.ScrollTo(1000));
    }

    [Fact]
    public void AnAppendedRowFollowsTheEndWithoutRebuildingTheShownRows()
    {
        using var host = new TestHost();
        var (list, rows) = Open(3);
        list.StayAtEnd = true;
        var made = new List<int>();
        rows.Made = made.Add;

        for (var count = 4; count <= 12; count++)
        {
            rows.CellCount = count;
            list.Append();
        }

        // Each row was made once, as it came in, and the newest is at the bottom of the view.
        Assert.Equal(Enumerable.Range(3, 9), made);
        Assert.Equal(list.Transform.WorldRect.Min.Y, host.Find("Cell 11").Transform.WorldRect.Min.Y, 0.01);
        // Sorted by number, because as text "10" comes before "7". Twelve rows are 1,200 high, so
        // the end is at offset 700, where row 7 starts.
        Assert.Equal(["7", "8", "9", "10", "11"], host.Texts("List").Order(StringComparer.Ordinal).OrderBy(int.Parse));

        // Scrolled away from the end, the player keeps the place.
        list.Offset = 0;
        rows.CellCount = 13;
        list.Append();
        Assert.Equal(0, list.Offset);
        Assert.Equal(13, list.RowCount);

        // Append also has to cope with a count that fell, here from 13 to 2.
        rows.CellCount = 2;
        list.Append();
        Assert.Equal(["0", "1"], host.Texts("List").Order());
    }

    private static (RecyclingList, Rows) Open(int count)
    {
        var rows = new Rows { CellCount = count };
        var list = Make.Panel("List", 400, 500).AddComponent<RecyclingList>(made => made.Source = rows);
        list.Reload();
        return (list, rows);
    }

    private sealed class Rows : IListSource
    {
        public int CellCount { get; set; }

        public string Prefix { get; set; } = "";

        public List<string> Clicked { get; } = [];

        public Func<int, float> Height { get; set; } = _ => 100;

        public Action<int>? Made { get; set; }

        public float GetCellHeight(int index) => Height(index);

        /// <summary>
        /// The label is written on each call, since TakeCell may hand back a view that last showed
        /// another row.
        /// </summary>
        public CellView GetCellView(RecyclingList list, int index)
        {
            Made?.Invoke(index);
            var cell = list.TakeCell<CellView>(Template);
            cell.GameObject.GetComponent<Text>()!.Value = Prefix + index;
            return cell;
        }

        /// <summary>
        /// The click handler is subscribed once per new view and reads the label at the time of the
        /// click, so a reused view reports the row it shows now.
        /// </summary>
        private GameObject Template()
        {
            var row = Make.Panel("Row");
            var label = row.AddComponent<Text>();
            row.AddComponent<Button>().Clicks.Subscribe(_ => Clicked.Add(label.Value));
            return row.AddComponent<CellView>().GameObject;
        }
    }

    private sealed class TickingRows : IListSource
    {
        public int CellCount { get; set; }

        public int Steps { get; set; }

        public int Recycled { get; set; }

        public float GetCellHeight(int index) => 100;

        public CellView GetCellView(RecyclingList list, int index)
        {
            var cell = list.TakeCell<TickingCell>(() => Make.Panel("Row").AddComponent<TickingCell>(made => made.Rows = this).GameObject);
            cell.Show(index);
            return cell;
        }
    }

    private sealed class TickingCell : CellView
    {
        public TickingRows Rows { get; set; } = null!;

        public int Shown { get; private set; } = -1;

        public void Show(int index)
        {
            Shown = index;
            StartRoutine(Tick());
        }

        /// <summary>
        /// No row has index -1, so a view reused without a call to Show would fail the comparison
        /// with its Index.
        /// </summary>
        protected override void OnRecycle()
        {
            Rows.Recycled++;
            Shown = -1;
        }

        /// <summary>
        /// Has no end of its own and counts one step a frame, so a routine left running on a spare
        /// view shows up as an extra step.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                Rows.Steps++;
                yield return null;
            }
        }
    }
}
