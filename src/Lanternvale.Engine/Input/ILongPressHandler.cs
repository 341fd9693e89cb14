namespace Lanternvale.Engine;

/// <summary>
/// A component that reacts to a press held still on its object or on one of its descendants. Once it has fired, the press
/// does not click; a drag before it cancels it.
/// </summary>
public interface ILongPressHandler
{
    /// <summary>How long the pointer has to be held, in seconds of frame time; infinite for none.</summary>
    float LongPressSeconds { get; }

    void OnLongPress(PointerPress press);
}
