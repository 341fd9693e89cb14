/*
 * Follows one press across frames: the press stores its start, held frames test the distance from
 * it, and the release frame gives the answer.
 */
namespace Lanternvale.Ui;

/// <summary>Tells a tap from a drag; ask it once a frame.</summary>
public class TapControl
{
    private const float MaxTapDistance = 0.2f;

    private bool isTapOK;
    private Vector2 mouseStartPos;

    public bool IsTap()
    {
        if (Input.PointerDown)
        {
            (isTapOK, mouseStartPos) = (true, Input.PointerWorldPosition);
        }
        else if (Input.PointerHeld)
        {
            // Once beyond the limit the press stays a drag, even if the pointer returns to its
            // start.
            isTapOK &= Vector2.Distance(Input.PointerWorldPosition, mouseStartPos) <= MaxTapDistance;
        }
        else if (Input.PointerUp && !isTapOK)
        {
            OnDragReleased();
        }

        return Input.PointerUp && isTapOK;
    }

    protected virtual void OnDragReleased()
    {
    }
}
