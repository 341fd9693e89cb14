namespace Lanternvale.Engine;

/// <summary>The player's input during one frame.</summary>
public sealed record InputFrame
{
    /// <summary>Window pixels from the top left corner.</summary>
    public Vector2 PointerPosition { get; init; }

    public bool PointerDown { get; init; }

    /// <summary>True from the frame of the press until the frame before the release.</summary>
    public bool PointerHeld { get; init; }

    public bool PointerUp { get; init; }

    /// <summary>Notches of the wheel; positive away from the player.</summary>
    public float Wheel { get; init; }

    /// <summary>Keys pressed in this frame, with the auto-repeats of the editing keys.</summary>
    public IReadOnlyList<Key> Keys { get; init; } = [];

    public string TypedText { get; init; } = "";

    /// <summary>The window is minimised or has lost the focus.</summary>
    public bool InBackground { get; init; }

    public bool QuitRequested { get; init; }
}
