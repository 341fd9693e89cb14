namespace Lanternvale.Engine;

/// <summary>
/// Lays the active children of its object out one after another, in tree order, with <see cref="Spacing"/> between them and
/// <see cref="Padding"/> around them. Each child keeps its own length along the stack unless <see cref="ExpandChildren"/>
/// shares the room out; across the stack it keeps its size, or fills the room with <see cref="StretchAcross"/>.
/// The children are placed every frame before drawing; call <see cref="Arrange"/> to have them placed at once.
/// </summary>
public abstract class StackLayout : Behaviour
{
    private readonly List<GameObject> placed = [];

    public float Spacing { get; set; }

    public Padding Padding { get; set; }

    /// <summary>Where a row shorter than the room stands along the stack: 0 at the start, 0.5 in the middle, 1 at the end.</summary>
    public float Alignment { get; set; }

    /// <summary>Where a child narrower than the room stands across the stack: 0 at the start (left or top), 1 at the end.</summary>
    public float CrossAlignment { get; set; } = 0.5f;

    /// <summary>Every child gets an equal share of the length (tab bars, button rows).</summary>
    public bool ExpandChildren { get; set; }

    /// <summary>Every child is as wide across the stack as the room inside the padding.</summary>
    public bool StretchAcross { get; set; }

    /// <summary>The object grows or shrinks along the stack to hold its children (badge rows). Its anchors must meet along that axis.</summary>
    public bool FitContent { get; set; }

    /// <summary>The length the children take along the stack, with spacing and padding, as of the last arrangement.</summary>
    public float ContentLength { get; private set; }

    private protected abstract bool IsHorizontal { get; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        placed.Clear();
        foreach (var child in GameObject.Children)
        {
            if (child.ActiveSelf && !child.IsDoomed)
            {
                placed.Add(child);
            }
        }

        var (before, after, crossStart, crossEnd) = IsHorizontal
            ? (Padding.Left, Padding.Right, Padding.Top, Padding.Bottom)
            : (Padding.Top, Padding.Bottom, Padding.Left, Padding.Right);
        var gaps = Spacing * Math.Max(0, placed.Count - 1);
        var share = placed.Count == 0 ? 0 : (Along(Transform.Size) - before - after - gaps) / placed.Count;
        var children = 0f;
        foreach (var child in placed)
        {
            children += ExpandChildren ? share : Along(child.Transform.Size);
        }

        ContentLength = before + children + gaps + after;
        if (FitContent && ContentLength != Along(Transform.Size))
        {
            var grow = ContentLength - Along(Transform.Size);
            Transform.SizeDelta += IsHorizontal ? new Vector2(grow, 0) : new Vector2(0, grow);
        }

        var size = Transform.Size;
        var room = Across(size) - crossStart - crossEnd;
        var pen = before + ((Along(size) - ContentLength) * Alignment);
        foreach (var child in placed)
        {
            var length = ExpandChildren ? share : Along(child.Transform.Size);
            var thickness = StretchAcross ? room : Across(child.Transform.Size);
            var across = crossStart + ((room - thickness) * CrossAlignment);
            var rect = child.Transform;
            rect.AnchorMin = rect.AnchorMax = Anchor.BottomLeft;
            if (IsHorizontal)
            {
                var bottom = size.Y - across - thickness;
                rect.SetOffsets(new Vector2(pen, bottom), new Vector2(pen + length, bottom + thickness));
            }
            else
            {
                var top = size.Y - pen;
                rect.SetOffsets(new Vector2(across, top - length), new Vector2(across + thickness, top));
            }

            pen += length + Spacing;
        }
    }

    protected internal override void Start() => Arrange();

    protected internal override void Update(float deltaTime) => Arrange();

    private float Along(Vector2 size) => IsHorizontal ? size.X : size.Y;

    private float Across(Vector2 size) => IsHorizontal ? size.Y : size.X;
}
