/*
 * Picks the font for a character by the style's preference, falling back to the other font and
 * then to a placeholder.
 */
namespace Lanternvale.Engine.Raylib;

internal sealed class FontSet(FontFile japanese, FontFile chinese)
{
    /// <summary>Shown for a character that neither font has.</summary>
    public const int MissingCharacter = '□';

    public (FontFile Font, int CodePoint, float Advance) Find(int codePoint, GlyphStyle style)
    {
        var (preferred, other) = style == GlyphStyle.Japanese ? (japanese, chinese) : (chinese, japanese);
        // The returned code point may differ from the one asked for, so callers must rasterise the
        // returned one.
        return preferred.Advance(codePoint) is { } own ? (preferred, codePoint, own)
            : other.Advance(codePoint) is { } borrowed ? (other, codePoint, borrowed)
            : (preferred, MissingCharacter, preferred.Advance(MissingCharacter) ?? 1);
    }
}
