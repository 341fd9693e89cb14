/*
 * Turns a press and release that stay close together into a spark and a delayed sound. Update
 * calls HandlePointer on each enabled frame, and isMouseDown carries the pending tap between
 * frames.
 */
namespace Lanternvale.Core;

// The spark and the sound of a tap.
public sealed partial class SceneWatcher
{
    private const float MaxTapDistance = 0.5f;

    // Leaves time for a button's own sound to take its place.
    private const int TapSoundDelayFrames = 10;

    private bool isMouseDown;
    private Vector2 mouseStartPos;

    private void HandlePointer()
    {
        if (Input.PointerUp)
        {
            if (isMouseDown && !PlayerStatus.PlayOtherSENow)
            {
                tapEffect.Transform.Position = Input.PointerPosition;
                tapEffect.Emit();
                Frames.After(TapSoundDelayFrames, PlayerStatus.PlaySEToTap);
                isMouseDown = false;
            }
        }
        else if (Input.PointerDown)
        {
            isMouseDown = true;
            mouseStartPos = Input.PointerWorldPosition;
            PlayerStatus.UsingCamera = false;
        }
        else if (Input.PointerHeld && Vector2.Distance(Input.PointerWorldPosition, mouseStartPos) > MaxTapDistance)
        {
            // Moved too far for a tap: from (0, 0), reaching (0.3, 0.4) is exactly 0.5 and still
            // counts, while (0.6, 0) cancels it.
            isMouseDown = false;
        }
    }
}
