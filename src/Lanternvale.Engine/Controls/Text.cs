namespace Lanternvale.Engine;

/// <summary>Wrapped, aligned text with the tags of <see cref="RichText"/>.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();

    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 36;

    /// <summary>Where the text sits in its rectangle; one of the <see cref="Anchor"/> points.</summary>
    public Vector2 Alignment { get; set; } = Anchor.Centre;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Shown literally, tags and all. For a player's words inside a tagged text see <see cref="RichText.Escape"/>.</summary>
    public bool IsPlayerText { get; set; }

    /// <summary>Makes the letters smaller, down to half their size, until the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>What the player reads: the value without its tags.</summary>
    public string ShownText => IsPlayerText ? Value : RichText.Strip(Value);

    /// <summary>The room the text takes at the rectangle's present width.</summary>
    public Vector2 PreferredSize => Layout.Size;

    public TextLayout Layout => layout.Refresh(new TextLayout.Request(
        Value, IsPlayerText, FontSize, Bold, Wrap, ShrinkToFit, Transform.Size, Alignment, Application.Canvas.GlyphStyle));

    internal override void Draw(Painter painter)
    {
        foreach (ref readonly var glyph in Layout.Glyphs)
        {
            if (!glyph.IsBlank)
            {
                painter.Glyph(glyph.CodePoint, glyph.Pen, glyph.Size, glyph.Bold, glyph.Color?.Faded(Color.A) ?? Color);
            }
        }
    }
}
