/*
 * Checks where transforms, stacks, slices and texts end up, and what lies under a point. Tests
 * build a small tree of panels, then compare WorldRect in canvas units or the shapes handed to the
 * renderer in window units. The canvas is 1080 by 1920 with y growing upwards, while window y
 * grows downwards from the top. Panels are centred unless placed, so a 400 by 200 panel starts at
 * (340, 860).
 */
namespace Lanternvale.Engine.Tests;

public class LayoutTests
{
    /// <summary>
    /// The canvas takes the largest scale that fits and is centred. A 270 by 1000 window gives
    /// scale 0.25 and a picture 480 high, with bars of 260 above and below; the panel, 40 units
    /// from the canvas top, is at 260 + 10 = 270.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 480, 20, 50, 25)]
    [InlineData(3000, 1920, 1920, 40, 100, 50)]
    [InlineData(270, 1000, 240, 270, 25, 12.5)]
    public void TheCanvasIsScaledAndLetterboxed(float windowWidth, float windowHeight, float x, float y, float width, float height)
    {
        using var host = new TestHost();
        var corner = Make.Panel("Corner");
        corner.Transform.Pin(Anchor.TopRight, new Vector2(100, 50), new Vector2(-20, -40));
        var clicks = corner.AddComponent<Button>().Clicks.Recorded();
        var shapes = host.Backend.Renderer.Shapes = [];
        host.Backend.Renderer.WindowSize = new Vector2(windowWidth, windowHeight);

        // One unit inside the expected corner: the click proves that pointer positions are mapped
        // back through the same scale and bars.
        host.Backend.Input.PointerPosition = new Vector2(x + 1, y + 1);
        host.Backend.Input.IsPressed = true;
        host.Step();
        host.Backend.Input.IsPressed = false;
        host.Step();

        Assert.Equal(new Rect(x, y, width, height), Assert.Single(shapes).Area);
        Assert.Single(clicks);
    }

    [Fact]
    public void AChangeReachesEveryDescendant()
    {
        using var host = new TestHost();
        var parent = Make.Panel("Parent", 400, 200);
        var inner = new GameObject("Inner", parent);
        inner.Transform.Stretch(left: 10, top: 20, right: 30, bottom: 40);
        var leaf = new GameObject("Leaf", inner).Transform.Pin(Anchor.BottomRight, new Vector2(10));
        Assert.Equal(new Rect(350, 900, 360, 140), inner.Transform.WorldRect);
        Assert.Equal(new Rect(700, 900, 10, 10), leaf.WorldRect);

        // The pivot now puts the parent's bottom-left corner at (540, 960). Inside it the leaf is
        // at (560, 40) in local units, which the scale of (2, 0.5) turns into (1120, 20), giving
        // (1660, 980).
        parent.Transform.SizeDelta = new Vector2(600, 200);
        parent.Transform.Pivot = Anchor.BottomLeft;
        parent.Transform.LocalScale = new Vector2(2, 0.5f);
        Assert.Equal(new Rect(1660, 980, 20, 5), leaf.WorldRect);
    }

    [Fact]
    public void ReparentingKeepsTheLayoutOrThePlace()
    {
        using var host = new TestHost();
        var (from, to) = (Make.Panel("From"), Make.Panel("To", 100, 100));
        to.Transform.AnchoredPosition = new Vector2(300, 0);
        to.Transform.LocalScale = new Vector2(2);
        var child = new GameObject("Child", from);
        var before = child.Transform.Stretch(10, 10, 10, 10).WorldRect;

        child.SetParent(to);
        // The target is centred at x 840 and its 100 units are doubled, so it starts at (740,
        // 860). The margin of 10 doubles to 20, and the inner 80 to 160.
        Assert.Equal(new Rect(760, 880, 160, 160), child.Transform.WorldRect);

        child.SetParent(from);
        child.SetParent(to, keepWorldPosition: true);
        Assert.Equal(before, child.Transform.WorldRect);
        Assert.Empty(from.Children);
        // The child is now under this panel, so the call would close a loop in the tree.
        Assert.Throws<ArgumentException>(() => to.SetParent(child));
    }

    [Fact]
    public void TheRaycastGoesFrontToBackAcrossLayers()
    {
        using var host = new TestHost();
        Make.Panel("Bar").Layer = Layer.Bar;
        var dialog = Make.Panel("Dialog");
        dialog.Layer = Layer.Dialog;
        Make.Panel("InDialog", parent: dialog);
        Make.Panel("Back");
        Make.Panel("Front");
        Make.Panel("Hidden").SetActive(false);
        Make.Panel("Decoration").GetComponent<Image>()!.RaycastTarget = false;
        var mask = Make.Panel("Mask", 10, 10);
        mask.AddComponent<ClipMask>();
        Make.Panel("Clipped", parent: mask);

        // The point is 60 units right of the middle, inside the default panels but outside the
        // 10-unit mask, which therefore hides its child here. Layers come first, although the bar
        // was made first; within a layer, children precede parents and later siblings precede
        // earlier ones.
        var hits = Application.Canvas.Raycast(new Vector2(600, 960));

        Assert.Equal(["Bar", "InDialog", "Dialog", "Front", "Back"], hits.Select(hit => hit.Name));
        Assert.Equal(["Dialog"], host.OpenDialogs);
    }

    [Fact]
    public void NineSlicesKeepTheirCornersUnderNestedAlpha()
    {
        using var host = new TestHost();
        var group = new GameObject("Group");
        group.AddComponent<AlphaGroup>().Alpha = 0.5f;
        var frame = Make.Panel("Frame", 200, 100, group);
        frame.AddComponent<AlphaGroup>().Alpha = 0.5f;
        frame.GetComponent<Image>()!.Sprite = new Sprite("", new Texture("", 64, 64), new Rect(0, 0, 64, 64), (20, 10, 8, 4));
        var shapes = host.Backend.Renderer.Shapes = [];
        host.Step();

        // The window is at half scale here, so the frame's corner (440, 910 from the top) becomes
        // (220, 455). Borders of 20, 10, 8 and 4 become 10, 5, 4 and 2, which leaves 86 by 43 for
        // the middle. Slices run row by row from the top left, so index 4 is the middle and 8 the
        // bottom right.
        Assert.Equal(new Rect(220, 455, 10, 5), shapes[0].Area);
        Assert.Equal(new Rect(230, 460, 86, 43), shapes[4].Area);
        Assert.Equal(new Rect(316, 503, 4, 2), shapes[8].Area);
        // The two nested groups multiply: 0.5 × 0.5.
        Assert.All(shapes, shape => Assert.Equal(0.25f, shape.Color.A));
    }

    [Fact]
    public void AHorizontalStackPlacesItsActiveChildrenAndCanGrowToHoldThem()
    {
        using var host = new TestHost();
        var row = Make.Panel("Row", 500, 100);
        var stack = row.AddComponent<HorizontalStack>(made => (made.Spacing, made.Padding) = (10, new Padding(5, 20, 5, 0)));
        Make.Panel("A", 100, 40, row);
        Make.Panel("Hidden", 100, 40, row).SetActive(false);
        Make.Panel("B", 50, 100, row);
        stack.CrossAlignment = 0;
        // Arrange places the children at once, without waiting for a frame.
        stack.Arrange();

        Assert.Equal(new Rect(295, 950, 100, 40), Rect(host, "Row/A"));
        // 290 + 5 + 100 + 10 = 405: the hidden child takes neither room nor spacing. Cross
        // alignment 0 puts the tops at 990, under the padding of 20, so this taller child hangs
        // out below.
        Assert.Equal(new Rect(405, 890, 50, 100), Rect(host, "Row/B"), new RectClose());
        // 5 + 100 + 10 + 50 + 5.
        Assert.Equal(170, stack.ContentLength);

        (stack.Alignment, stack.FitContent, stack.StretchAcross) = (1, true, true);
        host.Step();
        Assert.Equal(170, row.Transform.Size.X);
        // The row has shrunk to 170 around its centre and starts at 455. Stretching gives the
        // child the row's 100 less the 20 of padding.
        Assert.Equal(new Rect(460, 910, 100, 80), Rect(host, "Row/A"), new RectClose());
    }

    [Fact]
    public void AVerticalStackSharesItsRoomFromTheTop()
    {
        using var host = new TestHost();
        var column = Make.Panel("Column", 200, 330);
        var stack = column.AddComponent<VerticalStack>(made => (made.Spacing, made.ExpandChildren, made.StretchAcross) = (15, true, true));
        foreach (var name in new[] { "One", "Two", "Three" })
        {
            Make.Panel(name, 10, 10, column);
        }

        host.Step();
        // Two gaps of 15 leave 300 of the 330, so each child gets 100, counted down from the top
        // at 1125.
        Assert.Equal(new Rect(440, 1025, 200, 100), Rect(host, "Column/One"));
        Assert.Equal(new Rect(440, 795, 200, 100), Rect(host, "Column/Three"));
    }

    [Fact]
    public void MeasuringATextGivesTheHeightALabelOfThatWidthTakes()
    {
        using var host = new TestHost();
        const string words = "a few words that wrap over several lines of a narrow row";
        var label = Make.Panel("Label", 120, 10).AddComponent<Text>(text => (text.Value, text.FontSize) = (words, 20));

        var measured = Text.Measure(words, 120, 20);
        Assert.Equal(label.PreferredSize, measured);
        // Lines are 27 high at this size, so more than 80 takes at least three of them.
        Assert.True(measured.Y > 20 * 4);
        Assert.Equal(new Vector2(10, 27), Text.Measure("a", 120, 20));
    }

    private static Rect Rect(TestHost host, string path) => host.Find(path).Transform.WorldRect;

    /// <summary>
    /// Compares corners within 0.01, for positions that pick up rounding from float arithmetic.
    /// </summary>
    private sealed class RectClose : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) => Vector2.Distance(a.Min, b.Min) < 0.01 && Vector2.Distance(a.Max, b.Max) < 0.01;

        /// <summary>
        /// Rects that count as equal may differ in their digits, so a constant is the hash that
        /// can't contradict Equals.
        /// </summary>
        public int GetHashCode(Rect rect) => 0;
    }
}
