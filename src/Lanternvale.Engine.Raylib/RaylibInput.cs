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

    // A frame applies its text before its keys, so text typed after a key waits for the next frame.
    private readonly List<(StringBuilder Text, List<Key> Keys)> typing = [];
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
            if (typing is [] or [.., { Keys.Count: > 0 }])
            {
                typing.Add((new StringBuilder(), []));
            }

            typing[^1].Text.Append(Rune.TryCreate(character, out var rune) ? rune : Rune.ReplacementChar);
        }

        CollectKeys(shortcut);
    }

    public InputFrame Poll()
    {
        var changed = buttonChanges.TryDequeue(out var changedAt);
        reportedPressed ^= changed;
        var (text, keys) = typing.FirstOrDefault();
        var frame = new InputFrame
        {
            PointerPosition = changed ? changedAt : Rl.GetMousePosition(),
            PointerDown = changed && reportedPressed,
            PointerHeld = reportedPressed,
            PointerUp = changed && !reportedPressed,
            Wheel = wheel,
            Keys = keys ?? [],
            TypedText = text?.ToString() ?? "",
            InBackground = InBackground,
            QuitRequested = quitRequested,
        };
        typing.RemoveRange(0, Math.Min(1, typing.Count));
        wheel = 0;

        // Each close is told once, so that a window kept open can be closed again.
        quitRequested = false;
        return frame;
    }

    private void AddKey(Key key)
    {
        if (typing.Count == 0)
        {
            typing.Add((new StringBuilder(), []));
        }

        typing[^1].Keys.Add(key);
    }

    private void CollectKeys(bool shortcut)
    {
        while ((KeyboardKey)Rl.GetKeyPressed() is var pressed and not KeyboardKey.Null)
        {
            shortcut |= ShortcutKeys.Contains(pressed);
            if (PlainKeys.TryGetValue(pressed, out var key) || RepeatingKeys.TryGetValue(pressed, out key))
            {
                AddKey(key);
            }
            else if (shortcut && pressed == KeyboardKey.V)
            {
                AddKey(Key.Paste);
            }
        }

        foreach (var (held, key) in RepeatingKeys)
        {
            if (Rl.IsKeyPressedRepeat(held))
            {
                AddKey(key);
            }
        }
    }
}
