using System.Text;

namespace Lanternvale.Engine;

/// <summary>Characters that are not shown but act: controls, and the marks and overrides that turn the direction of what follows them.</summary>
public static class ControlText
{
    public static bool IsControlOrOverride(char c) => char.IsControl(c) || c is '\u200E' or '\u200F' or '\u061C' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>The text without them.</summary>
    public static string Without(string text) => text.Any(IsControlOrOverride) ? string.Concat(text.Where(c => !IsControlOrOverride(c))) : text;

    /// <summary>
    /// A log entry as written: each of them escaped, so that no text inside the entry can begin a line of its own. A line break of the
    /// message itself, as in a stack trace, goes on indented.
    /// </summary>
    public static string ForLog(string message)
    {
        message = message.TrimEnd('\n');
        if (!message.Any(IsControlOrOverride))
        {
            return message;
        }

        var escaped = new StringBuilder(message.Length + 16);
        foreach (var c in message)
        {
            escaped.Append(c switch
            {
                '\n' => "\n  ",
                '\r' => @"\r",
                '\t' => @"\t",
                _ when IsControlOrOverride(c) => $@"\u{(int)c:X4}",
                _ => c.ToString(),
            });
        }

        return escaped.ToString();
    }
}
