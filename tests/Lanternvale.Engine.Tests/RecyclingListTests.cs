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

        foreach (var offset in new[] { 130, 70_000, 500_050 })
        {
            list.Offset = offset;
        }

        rows.Prefix = "new ";
        list.Reload();
        Assert.Equal(500_050, list.Offset);
        Assert.Equal(Enumerable.Range(5000, 6).Select(row => $"new {row}"), host.Texts("List").Order());
        Assert.Equal(list.Transform.WorldRect.Max.Y + 50, host.Find("Cell 5000").Transform.WorldRect.Max.Y);
        Assert.Equal(6, list.Content.Children.Count);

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
        Frames.After(2, () => list.Reload());

        host.Tap("Cell 1");

        Assert.Equal(["1"], rows.Clicked);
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

        public float GetCellHeight(int index) => 100;

        public CellView GetCellView(RecyclingList list, int index)
        {
            var cell = list.TakeCell<CellView>(Template);
            cell.GameObject.GetComponent<Text>()!.Value = Prefix + index;
            return cell;
        }

        private GameObject Template()
        {
            var row = Make.Panel("Row");
            var label = row.AddComponent<Text>();
            row.AddComponent<Button>().Clicks.Subscribe(_ => Clicked.Add(label.Value));
            return row.AddComponent<CellView>().GameObject;
        }
    }
}
