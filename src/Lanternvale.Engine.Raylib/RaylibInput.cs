using System.Text;

namespace Lanternvale.Engine.Raylib;

/// <summary>Gathers the window's events many times a frame and hands them over once.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly Dictionary<KeyboardKey, Key> PlainKeys = new()
    {
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Home] = Key.Home,
        [KeyboardKey.End] = Key.End,
    };

    private static readonly Dictionary<KeyboardKey, Key> RepeatingKeys = new()
    {
        [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Delete] = Key.Delete,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
    };

    private static readonly KeyboardKey[] ShortcutKeys = OperatingSystem.IsMacOS()
        ? [KeyboardKey.LeftSuper, KeyboardKey.RightSuper]
        : [KeyboardKey.LeftControl, KeyboardKey.RightControl];

    // Where the button went down or up, by turns. Each change gets a frame of its own.
    private readonly Queue<Vector2> buttonChanges = new();
    private readonly List<Key> keys = [];
    private readonly StringBuilder typed = new();
    private bool isPressed;
    private bool reportedPressed;
    private float wheel;
    private bool quitRequested;

    /// <summary>Raylib counts a window as focused until it loses the focus, so one that never had it is in the foreground.</summary>
    public bool InBackground => Rl.IsWindowMinimized() || !Rl.IsWindowFocused();

    public void Collect()
    {
        var shortcut = ShortcutKeys.Any(key => Rl.IsKeyDown(key));
        Rl.PollInputEvents();
        quitRequested |= Rl.WindowShouldClose();
        wheel += Rl.GetMouseWheelMoveV().Y;
        if (Rl.IsMouseButtonDown(MouseButton.Left) != isPressed)
        {
            isPressed = !isPressed;
            buttonChanges.Enqueue(Rl.GetMousePosition());
        }

        while (Rl.GetCharPressed() is var character and not 0)
        {
            typed.Append(Rune.TryCreate(character, out var rune) ? rune : Rune.ReplacementChar);
        }

        CollectKeys(shortcut);
    }

    public InputFrame Poll()
    {
        var changed = buttonChanges.TryDequeue(out var changedAt);
        reportedPressed ^= changed;
        var frame = new InputFrame
        {
            PointerPosition = changed ? changedAt : Rl.GetMousePosition(),
            PointerDown = changed && reportedPressed,
            PointerHeld = reportedPressed,
            PointerUp = changed && !reportedPressed,
            Wheel = wheel,
            Keys = [.. keys],
            TypedText = typed.ToString(),
            InBackground = InBackground,
            QuitRequested = quitRequested,
        };
        keys.Clear();
        typed.Clear();
        wheel = 0;
        return frame;
    }

    private void CollectKeys(bool shortcut)
    {
        while ((KeyboardKey)Rl.GetKeyPressed() is var pressed and not KeyboardKey.Null)
        {
            shortcut |= ShortcutKeys.Contains(pressed);
            if (PlainKeys.TryGetValue(pressed, out var key) || RepeatingKeys.TryGetValue(pressed, out key))
            {
                keys.Add(key);
            }
            else if (shortcut && pressed == KeyboardKey.V)
            {
                keys.Add(Key.Paste);
            }
        }

        foreach (var (held, key) in RepeatingKeys)
        {
            if (Rl.IsKeyPressedRepeat(held))
            {
                keys.Add(key);
            }
        }
    }
}
