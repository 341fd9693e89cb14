/*
 * Turns drags into a number between Min and Max. OnDrag sets Value, whose setter limits it and
 * publishes only real changes; Update reads Value back to place the fill and the handle. Changing
 * Min, Max or WholeNumbers leaves the stored value alone until Value is next set.
 */
using R3;

namespace Lanternvale.Engine;

/// <summary>A horizontal slider whose track is its object's rectangle.</summary>
public sealed class Slider : Behaviour, IDragHandler
{
    private readonly Subject<float> changes = new();

    public bool Interactable { get; set; } = true;

    public float Min { get; set; }

    public float Max { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Filled up to the value.</summary>
    public Image? FillImage { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? Handle { get; set; }

    public Observable<float> Changes => changes;

    public float Value
    {
        get;
        set
        {
            // Rounding comes before the limits, so with Min 0.5 a whole-number slider given 0.2
            // ends at 0.5.
            value = MathF.Max(Min, MathF.Min(Max, WholeNumbers ? MathF.Round(value) : value));
            if (field != value)
            {
                field = value;
                changes.OnNext(value);
            }
        }
    }

    bool IDragHandler.DragsOnPress => true;

    void IDragHandler.OnDrag(Vector2 position, Vector2 delta)
    {
        if (Interactable && Transform.Size.X > 0)
        {
            // A drag past either end gives a share outside 0 to 1; the setter pulls the result
            // back.
            Value = float.Lerp(Min, Max, Transform.ToLocal(position).X / Transform.Size.X);
        }
    }

    void IDragHandler.OnDragEnd()
    {
    }

    protected internal override void Update(float deltaTime)
    {
        // An empty range counts as 0, which avoids dividing by zero.
        var share = Max > Min ? Math.Clamp((Value - Min) / (Max - Min), 0, 1) : 0;
        FillImage?.Fill = share;
        if (Handle != null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = share };
            Handle.AnchorMax = Handle.AnchorMax with { X = share };
        }
    }
}
