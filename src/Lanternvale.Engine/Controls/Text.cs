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

    /// <summary>
    /// The room a text would take if it wrapped at a width, without a text object: a list can give its rows' heights from
    /// their texts before any row exists.
    /// </summary>
    /// <param name="literal">Shows tags as they stand, as a player's words are shown; false to read them.</param>
    public static Vector2 Measure(string value, float width, float fontSize = 36, bool bold = false, bool literal = true) =>
        Runtime.State<Scratch>().Layout.Refresh(new TextLayout.Request(
            value, literal, fontSize, bold, Wrap: true, Shrink: false, new Vector2(width, float.MaxValue), Anchor.TopLeft,
            Application.Canvas.GlyphStyle)).Size;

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

    private sealed class Scratch
    {
        public TextLayout Layout { get; } = new();
    }
}
