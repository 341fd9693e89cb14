namespace Lanternvale.Engine;

/// <summary>Draws a frame. Positions are window pixels from the top left corner.</summary>
public interface IRenderer
{
    Vector2 WindowSize { get; }

    /// <summary>How far a character moves the pen, as a share of the font size.</summary>
    float GlyphAdvance(int codePoint, GlyphStyle glyphStyle);

    /// <summary>Starts a frame on a black window.</summary>
    void BeginFrame(GlyphStyle glyphStyle);

    /// <summary>
    /// Starts a frame that draws only inside the area, over the picture drawn last, which stays as it was elsewhere: the caller then sends
    /// the whole frame, its clips confined to the area. False, with nothing started, when the renderer keeps no such picture.
    /// </summary>
    bool BeginFrame(GlyphStyle glyphStyle, Rect area) => false;

    /// <summary>Whether the renderer keeps the picture it drew last, so that a frame may be drawn in part over it.</summary>
    bool KeepsPicture => false;

    /// <summary>Confines everything drawn from now on.</summary>
    void SetClip(Rect area);

    void DrawRect(Rect area, Color color);

    /// <param name="source">The part of the picture, in its own pixels from its top left corner.</param>
    void DrawTexture(Texture texture, Rect source, Rect area, Color tint);

    /// <param name="origin">The pen's place on the baseline.</param>
    /// <param name="size">The font size (one em) across and down; the two differ while a panel is squeezed.</param>
    void DrawGlyph(int codePoint, Vector2 origin, Vector2 size, bool bold, Color color);

    void EndFrame();

    /// <summary>The frame went without a picture still on its way: the next is to be drawn whole, though nothing else changed.</summary>
    bool LacksPictures => false;

    /// <summary>Starts getting these pictures ready ahead of their first draw, in this order, while the frames go on.</summary>
    void Prefetch(IReadOnlyList<Texture> textures);

    /// <summary>Frees the pictures that have not been drawn lately; they load again when next drawn. One asked for ahead stays until it is drawn.</summary>
    void ReleaseUnusedTextures();
}
