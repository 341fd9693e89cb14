using System.Runtime.InteropServices;

namespace Lanternvale.Engine.Raylib;

/// <summary>
/// Draws with premultiplied alpha, on whole pixels, into a picture of the window's size that is kept: a frame that changes nothing is
/// not drawn at all, and the kept picture can be shown again or read back at any time.
/// </summary>
internal sealed partial class RaylibRenderer(FontSet fonts) : IRenderer, IDisposable
{
    // The mipmap level leans to the sharper side, and stops where an atlas's frames would start to bleed into each other.
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            vec2 texel = fragTexCoord * vec2(textureSize(texture0, 0));
            float level = log2(max(max(length(dFdx(texel)), length(dFdy(texel))), 1.0)) - 0.5;
            finalColor = textureLod(texture0, fragTexCoord, clamp(level, 0.0, 2.0)) * vec4(fragColor.rgb * fragColor.a, fragColor.a);
        }
        """;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly Shader shader = Rl.LoadShaderFromMemory(null, FragmentShader);
    private readonly TextureCache textures = new();
    private readonly GlyphCache glyphs = new(fonts);
    private Rect clip;
    private RenderTexture2D picture;
    private bool isPictureNew;
    private bool isPartFrame;

    public Vector2 WindowSize => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public float GlyphAdvance(int codePoint, GlyphStyle glyphStyle) => fonts.Find(codePoint, glyphStyle).Advance;

    public bool LacksPictures { get; private set; }

    public bool KeepsPicture => true;

    public void BeginFrame(GlyphStyle glyphStyle)
    {
        isPartFrame = false;
        LacksPictures = false;
        textures.BeginFrame();
        glyphs.BeginFrame(glyphStyle);
        clip = Rect.Between(Vector2.Zero, WindowSize);
        FitPicture();
        Rl.BeginTextureMode(picture);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rl.BeginShaderMode(shader);
    }

    public bool BeginFrame(GlyphStyle glyphStyle, Rect area)
    {
        if (picture.Id == 0 || picture.Texture.Width != Rl.GetScreenWidth() || picture.Texture.Height != Rl.GetScreenHeight())
        {
            return false;
        }

        isPartFrame = true;
        LacksPictures = false;
        textures.BeginFrame();
        glyphs.BeginFrame(glyphStyle);
        clip = Rect.Between(new(MathF.Floor(area.X), MathF.Floor(area.Y)), new(MathF.Ceiling(area.Max.X), MathF.Ceiling(area.Max.Y))).Intersect(Rect.Between(Vector2.Zero, WindowSize));
        Rl.BeginTextureMode(picture);
        Rl.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rl.BeginShaderMode(shader);
        return true;
    }

    /// <summary>
    /// Draws a picture once and shows the result, unseen, before the game's first frame: software rendering compiles what drawing and
    /// showing need the first time they are done, which would otherwise stall that frame and the next.
    /// </summary>
    public void WarmUp()
    {
        var picture = DecodedPicture.FromStraight(2, 2, new byte[16]);
        var texture = TextureCache.Upload(picture);
        BeginFrame(GlyphStyle.Japanese);
        Blit(texture, new Rect(0, 0, 2, 2), new Rect(0, 0, 2, 2), Color.White);
        DrawRect(new Rect(0, 0, 1, 1), Color.Black);
        EndFrame();
        TakeNewPicture();
        CopyToWindow();
        Rl.SwapScreenBuffer();
        Rl.UnloadTexture(texture);
    }

    public void SetClip(Rect area)
    {
        clip = Snap(area);
        Rl.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
    }

    public void DrawRect(Rect area, Color color)
    {
        // A rule or a caret stays visible in the smallest window.
        var pixels = Snap(area);
        Rl.DrawRectangleV(pixels.Min, Vector2.Max(pixels.Size, Vector2.One), ToNative(color));
    }

    public void DrawTexture(Texture texture, Rect source, Rect area, Color tint)
    {
        if (!IsVisible(area))
        {
            if (isPartFrame)
            {
                // Still on show outside the redrawn area: not to be freed as unused.
                textures.Touch(texture);
            }
        }
        else if (textures.Get(texture, out var isPending) is { } loaded)
        {
            Blit(loaded, source, Snap(area), tint);
        }
        else
        {
            LacksPictures |= isPending;
        }
    }

    public void DrawGlyph(int codePoint, Vector2 origin, Vector2 size, bool bold, Color color)
    {
        if (IsVisible(Rect.Between(origin - (size * 2), origin + (size * 2))))
        {
            var (page, source, area) = glyphs.Place(codePoint, origin with { Y = Snap(origin).Y }, size, bold);
            Blit(page, source, area, color);
        }
    }

    public void EndFrame()
    {
        Rl.EndScissorMode();
        Rl.EndShaderMode();
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        isPictureNew = true;
    }

    /// <summary>Whether a frame was drawn since the last call.</summary>
    public bool TakeNewPicture()
    {
        var isNew = isPictureNew;
        isPictureNew = false;
        return isNew;
    }

    /// <summary>Copies the kept picture to the window's back buffer. Not EndDrawing: the backend presents, paces and polls by itself.</summary>
    public void CopyToWindow()
    {
        Rl.BeginDrawing();
        if (picture.Id == 0)
        {
            Rl.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        // A straight copy: drawing the picture as a texture costs a fifth of a core at 30 frames a second under software rendering.
        var (width, height) = (picture.Texture.Width, picture.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    public void ReleaseUnusedTextures() => textures.ReleaseUnused();

    public void Prefetch(IReadOnlyList<Texture> pictures) => textures.Prefetch(pictures);

    /// <summary>Hands the next pictures that the worker has decoded to the card; once a frame, drawn or not.</summary>
    public int UploadPictures() => textures.UploadSlice();

    /// <summary>Hands the card what is expected to fit in <paramref name="room"/>; a picture larger than any frame leaves goes once <paramref name="most"/> is left.</summary>
    public int UploadPictures(TimeSpan room, TimeSpan most) => textures.UploadSlice(room, most);

    /// <summary>How many draws went without their picture, which was not decoded yet.</summary>
    public int PicturesNotReady => textures.PicturesNotReady;

    /// <summary>The kept picture, which is the last frame drawn, top row first; the caller unloads it.</summary>
    public RlImage CaptureImage()
    {
        var image = Rl.LoadImageFromTexture(picture.Texture);
        Rl.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>The kept picture, which is the last frame drawn.</summary>
    public unsafe byte[] CapturePng()
    {
        var image = CaptureImage();
        var length = 0;
        fixed (byte* format = ".png"u8)
        {
            var png = (byte*)Rl.ExportImageToMemory(image, (sbyte*)format, &length);
            var bytes = new ReadOnlySpan<byte>(png, length).ToArray();
            Rl.MemFree(png);
            Rl.UnloadImage(image);
            return bytes;
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        glyphs.Dispose();
        Rl.UnloadShader(shader);
        if (picture.Id != 0)
        {
            Rl.UnloadRenderTexture(picture);
        }
    }

    // Edges often fall on exact halves, where float noise would round two neighbours apart; so the rounding point lies elsewhere.
    private static Vector2 Snap(Vector2 point) => new(MathF.Floor(point.X + 0.5137f), MathF.Floor(point.Y + 0.5137f));

    private static Rect Snap(Rect area) => Rect.Between(Snap(area.Min), Snap(area.Max));

    private static Raylib_cs.Color ToNative(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float share) => (byte)((Math.Clamp(share, 0, 1) * 255) + 0.5f);

    private static Rectangle ToNative(Rect area) => new(area.X, area.Y, area.Width, area.Height);

    private static void Blit(Texture2D texture, Rect source, Rect area, Color tint) =>
        Rl.DrawTexturePro(texture, ToNative(source), ToNative(area), Vector2.Zero, 0, ToNative(tint));

    // The binding of the wrapper leaves out the arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight,
        int bufferMask);

    private void FitPicture()
    {
        var (width, height) = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height)
        {
            return;
        }

        if (picture.Id != 0)
        {
            Rl.UnloadRenderTexture(picture);
        }

        picture = Rl.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
    }

    private bool IsVisible(Rect area) => !area.Intersect(clip).IsEmpty;
}
