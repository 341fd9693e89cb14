namespace Lanternvale.Engine;

/// <summary>Which regional form to prefer for the characters that Japanese and Chinese share.</summary>
public enum GlyphStyle
{
    Japanese,
    SimplifiedChinese,
}
