namespace Lanternvale.Engine;

public enum Key
{
    /// <summary>The back key.</summary>
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,

    /// <summary>The platform's paste shortcut.</summary>
    Paste,
}
