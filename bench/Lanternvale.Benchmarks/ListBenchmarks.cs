namespace Lanternvale.Benchmarks;

/// <summary>A headless frame of a 10,000-row list of two row heights, and shrinking a long paragraph to fit its box.</summary>
[MemoryDiagnoser]
public class ListBenchmarks
{
    private const string Paragraph =
        "The party left the castle before dawn and walked along the old road to the north, where the forest grows thick and "
        + "the streams run cold. 冒険者たちは森の奥で洞窟を見つけ、宝箱と罠と眠る魔物に出会った。 They fought, rested, argued "
        + "about the map and finally found the way back home, tired but richer, with a story to tell at the bar.";

    private TestHost host = null!;
    private RecyclingList list = null!;
    private Rows rows = null!;
    private Text label = null!;
    private int frame;

    [GlobalSetup]
    public void Build()
    {
        host = new TestHost();
        rows = new Rows { CellCount = 10_000 };
        var node = new GameObject("List");
        node.Transform.SizeDelta = new Vector2(720, 1600);
        list = node.AddComponent<RecyclingList>(made => made.Source = rows);
        list.Reload();

        var box = new GameObject("Box");
        box.Transform.SizeDelta = new Vector2(400, 400);
        label = box.AddComponent<Text>(text => (text.Value, text.FontSize, text.ShrinkToFit) = (Paragraph, 36, true));
        host.Step();
    }

    [GlobalCleanup]
    public void Close() => host.Dispose();

    /// <summary>The list moves by 37 units a frame, so a row comes and goes every few frames.</summary>
    [Benchmark]
    public void ScrollingFrame()
    {
        list.Offset = (frame++ * 37) % (list.ContentLength - 1600);
        host.Step();
    }

    /// <summary>A list that stays at its end gains a row each frame.</summary>
    [Benchmark]
    public void AppendingFrame()
    {
        if (rows.CellCount >= 1_000_000)
        {
            rows.CellCount = 10_000;
            list.Reload();
        }

        // It starts at the top, where rows added at the end would change nothing on screen.
        if (!list.StayAtEnd)
        {
            (list.StayAtEnd, list.Progress) = (true, 1);
        }

        rows.CellCount++;
        list.Append();
        host.Step();
    }

    /// <summary>A new text of the paragraph's length, laid out to fit a box too small for it at full size.</summary>
    [Benchmark]
    public int ShrinkLongParagraph()
    {
        label.Value = frame++ % 2 == 0 ? Paragraph : Paragraph + ".";
        return label.Layout.LineCount;
    }

    private sealed class Rows : IListSource
    {
        public int CellCount { get; set; }

        public float GetCellHeight(int index) => index % 4 == 0 ? 180 : 96;

        public CellView GetCellView(RecyclingList list, int index)
        {
            var cell = list.TakeCell<CellView>(Template);
            cell.GameObject.GetComponentInChildren<Text>()!.Value = $"Row {index}";
            return cell;
        }

        private static GameObject Template()
        {
            var row = new GameObject("Row");
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            var text = new GameObject("Label", row);
            text.Transform.Stretch(8, 8, 8, 8);
            text.AddComponent<Text>();
            return row.AddComponent<CellView>().GameObject;
        }
    }
}
