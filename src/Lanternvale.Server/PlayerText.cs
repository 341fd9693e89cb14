namespace Lanternvale.Server;

/// <summary>
/// What a player's text loses before it is stored: the marks and overrides that turn the direction of what follows them, and the line
/// and paragraph separators, which would break a room's lines as the game shows them. The game strips the same.
/// </summary>
public static class PlayerText
{
    public static bool IsStripped(char c) => c is '\u200E' or '\u200F' or '\u061C' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069') or '\u2028' or '\u2029';

    public static string Clean(string text) => text.Any(IsStripped) ? string.Concat(text.Where(c => !IsStripped(c))) : text;
}
