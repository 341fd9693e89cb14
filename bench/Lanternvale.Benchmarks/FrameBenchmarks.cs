/*
 * Builds one tree of UI objects and times a host step over it, either untouched or after the root
 * has moved. Build ends with a step of its own, so the first pass over the new tree is not
 * measured.
 */
namespace Lanternvale.Benchmarks;

/// <summary>One headless frame of 2,000 objects: 400 buttons, each with an icon, a gauge and two texts.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private TestHost host = null!;
    private GameObject root = null!;

    [GlobalSetup]
    public void Build()
    {
        host = new TestHost();
        root = new GameObject("Root");
        root.Transform.Stretch();
        for (var i = 0; i < 400; i++)
        {
            var row = new GameObject("Row", root);
            row.Transform.Pin(Anchor.BottomLeft, new Vector2(108, 48), new Vector2(i % 10 * 108, i / 10 * 48));
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            Child<Image>(row);
            // The left side runs first, so the last child is the slider object just added, and the
            // fill image lands on it.
            Child<Slider>(row).FillImage = row.Children[^1].AddComponent<Image>();
            Child<Text>(row).Value = $"Lv <b>{i}</b>";
            Child<Text>(row).Value = "冒険者";
        }

        host.Step();
    }

    [GlobalCleanup]
    public void Close() => host.Dispose();

    [Benchmark]
    public void StillFrame() => host.Step();

    /// <summary>Every rectangle is laid out again.</summary>
    [Benchmark]
    public int LayoutRaycastAndUpdate()
    {
        // The offset follows the parity of the frame count, 0 or 1, so it differs from one frame
        // to the next and the step finds a moved root.
        root.Transform.AnchoredPosition = new Vector2(Time.FrameCount % 2, 0);
        host.Step();
        return Application.Canvas.Raycast(Canvas.ReferenceResolution / 2).Count;
    }

    private static T Child<T>(GameObject parent) where T : Component, new()
    {
        var child = new GameObject(typeof(T).Name, parent);
        child.Transform.Stretch(2, 2, 2, 2);
        return child.AddComponent<T>();
    }
}
