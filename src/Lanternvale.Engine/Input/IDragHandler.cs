namespace Lanternvale.Engine;

/// <summary>A component that follows a held pointer. Positions are canvas units.</summary>
public interface IDragHandler
{
    /// <summary>True when the press itself starts the drag; otherwise the pointer has to move first, so clicks stay possible.</summary>
    bool DragsOnPress { get; }

    void OnDrag(Vector2 position, Vector2 delta);

    void OnDragEnd();
}
