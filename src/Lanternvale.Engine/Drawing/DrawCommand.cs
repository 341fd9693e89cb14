namespace Lanternvale.Engine;

/// <summary>
/// One call of a frame to the renderer, kept so that the next frame can tell whether anything on screen changed. Plain numbers only,
/// so that two frames compare as two blocks of memory; a picture is named by its place in the frame's list of pictures.
/// </summary>
/// <param name="Area">The clip, the rectangle or the picture's area; for a glyph its pen and its size.</param>
internal readonly record struct DrawCommand(DrawCommand.Kind Shape, Rect Area, Color Color, Rect Source = default, int Picture = 0,
    int CodePoint = 0, int Bold = 0)
{
    public enum Kind
    {
        Clip,
        Rect,
        Picture,
        Glyph,
    }

    /// <summary>The window pixels the command can touch; for a glyph as far as its largest extent could reach.</summary>
    public Rect Bounds => Shape == Kind.Glyph ? Rect.Between(Area.Min - (Area.Size * 2), Area.Min + (Area.Size * 2)) : Area;

    public void SendTo(IRenderer renderer, List<Texture> pictures)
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
                renderer.DrawTexture(pictures[Picture], Source, Area, Color);
                break;
            case Kind.Glyph:
                renderer.DrawGlyph(CodePoint, Area.Min, Area.Size, Bold != 0, Color);
                break;
        }
    }
}
