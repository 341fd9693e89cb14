namespace Lanternvale.Engine.Raylib;

/// <summary>A bounded number of textures, filled row by row with the characters in use.</summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int PageSize = 1024;
    private const int MostPages = 8;
    private const int Margin = 1;

    // Blending is not linear in light, which leaves thin light strokes on a dark ground too faint.
    private static readonly byte[] Contrast =
        [.. Enumerable.Range(0, 256).Select(level => (byte)MathF.Round(255 * MathF.Pow(level / 255f, 0.8f)))];

    private readonly List<Texture2D> pages = [];
    private int page;
    private int x;
    private int y;
    private int rowHeight;

    /// <returns>Where the bitmap now lies, with a clear margin around it; none when the atlas is full.</returns>
    public unsafe Slot? Add(GlyphBitmap bitmap)
    {
        var (width, height) = (bitmap.Width + (2 * Margin), bitmap.Height + (2 * Margin));
        if (x + width > PageSize)
        {
            (x, y, rowHeight) = (0, y + rowHeight, 0);
        }

        if (y + height > PageSize)
        {
            (page, x, y, rowHeight) = (page + 1, 0, 0, 0);
        }

        if (page >= MostPages)
        {
            return null;
        }

        if (page == pages.Count)
        {
            pages.Add(CreatePage());
        }

        // Premultiplied white: grey and alpha are both the coverage.
        var pixels = new ushort[width * height];
        for (var i = 0; i < bitmap.Coverage.Length; i++)
        {
            pixels[(((i / bitmap.Width) + Margin) * width) + (i % bitmap.Width) + Margin] = (ushort)(Contrast[bitmap.Coverage[i]] * 0x0101);
        }

        Rl.UpdateTextureRec(pages[page], new Rectangle(x, y, width, height), pixels);
        var slot = new Slot(pages[page], new Rect(x, y, width, height), new Vector2(bitmap.Left - Margin, bitmap.Top - Margin));
        (x, rowHeight) = (x + width, Math.Max(rowHeight, height));
        return slot;
    }

    /// <summary>Makes every slot invalid and its room free.</summary>
    public void Clear()
    {
        // What is waiting to be drawn still points at the old slots.
        Rlgl.DrawRenderBatchActive();
        (page, x, y, rowHeight) = (0, 0, 0, 0);
    }

    public void Dispose() => pages.ForEach(Rl.UnloadTexture);

    private static Texture2D CreatePage()
    {
        var texture = Rl.LoadTextureFromImage(
            new RlImage { Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <param name="Offset">From the pen to the top left corner.</param>
    public readonly record struct Slot(Texture2D Page, Rect Source, Vector2 Offset);
}
