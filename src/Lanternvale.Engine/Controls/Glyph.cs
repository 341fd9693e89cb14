namespace Lanternvale.Engine;

/// <summary>One character of a text with its style and, once laid out, its place.</summary>
/// <param name="Index">Where it starts in the source text.</param>
/// <param name="Color">None for the text's own colour.</param>
public record struct Glyph(int CodePoint, int Index, float Size, bool Bold, Color? Color)
{
    /// <summary>On the baseline, from the top left corner of the text's rectangle downwards.</summary>
    public Vector2 Pen { get; set; }

    public float Advance { get; set; }

    public int Line { get; set; }

    public readonly bool IsBlank => CodePoint <= ' ' || CodePoint == '\u3000';
}
