namespace Lanternvale.Core;

public static class StringExtenstions
{
    /// <summary>Fills "%1", "%2" and so on, in that order; an argument that is none leaves its placeholder.</summary>
    public static string ReplaceArg(this string message, params string?[] args)
    {
        foreach (var (index, arg) in args.Enumerated())
        {
            if (arg != null)
            {
                message = message.Replace($"%{index + 1}", arg, StringComparison.Ordinal);
            }
        }

        return message;
    }

    /// <summary>A name or description as a player gave it, without the characters that could hide or reorder what stands beside it.</summary>
    public static string? ToPlayerText(this string? text) => text == null ? null : ControlText.Without(text);

    public static string Prefix(this string text, int n) => text.Length < n ? text : text[..n];
}
