namespace Lanternvale.Engine.Raylib;

/// <summary>
/// A picture as the card takes it: 8-bit RGBA with premultiplied alpha, followed by each smaller level down to one pixel, each a box
/// filter of the one before. Made on any thread.
/// </summary>
internal sealed class DecodedPicture(int width, int height, int levels, byte[] bytes)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public int Levels { get; } = levels;

    /// <summary>Every level, largest first, without gaps.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <param name="rgba">Straight alpha, top row first.</param>
    public static DecodedPicture FromStraight(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var sizes = LevelSizes(width, height);
        var bytes = new byte[sizes.Sum(size => size.Width * size.Height * 4)];
        Premultiply(rgba[..(width * height * 4)], bytes);

        // Filtering straight alpha would mix the colour of transparent pixels into the edges; these levels are made of premultiplied ones.
        var (from, offset) = (0, width * height * 4);
        for (var level = 1; level < sizes.Count; level++)
        {
            var (above, size) = (sizes[level - 1], sizes[level]);
            Halve(bytes.AsSpan(from, above.Width * above.Height * 4), above.Width, above.Height, bytes.AsSpan(offset, size.Width * size.Height * 4),
                size.Width, size.Height);
            (from, offset) = (offset, offset + (size.Width * size.Height * 4));
        }

        return new DecodedPicture(width, height, sizes.Count, bytes);
    }

    /// <summary>The sizes of the levels, as the card counts them: each half the one before, rounded down, at least one.</summary>
    public static List<(int Width, int Height)> LevelSizes(int width, int height)
    {
        List<(int Width, int Height)> sizes = [(width, height)];
        while (width > 1 || height > 1)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            sizes.Add((width, height));
        }

        return sizes;
    }

    // As the card's own premultiplication did before, so that pictures look exactly as they did.
    private static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (var i = 0; i < straight.Length; i += 4)
        {
            var alpha = straight[i + 3];
            if (alpha == 255)
            {
                straight.Slice(i, 4).CopyTo(premultiplied[i..]);
                continue;
            }

            var share = alpha / 255f;
            premultiplied[i] = (byte)(straight[i] * share);
            premultiplied[i + 1] = (byte)(straight[i + 1] * share);
            premultiplied[i + 2] = (byte)(straight[i + 2] * share);
            premultiplied[i + 3] = alpha;
        }
    }

    // Each pixel is the mean of the two by two above it; a last odd row or column of the larger level is left out, as cards do.
    private static void Halve(ReadOnlySpan<byte> from, int fromWidth, int fromHeight, Span<byte> to, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var top = from.Slice(Math.Min(2 * y, fromHeight - 1) * fromWidth * 4, fromWidth * 4);
            var bottom = from.Slice(Math.Min((2 * y) + 1, fromHeight - 1) * fromWidth * 4, fromWidth * 4);
            var row = to.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                var (left, right) = (Math.Min(2 * x, fromWidth - 1) * 4, Math.Min((2 * x) + 1, fromWidth - 1) * 4);
                for (var channel = 0; channel < 4; channel++)
                {
                    var sum = top[left + channel] + top[right + channel] + bottom[left + channel] + bottom[right + channel];
                    row[(x * 4) + channel] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
