namespace Lanternvale.Engine;

/// <summary>Turns the raw pointer and keys into clicks, drags, wheel turns and typing on the controls.</summary>
internal sealed class InputRouter
{
    private const float DragThreshold = 20;

    private IClickHandler? clickTarget;
    private IDragHandler? dragTarget;
    private bool dragging;
    private Vector2 lastPosition;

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

    private static T? HandlerAt<T>(Vector2 position) where T : class =>
        Application.Canvas.Raycast(position) is [var front, ..] ? front.GetComponentInParent<T>() : null;

    private static bool IsUsable(object? handler) => handler is Component { IsActiveAndEnabled: true };

    private void RoutePointer(InputFrame frame, Vector2 position)
    {
        if (frame.PointerDown)
        {
            clickTarget = HandlerAt<IClickHandler>(position);
            dragTarget = HandlerAt<IDragHandler>(position);
            dragging = dragTarget is { DragsOnPress: true };
            lastPosition = position;
            if (Focus != null && Focus != clickTarget)
            {
                Focus.Blur();
            }
        }

        if (frame.PointerHeld && IsUsable(dragTarget))
        {
            dragging |= Vector2.Distance(position, lastPosition) > DragThreshold;
            if (dragging)
            {
                dragTarget!.OnDrag(position, position - lastPosition);
                lastPosition = position;
            }
        }

        if (frame.PointerUp)
        {
            var (click, drag) = (clickTarget, dragTarget);
            (clickTarget, dragTarget) = (null, null);
            if (dragging)
            {
                drag?.OnDragEnd();
            }
            else if (IsUsable(click) && HandlerAt<IClickHandler>(position) == click)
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
        if (Focus is not { IsActiveAndEnabled: true, Interactable: true })
        {
            Focus = null;
        }

        KeysTaken = Focus != null;
        Focus?.Insert(frame.TypedText);
        foreach (var key in frame.Keys)
        {
            Focus?.Press(key);
        }
    }
}
