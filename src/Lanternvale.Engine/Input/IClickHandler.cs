namespace Lanternvale.Engine;

/// <summary>A component that reacts to a press and release on its object or on one of its descendants.</summary>
public interface IClickHandler
{
    void OnClick(Vector2 position);
}
