namespace Lanternvale.Engine;

/// <summary>A clipped view on a longer <see cref="Content"/>, moved by dragging and by the wheel.</summary>
public class ScrollRect : Behaviour, IDragHandler, IWheelHandler
{
    private const float WheelStep = 90;
    private const float SpeedKeptPerSecond = 0.03f;
    private const float RestingSpeed = 10;

    private GameObject? content;
    private float offset;
    private float velocity;
    private bool dragging;

    /// <summary>Scrolls sideways instead of up and down.</summary>
    public bool Horizontal { get; set; }

    /// <summary>The parent of everything that scrolls; as wide as the view and <see cref="ContentLength"/> long.</summary>
    public GameObject Content => content ??= CreateContent();

    public float ContentLength
    {
        get;
        set
        {
            field = value;
            Offset = offset;
        }
    }

    public float ViewLength => Horizontal ? Transform.Size.X : Transform.Size.Y;

    /// <summary>How far the content is scrolled from its start.</summary>
    public float Offset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0, Range);
            PlaceAlong(Content.Transform, -offset, ContentLength);
            OnScrolled();
        }
    }

    /// <summary>0 at the start of the content, 1 at its end.</summary>
    public float Progress
    {
        get => Range > 0 ? offset / Range : 0;
        set
        {
            velocity = 0;
            Offset = value * Range;
        }
    }

    /// <summary>Ends a glide that a drag started.</summary>
    public void StopMovement() => velocity = 0;

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition => 1 - Progress;

    bool IDragHandler.DragsOnPress => false;

    private float Range => MathF.Max(0, ContentLength - ViewLength);

    void IDragHandler.OnDrag(Vector2 position, Vector2 delta)
    {
        var local = Transform.ToLocal(position) - Transform.ToLocal(position - delta);
        var moved = Horizontal ? -local.X : local.Y;
        dragging = true;
        velocity = Time.DeltaTime > 0 ? float.Lerp(velocity, moved / Time.DeltaTime, 0.6f) : 0;
        Offset += moved;
    }

    void IDragHandler.OnDragEnd() => dragging = false;

    void IWheelHandler.OnWheel(float notches)
    {
        velocity = 0;
        Offset -= notches * WheelStep;
    }

    protected internal override void Awake() => Offset = offset;

    protected internal override void Update(float deltaTime)
    {
        if (dragging)
        {
            return;
        }

        // A press catches a gliding list.
        velocity = Input.PointerDown || MathF.Abs(velocity) < RestingSpeed ? 0 : velocity * MathF.Pow(SpeedKeptPerSecond, deltaTime);
        Offset += velocity * deltaTime;
    }

    protected virtual void OnScrolled()
    {
    }

    /// <summary>Lays a rectangle across its parent, at a distance from the parent's start along the scroll direction.</summary>
    protected void PlaceAlong(RectTransform rect, float start, float length)
    {
        (rect.AnchorMin, rect.AnchorMax) = Horizontal ? (Anchor.BottomLeft, Anchor.TopLeft) : (Anchor.TopLeft, Anchor.TopRight);
        if (Horizontal)
        {
            rect.SetOffsets(new Vector2(start, 0), new Vector2(start + length, 0));
        }
        else
        {
            rect.SetOffsets(new Vector2(0, -start - length), new Vector2(0, -start));
        }
    }

    private GameObject CreateContent()
    {
        var view = new GameObject("Viewport", GameObject);
        view.Transform.Stretch();
        view.AddComponent<ClipMask>();

        // Invisible, but lets the gaps between rows be dragged too.
        view.AddComponent<Image>(image => image.Color = Color.Clear);
        return new GameObject("Content", view);
    }
}
