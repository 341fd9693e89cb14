/*
 * Turns tagged text into a flat list of glyphs, each carrying the style in force where it stands.
 * Parse goes through the text once and offers what follows each opening bracket to Style.Apply,
 * which either updates the open tags or refuses. A refused tag is no error: its characters become
 * glyphs like the rest. Strip uses the same pass, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Lanternvale.Engine;

/// <summary>The tags <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;size=n&gt;</c> and <c>&lt;b&gt;</c>. Anything else is plain text.</summary>
public static class RichText
{
    // An invisible character that keeps the bracket before it from opening a tag.
    private const char WordJoiner = '\u2060';
    /// <summary>
    /// Counts both brackets. When no closing bracket comes within this length, the opening one is
    /// plain text.
    /// </summary>
    private const int LongestTag = 24;
    private const float LargestSize = 400;

    /// <summary>Makes a player's words safe to put inside a tagged text: they show exactly as typed.</summary>
    public static string Escape(string text) => text.Replace("<", "<" + WordJoiner, StringComparison.Ordinal);

    /// <summary>
    /// Also drops the word joiners that Escape adds, so stripping an escaped text gives back its
    /// brackets.
    /// </summary>
    public static string Strip(string text)
    {
        var glyphs = new List<Glyph>();
        Parse(text, literal: false, 1, bold: false, glyphs);
        return string.Concat(glyphs.Select(glyph => char.ConvertFromUtf32(glyph.CodePoint)));
    }

    internal static void Parse(string text, bool literal, float size, bool bold, List<Glyph> glyphs)
    {
        Style? style = null;
        for (var index = 0; index < text.Length;)
        {
            if (!literal && text[index] == '<')
            {
                var length = text.AsSpan(index, Math.Min(LongestTag, text.Length - index)).IndexOf('>');
                // For a bold tag the length is 2: the name is the 1 character between the
                // brackets, and the index moves on by 3.
                if (length > 0 && (style ??= new Style()).Apply(text.Substring(index + 1, length - 1)))
                {
                    index += length + 1;
                    continue;
                }
            }

            // A broken surrogate reads as the replacement character.
            Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var units);
            if (rune.Value is not (WordJoiner or '\r'))
            {
                // The index counts tags too: in "<b>a</b>c" the glyphs a and c have 3 and 8.
                glyphs.Add(new Glyph(rune.Value, index, style?.Size ?? size, bold || style is { BoldDepth: > 0 }, style?.Color));
            }

            index += units;
        }
    }

    private sealed class Style
    {
        /// <summary>
        /// Closing a tag brings back the value around it. Colours and sizes are kept apart, so
        /// their tags may overlap without nesting.
        /// </summary>
        private readonly Stack<Color> colors = new();
        private readonly Stack<float> sizes = new();

        public int BoldDepth { get; private set; }

        public Color? Color => colors.TryPeek(out var color) ? color : null;

        public float? Size => sizes.TryPeek(out var size) ? size : null;

        public bool Apply(string tag)
        {
            switch (tag.Split('='))
            {
                case ["b"]:
                    BoldDepth++;
                    return true;
                // A closing tag with nothing open is refused and shows as text, as for colour and
                // size below.
                case ["/b"] when BoldDepth > 0:
                    BoldDepth--;
                    return true;
                case ["color", var value] when Engine.Color.TryParse(value, out var color):
                    colors.Push(color);
                    return true;
                // NaN and infinity may parse as numbers but fail the range test.
                case ["size", var value] when float.TryParse(value, CultureInfo.InvariantCulture, out var size) && size is > 0 and <= LargestSize:
                    sizes.Push(size);
                    return true;
                case ["/color"]:
                    return colors.TryPop(out _);
                case ["/size"]:
                    return sizes.TryPop(out _);
                default:
                    return false;
            }
        }
    }
}
