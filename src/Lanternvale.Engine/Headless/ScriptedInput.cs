/*
 * Gathers what a script sets between two polls and hands it over as one frame. Keys, text, wheel
 * turns and a quit request pile up in a pending frame that Poll replaces with an empty one, while
 * pointer position, button and background state last until changed.
 */
namespace Lanternvale.Engine.Headless;

/// <summary>Input set by a script and delivered with the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private InputFrame next = new();
    private bool wasPressed;

    public Vector2 PointerPosition { get; set; }

    public bool IsPressed { get; set; }

    public bool InBackground { get; set; }

    public void PressKey(Key key) => next = next with { Keys = [.. next.Keys, key] };

    public void Type(string text) => next = next with { TypedText = next.TypedText + text };

    public void TurnWheel(float notches) => next = next with { Wheel = next.Wheel + notches };

    /// <summary>As the window's close button.</summary>
    public void RequestQuit() => next = next with { QuitRequested = true };

    public InputFrame Poll()
    {
        // Down and up come from comparing with the previous poll, so a press and release set
        // between two polls yield neither.
        var frame = next with
        {
            PointerPosition = PointerPosition,
            PointerDown = IsPressed && !wasPressed,
            PointerHeld = IsPressed,
            PointerUp = !IsPressed && wasPressed,
            InBackground = InBackground,
        };
        (next, wasPressed) = (new InputFrame(), IsPressed);
        return frame;
    }
}
