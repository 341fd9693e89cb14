namespace Lanternvale.Engine;

/// <summary>
/// An object's rectangle, laid out against its parent's (a root's against the canvas). The y axis points up; anchors and
/// pivot are shares of a rectangle from its bottom left corner. The result is cached until something above it changes.
/// </summary>
public sealed class RectTransform
{
    private static readonly Vector2 Centre = new(0.5f);

    private readonly GameObject owner;
    private bool resolved;
    private Vector2 size;
    private Vector2 position;
    private Vector2 worldScale;

    internal RectTransform(GameObject owner) => this.owner = owner;

    public Vector2 AnchorMin { get; set => Change(ref field, value); } = Centre;

    public Vector2 AnchorMax { get; set => Change(ref field, value); } = Centre;

    public Vector2 Pivot { get; set => Change(ref field, value); } = Centre;

    /// <summary>The pivot's distance from its place between the anchors.</summary>
    public Vector2 AnchoredPosition { get; set => Change(ref field, value); }

    /// <summary>How much larger than the span of its anchors the rectangle is; its size when the anchors coincide.</summary>
    public Vector2 SizeDelta { get; set => Change(ref field, value); }

    public Vector2 LocalScale { get; set => Change(ref field, value); } = Vector2.One;

    /// <summary>The bottom left corner's distance from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top right corner's distance from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + SizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The pivot's distance from the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorPoint + AnchoredPosition;
        set => AnchoredPosition = value - AnchorPoint;
    }

    /// <summary>The pivot's place on the canvas.</summary>
    public Vector2 Position
    {
        get => Resolve().position;
        set => LocalPosition = Divide(value - ParentPosition, ParentScale);
    }

    /// <summary>Before scaling.</summary>
    public Vector2 Size => Resolve().size;

    public Vector2 WorldScale => Resolve().worldScale;

    /// <summary>The area covered on the canvas.</summary>
    public Rect WorldRect => Rect.Between(ToCanvas(Vector2.Zero), ToCanvas(size));

    private RectTransform? Parent => owner.Parent?.Transform;

    private Vector2 ParentSize => Parent?.Size ?? Canvas.ReferenceResolution;

    private Vector2 ParentPosition => Parent?.Position ?? Canvas.ReferenceResolution * Centre;

    private Vector2 ParentScale => Parent?.WorldScale ?? Vector2.One;

    private Vector2 AnchorPoint => ParentSize * (AnchorMin + ((AnchorMax - AnchorMin) * Pivot) - (Parent?.Pivot ?? Centre));

    /// <summary>Fills the parent, keeping the given distances from its edges.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        (AnchorMin, AnchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    /// <summary>Gives a fixed size and pins the same point of this rectangle and of the parent together, moved by an offset.</summary>
    public RectTransform Pin(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = offset + (size * (Pivot - anchor));
        return this;
    }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + (SizeDelta * Pivot);
    }

    /// <summary>Where a point measured from this rectangle's bottom left corner lies on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 local) => Resolve().position + ((local - (size * Pivot)) * worldScale);

    /// <summary>A canvas point measured from this rectangle's bottom left corner.</summary>
    public Vector2 ToLocal(Vector2 point) => Divide(point - Position, worldScale) + (size * Pivot);

    internal void CopyLayout(RectTransform other)
    {
        (AnchorMin, AnchorMax, Pivot) = (other.AnchorMin, other.AnchorMax, other.Pivot);
        (AnchoredPosition, SizeDelta, LocalScale) = (other.AnchoredPosition, other.SizeDelta, other.LocalScale);
    }

    internal void Place(Vector2 canvasPosition, Vector2 ownSize, Vector2 canvasScale)
    {
        SizeDelta += ownSize - Size;
        LocalScale = Divide(canvasScale, ParentScale);
        Position = canvasPosition;
    }

    internal void Invalidate()
    {
        // A child resolves its parent first, so everything below an unresolved rectangle is unresolved too.
        if (resolved)
        {
            resolved = false;
            foreach (var child in owner.ChildList)
            {
                child.Transform.Invalidate();
            }
        }
    }

    // A panel in mid-animation may be squeezed flat.
    private static Vector2 Divide(Vector2 value, Vector2 by) => new(by.X == 0 ? 0 : value.X / by.X, by.Y == 0 ? 0 : value.Y / by.Y);

    private void Change(ref Vector2 stored, Vector2 value)
    {
        if (stored != value)
        {
            stored = value;
            Invalidate();
        }
    }

    private RectTransform Resolve()
    {
        if (!resolved)
        {
            var parentScale = ParentScale;
            size = (ParentSize * (AnchorMax - AnchorMin)) + SizeDelta;
            position = ParentPosition + (LocalPosition * parentScale);
            worldScale = parentScale * LocalScale;
            resolved = true;
        }

        return this;
    }
}
