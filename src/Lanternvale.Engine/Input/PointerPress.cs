namespace Lanternvale.Engine;

/// <summary>One press of the pointer, from the frame it went down to the frame it came up. Positions are canvas units.</summary>
public sealed class PointerPress
{
    /// <summary>How far the pointer may wander from where it went down before the press counts as a drag.</summary>
    public const float DragDistance = 20;

    internal PointerPress(Vector2 origin, double startTime)
    {
        (Origin, Position, StartTime) = (origin, origin, startTime);
    }

    /// <summary>Where the press began.</summary>
    public Vector2 Origin { get; }

    /// <summary>Where the pointer is now, or where it came up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The farthest the pointer has been from <see cref="Origin"/>.</summary>
    public float Distance { get; internal set; }

    /// <summary>Seconds of frame time since the press began.</summary>
    public float Duration => (float)(EndTime - StartTime);

    /// <summary>A long press has fired; the press will not click.</summary>
    public bool IsLongPress { get; internal set; }

    /// <summary>The pointer moved too far, or a control followed it: neither a click nor a long press will come.</summary>
    public bool IsDrag { get; internal set; }

    /// <summary>The pointer has come up.</summary>
    public bool IsOver { get; internal set; }

    internal double StartTime { get; }

    internal double EndTime { get; set; }
}
