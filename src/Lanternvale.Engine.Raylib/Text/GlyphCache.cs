namespace Lanternvale.Engine.Raylib;

/// <summary>
/// Rasterises characters as they are needed. Text that keeps its size from one frame to the next is made for exactly that size and
/// drawn pixel for pixel; text that is growing or shrinking is scaled from a few coarse sizes.
/// </summary>
internal sealed class GlyphCache(FontSet fonts) : IDisposable
{
    private const float SmallestCoarseSize = 8;
    private const float LargestSize = 256;
    private const float BoldShare = 0.035f;

    private readonly GlyphAtlas atlas = new();
    private readonly Dictionary<Variant, GlyphAtlas.Slot> slots = [];
    private HashSet<float> sizesBefore = [];
    private HashSet<float> sizesNow = [];
    private GlyphStyle style;

    public void BeginFrame(GlyphStyle glyphStyle)
    {
        style = glyphStyle;
        (sizesBefore, sizesNow) = (sizesNow, sizesBefore);
        sizesNow.Clear();
    }

    /// <summary>The piece of the atlas that shows a character, and the window area to draw it in.</summary>
    public (Texture2D Page, Rect Source, Rect Area) Place(int codePoint, Vector2 pen, Vector2 size, bool bold)
    {
        var em = MathF.Max(size.X, size.Y);
        sizesNow.Add(em);
        Variant variant;
        if (size.X == size.Y && em is >= 1 and <= LargestSize && sizesBefore.Contains(em))
        {
            em = MathF.Round(em * 4) / 4;
            size = new Vector2(em);

            // Letters that start on a fraction of a pixel keep their even spacing.
            var samples = Oversampling(em);
            var steps = MathF.Round(pen.X * samples);
            pen.X = MathF.Floor(steps / samples);
            variant = new Variant(codePoint, style, bold, em, (int)(steps - (pen.X * samples)));
        }
        else
        {
            var coarse = Math.Clamp(MathF.Pow(2, MathF.Ceiling(MathF.Log2(em))), SmallestCoarseSize, LargestSize);
            variant = new Variant(codePoint, style, bold, coarse, 0);
        }

        var slot = slots.TryGetValue(variant, out var known) ? known : Add(variant);
        var scale = size / variant.Size;
        var corner = pen + (slot.Offset * scale);
        return (slot.Page, slot.Source, Rect.Between(corner, corner + (slot.Source.Size * scale)));
    }

    public void Dispose() => atlas.Dispose();

    private static int Oversampling(float em) => em < 32 ? 4 : em < 64 ? 2 : 1;

    private GlyphAtlas.Slot Add(Variant variant)
    {
        var samples = Oversampling(variant.Size);
        var (font, codePoint, _) = fonts.Find(variant.CodePoint, variant.Style);
        var bitmap = font.Rasterise(codePoint, variant.Size * samples);
        if (variant.Bold)
        {
            var thickness = Math.Max(1, (int)MathF.Round(variant.Size * samples * BoldShare));
            bitmap = bitmap.Emboldened(thickness, thickness / 2);
        }

        bitmap = bitmap.Reduced(samples, variant.Shift);
        if (atlas.Add(bitmap) is not { } slot)
        {
            // Whatever is still in use comes back as it is drawn.
            atlas.Clear();
            slots.Clear();
            slot = atlas.Add(bitmap)!.Value;
        }

        return slots[variant] = slot;
    }

    /// <param name="Shift">How many of a pixel's samples the pen stands to the right of its edge.</param>
    private readonly record struct Variant(int CodePoint, GlyphStyle Style, bool Bold, float Size, int Shift);
}
