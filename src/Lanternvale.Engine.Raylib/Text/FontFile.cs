/*
 * Reads character coverage and advance widths straight from a TrueType file's bytes, and has
 * Raylib turn outlines into coverage bitmaps. The constructor loads the whole file and finds the
 * tables once. Advance then only searches the character map, while Rasterise hands the same bytes
 * to Raylib. The fields hold offsets and values found at construction and do not change
 * afterwards.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lanternvale.Engine.Raylib;

/// <summary>
/// A TrueType font. Raylib draws its outlines, but tells neither which characters it has nor their exact advances,
/// so those come straight from the file's tables.
/// </summary>
internal sealed class FontFile
{
    private readonly byte[] data;
    private readonly float unitsPerEm;
    private readonly int ascent;
    private readonly int descent;
    private readonly int metrics;
    private readonly int metricCount;
    private readonly int characterMap;

    public FontFile(string path)
    {
        data = File.ReadAllBytes(path);
        try
        {
            var header = Table("hhea");
            unitsPerEm = UInt16(Table("head") + 18);
            (ascent, descent) = ((short)UInt16(header + 4), (short)UInt16(header + 6));
            (metrics, metricCount) = (Table("hmtx"), UInt16(header + 34));
            var maps = Table("cmap");
            // The map's 8-byte records start at byte 4 and end in their subtable's offset, hence
            // the 8. The first subtable of format 12 is used.
            characterMap = Enumerable.Range(0, UInt16(maps + 2)).Select(i => maps + Int32(maps + 8 + (i * 8))).First(at => UInt16(at) == 12);
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // A missing table or subtable makes First throw InvalidOperationException; a read past
            // the end of the file throws ArgumentOutOfRangeException.
            throw new InvalidDataException($"{path} is not a TrueType font with a full Unicode character map.", error);
        }
    }

    /// <summary>In ems; none when the font lacks the character.</summary>
    public float? Advance(int codePoint)
    {
        // Binary search over groups of 12 bytes, sorted by character: first character, last
        // character, glyph of the first.
        for (int low = 0, high = Int32(characterMap + 12) - 1; low <= high;)
        {
            var middle = (low + high) / 2;
            var range = characterMap + 16 + (middle * 12);
            if (codePoint < Int32(range))
            {
                high = middle - 1;
            }
            else if (codePoint > Int32(range + 4))
            {
                low = middle + 1;
            }
            else
            {
                var glyph = Int32(range + 8) + codePoint - Int32(range);
                // Glyph 0 is the font's "missing" glyph. Glyphs past the last metric share its
                // advance: with 3 metrics, glyph 7 reads entry 2.
                return glyph == 0 ? null : UInt16(metrics + (Math.Min(glyph, metricCount - 1) * 4)) / unitsPerEm;
            }
        }

        return null;
    }

    public unsafe GlyphBitmap Rasterise(int codePoint, float pixelsPerEm)
    {
        // Raylib's size is the height from descent to ascent, and its offsets count from the ascent.
        var height = Math.Max(1, (int)MathF.Round(pixelsPerEm * (ascent - descent) / unitsPerEm));
        // Follows the rounded height, to match Raylib's scale: ascent 1160, descent -288 and
        // height 29 give 23. Subtracting it makes the bitmap's top count from the baseline.
        var baseline = (int)(ascent * ((float)height / (ascent - descent)));
        fixed (byte* file = data)
        {
            var glyph = Rl.LoadFontData(file, data.Length, height, &codePoint, 1, FontType.Default);
            var image = glyph->Image;
            var bitmap = image.Data == null
                ? GlyphBitmap.Empty
                : new GlyphBitmap(
                    new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray(),
                    image.Width, image.Height, glyph->OffsetX, glyph->OffsetY - baseline);
            // ToArray has copied the pixels by now, so Raylib's memory can go.
            Rl.UnloadFontData(glyph, 1);
            return bitmap;
        }
    }

    /// <summary>
    /// The offset of a table, from the 16-byte directory records that start at byte 12.
    /// </summary>
    private int Table(string tag) =>
        Int32(Enumerable.Range(0, UInt16(4)).Select(i => 12 + (i * 16)).First(at => Encoding.ASCII.GetString(data, at, 4) == tag) + 8);

    private ushort UInt16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private int Int32(int at) => BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
}
