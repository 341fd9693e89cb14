namespace Lanternvale.Engine.Headless;

/// <summary>Draws nothing; it can list the shapes of the last frame.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public Vector2 WindowSize { get; set; } = new(540, 960);

    /// <summary>Set to a list to have each frame's rectangles and pictures recorded in it, back to front.</summary>
    public List<(Rect Area, Color Color)>? Shapes { get; set; }

    /// <summary>The files of the pictures asked for ahead, in order.</summary>
    public List<string> Prefetched { get; } = [];

    /// <summary>The files of every picture drawn so far.</summary>
    public HashSet<string> Drawn { get; } = [];

    /// <summary>How many frames were drawn; a frame that would draw the picture already shown is not.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Set to draw a frame that changes a few shapes only where they changed, as a renderer that keeps its picture does.</summary>
    public bool KeepsPicture { get; set; }

    /// <summary>Set to have each frame go without a picture that is still on its way.</summary>
    public bool LacksPictures { get; set; }

    /// <summary>The area of each frame drawn only in part, in order.</summary>
    public List<Rect> PartFrames { get; } = [];

    public float GlyphAdvance(int codePoint, GlyphStyle glyphStyle) => codePoint < 0x2E80 ? 0.5f : 1;

    public void BeginFrame(GlyphStyle glyphStyle)
    {
        FramesDrawn++;
        Shapes?.Clear();
    }

    public bool BeginFrame(GlyphStyle glyphStyle, Rect area)
    {
        if (KeepsPicture)
        {
            BeginFrame(glyphStyle);
            PartFrames.Add(area);
        }

        return KeepsPicture;
    }

    public void SetClip(Rect area)
    {
    }

    public void DrawRect(Rect area, Color color) => Shapes?.Add((area, color));

    public void DrawTexture(Texture texture, Rect source, Rect area, Color tint)
    {
        Drawn.Add(texture.FilePath);
        DrawRect(area, tint);
    }

    public void DrawGlyph(int codePoint, Vector2 origin, Vector2 size, bool bold, Color color)
    {
    }

    public void EndFrame()
    {
    }

    public void Prefetch(IReadOnlyList<Texture> textures) => Prefetched.AddRange(textures.Select(texture => texture.FilePath));

    public void ReleaseUnusedTextures()
    {
    }
}
