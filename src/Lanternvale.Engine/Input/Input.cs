namespace Lanternvale.Engine;

/// <summary>The current frame's input.</summary>
public static class Input
{
    public static bool PointerDown => Runtime.Current.InputFrame.PointerDown;

    public static bool PointerHeld => Runtime.Current.InputFrame.PointerHeld;

    public static bool PointerUp => Runtime.Current.InputFrame.PointerUp;

    /// <summary>The pointer in canvas units, from the bottom left corner.</summary>
    public static Vector2 PointerPosition => Application.Canvas.WindowToCanvas(Runtime.Current.InputFrame.PointerPosition);

    /// <summary>The pointer in world units (<see cref="Canvas.UnitsPerWorldUnit"/>), in which tap distances are measured.</summary>
    public static Vector2 PointerWorldPosition => PointerPosition / Canvas.UnitsPerWorldUnit;

    /// <summary>
    /// The press under way: where it began, how long it has lasted and how far it has moved. After the pointer comes up it
    /// stays readable, with <see cref="PointerPress.IsOver"/> set, until the next press; none before the first.
    /// </summary>
    public static PointerPress? Press => Runtime.Current.Router.Press;

    /// <summary>False for a key that a focused text field has taken.</summary>
    public static bool KeyDown(Key key) => !Runtime.Current.Router.KeysTaken && Runtime.Current.InputFrame.Keys.Contains(key);
}
