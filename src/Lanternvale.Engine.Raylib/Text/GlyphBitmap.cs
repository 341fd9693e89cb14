namespace Lanternvale.Engine.Raylib;

/// <summary>How much of each pixel a character covers, row by row.</summary>
/// <param name="Left">From the pen to the bitmap's left edge.</param>
/// <param name="Top">From the baseline down to the bitmap's top edge.</param>
internal sealed record GlyphBitmap(byte[] Coverage, int Width, int Height, int Left, int Top)
{
    public static readonly GlyphBitmap Empty = new([], 0, 0, 0, 0);

    /// <summary>Thickens the strokes by some pixels each way, keeping the character centred and on its baseline.</summary>
    public GlyphBitmap Emboldened(int across, int up)
    {
        var (width, height) = (Width + across, Height + up);
        var thick = new byte[width * height];
        for (var y = 0; y < Height; y++)
        {
            for (var shift = 0; shift < (across + 1) * (up + 1); shift++)
            {
                var row = thick.AsSpan(((y + (shift / (across + 1))) * width) + (shift % (across + 1)));
                for (var x = 0; x < Width; x++)
                {
                    row[x] = Math.Max(row[x], Coverage[(y * Width) + x]);
                }
            }
        }

        return new GlyphBitmap(thick, width, height, Left - (across / 2), Top - up);
    }

    /// <summary>Averages squares of pixels into one each, after moving everything to the right by <paramref name="shift"/>.</summary>
    public GlyphBitmap Reduced(int factor, int shift)
    {
        var (left, top) = ((int)MathF.Floor((Left + shift) / (float)factor), (int)MathF.Floor(Top / (float)factor));
        var (padX, padY) = (Left + shift - (left * factor), Top - (top * factor));
        var (width, height) = ((padX + Width + factor - 1) / factor, (padY + Height + factor - 1) / factor);
        var sums = new int[width * height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                sums[((y + padY) / factor * width) + ((x + padX) / factor)] += Coverage[(y * Width) + x];
            }
        }

        return new GlyphBitmap(Array.ConvertAll(sums, sum => (byte)(sum / (factor * factor))), width, height, left, top);
    }
}
