/*
 * Routes one frame of input at a time, first the pointer and then the keys. A press picks the
 * click, drag and long-press targets under it, and these stay fixed until the release, even when
 * the pointer leaves the object. Press carries the drag and long-press marks that decide whether
 * the release clicks. Focus is checked after the pointer, so a handler that changes it affects the
 * same frame's keys.
 */
namespace Lanternvale.Engine;

/// <summary>Turns the raw pointer and keys into clicks, drags, wheel turns and typing on the controls.</summary>
internal sealed class InputRouter
{
    private IClickHandler? clickTarget;
    private IDragHandler? dragTarget;
    private ILongPressHandler? longPressTarget;
    private bool dragging;
    private Vector2 lastPosition;

    /// <summary>The press under way, or the last one until the next begins.</summary>
    public PointerPress? Press { get; private set; }

    public InputField? Focus { get; set; }

    public bool KeysTaken { get; private set; }

    public void Route(InputFrame frame)
    {
        try
        {
            RoutePointer(frame, Input.PointerPosition);
            RouteKeys(frame);
        }
        catch (Exception error)
        {
            Log.Exception("An input handler failed", error);
        }
    }

    /// <summary>
    /// Only the front object and its ancestors are asked; a handler on something behind it is not
    /// found.
    /// </summary>
    private static T? HandlerAt<T>(Vector2 position) where T : class =>
        Application.Canvas.Raycast(position) is [var front, ..] ? front.GetComponentInParent<T>() : null;

    /// <summary>
    /// Targets are kept across frames, so each is checked again before use: it may have been
    /// disabled since the press.
    /// </summary>
    private static bool IsUsable(object? handler) => handler is Component { IsActiveAndEnabled: true };

    private void RoutePointer(InputFrame frame, Vector2 position)
    {
        if (frame.PointerDown)
        {
            Press = new PointerPress(position, Time.Total) { EndTime = Time.Total };
            clickTarget = HandlerAt<IClickHandler>(position);
            dragTarget = HandlerAt<IDragHandler>(position);
            longPressTarget = HandlerAt<ILongPressHandler>(position);
            dragging = dragTarget is { DragsOnPress: true };
            Press.IsDrag = dragging;
            lastPosition = position;
            if (Focus != null && Focus != clickTarget)
            {
                Focus.Blur();
            }
        }

        // The release frame counts too, so a last jump of more than 20 units makes the press a
        // drag and it does not click.
        if (Press is { IsOver: false } press && (frame.PointerHeld || frame.PointerUp))
        {
            press.Position = position;
            press.EndTime = Time.Total;
            press.Distance = MathF.Max(press.Distance, Vector2.Distance(position, press.Origin));
            press.IsDrag |= press.Distance > PointerPress.DragDistance;
        }

        if (frame.PointerHeld && IsUsable(dragTarget))
        {
            // Until the drag begins, lastPosition stays where the press was, so the first delta
            // holds the whole way: two moves of 12 in one direction start it with a delta of 24.
            dragging |= Vector2.Distance(position, lastPosition) > PointerPress.DragDistance;
            if (dragging)
            {
                Press!.IsDrag = true;
                dragTarget!.OnDrag(position, position - lastPosition);
                lastPosition = position;
            }
        }

        if (frame.PointerHeld && Press is { IsDrag: false, IsLongPress: false } held && IsUsable(longPressTarget)
            && held.Duration >= longPressTarget!.LongPressSeconds)
        {
            held.IsLongPress = true;
            longPressTarget.OnLongPress(held);
        }

        if (frame.PointerUp)
        {
            // Cleared before the handlers run, so one that throws leaves no target behind.
            var (click, drag) = (clickTarget, dragTarget);
            (clickTarget, dragTarget, longPressTarget) = (null, null, null);
            var ended = Press;
            if (ended != null)
            {
                ended.IsOver = true;
            }

            if (dragging)
            {
                drag?.OnDragEnd();
            }
            else if (ended is { IsDrag: false, IsLongPress: false } && IsUsable(click) && HandlerAt<IClickHandler>(position) == click)
            {
                click!.OnClick(position);
            }
        }

        if (frame.Wheel != 0 && HandlerAt<IWheelHandler>(position) is { } wheel && IsUsable(wheel))
        {
            wheel.OnWheel(frame.Wheel);
        }
    }

    private void RouteKeys(InputFrame frame)
    {
        // A field disabled or made non-interactable since it took the focus loses it here, before
        // text or keys reach it.
        if (Focus is not { IsActiveAndEnabled: true, Interactable: true })
        {
            Focus = null;
        }

        KeysTaken = Focus != null;
        Focus?.Insert(frame.TypedText);
        foreach (var key in frame.Keys)
        {
            // Focus is read anew for each key, so if one key clears it, the rest are dropped while
            // KeysTaken stays true for this frame.
            Focus?.Press(key);
        }
    }
}
