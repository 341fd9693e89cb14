using System.Text.RegularExpressions;

namespace Lanternvale.Translate;

/// <summary>Keeps the game's "%1", "%2" … out of the translator's hands; nothing else of the text is touched.</summary>
internal static partial class Placeholders
{
    public static string Protect(string text) => Argument().Replace(text, match => $"{{{{{match.Groups[1].Value}}}}}");

    /// <summary>The translation with its placeholders back; none when one of them was lost or repeated on the way.</summary>
    public static string? Restore(string original, string translated)
    {
        var expected = Argument().Matches(original).Select(match => match.Groups[1].Value).Order().ToList();
        var found = Marker().Matches(translated).Select(match => match.Groups[1].Value).Order().ToList();
        return expected.SequenceEqual(found) ? Marker().Replace(translated, match => "%" + match.Groups[1].Value) : null;
    }

    [GeneratedRegex("%([0-9])")]
    private static partial Regex Argument();

    [GeneratedRegex(@"\{\{([0-9])\}\}")]
    private static partial Regex Marker();
}
