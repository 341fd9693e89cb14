namespace Lanternvale.Engine;

/// <summary>One call of a frame to the renderer, kept so that the next frame can tell whether anything on screen changed.</summary>
/// <param name="Area">The clip, the rectangle or the picture's area; for a glyph its pen and its size.</param>
internal readonly record struct DrawCommand(DrawCommand.Kind Shape, Rect Area, Color Color, Rect Source = default, Texture? Texture = null,
    int CodePoint = 0, bool Bold = false)
{
    public enum Kind
    {
        Clip,
        Rect,
        Picture,
        Glyph,
    }

    public void SendTo(IRenderer renderer)
    {
        switch (Shape)
        {
            case Kind.Clip:
                renderer.SetClip(Area);
                break;
            case Kind.Rect:
                renderer.DrawRect(Area, Color);
                break;
            case Kind.Picture:
                renderer.DrawTexture(Texture!, Source, Area, Color);
                break;
            case Kind.Glyph:
                renderer.DrawGlyph(CodePoint, Area.Min, Area.Size, Bold, Color);
                break;
        }
    }
}
