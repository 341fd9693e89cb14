using System.Runtime.InteropServices;

namespace Lanternvale.Engine;

/// <summary>A text broken into lines and placed in its rectangle; redone only when something about it changes.</summary>
public sealed class TextLayout
{
    /// <summary>As a share of the font size.</summary>
    internal const float LineHeight = 1.35f;

    /// <summary>From the top of a line to its baseline, as a share of the font size.</summary>
    internal const float Baseline = 1.05f;

    private const string NeverStartsLine = "、。，．・：；？！ー」』）】》〉”’…ゃゅょっぁぃぅぇぉャュョッァィゥェォ々,.:;?!)]%";
    private const string NeverEndsLine = "「『（【《〈“‘([¿¡";

    // Far more than any box shows; a longer text is laid out only this far, so that one from outside cannot cost gigabytes.
    private const int MaxCharacters = 20_000;

    private List<Glyph> glyphs = [];
    private List<(int Start, int End, float Width, float FontSize)> lines = [];

    // The best fitting measurement so far while shrinking, so that it need not be measured again.
    private List<Glyph> keptGlyphs = [];
    private List<(int Start, int End, float Width, float FontSize)> keptLines = [];
    private Request? done;

    public ReadOnlySpan<Glyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    public int LineCount => lines.Count;

    public Vector2 Size { get; private set; }

    /// <summary>The pen's place after the last character.</summary>
    internal Vector2 EndPen { get; private set; }

    internal TextLayout Refresh(Request request)
    {
        if (done == request)
        {
            return this;
        }

        done = request;
        Measure(request, 1);
        if (request.Shrink && !Fits(request))
        {
            Shrink(request);
        }

        Place(request);
        return this;
    }

    // The largest size in steps of 5% from 50% to 95% that fits. The first guess comes from how far the full size
    // overflows (a wrapped text's height goes with the square of its size), its neighbour settles it as a rule, and
    // halving the steps left covers the rest: about three layouts where trying every step took up to eleven.
    private void Shrink(Request request)
    {
        const int Smallest = 10, Largest = 19;
        var overflow = MathF.Min(
            Size.X > request.Box.X ? request.Box.X / Size.X : 1,
            Size.Y > request.Box.Y ? (request.Wrap ? MathF.Sqrt(request.Box.Y / Size.Y) : request.Box.Y / Size.Y) : 1);
        var (fits, fails, kept) = (Smallest - 1, Largest + 1, Size);
        var probe = Math.Clamp((int)(overflow * 20), Smallest, Largest);
        for (var tries = 0; fails - fits > 1; tries++)
        {
            Measure(request, probe * 0.05f);
            var fitted = Fits(request);
            if (fitted)
            {
                (fits, kept) = (probe, Size);
                (keptGlyphs, glyphs) = (glyphs, keptGlyphs);
                (keptLines, lines) = (lines, keptLines);
            }
            else
            {
                fails = probe;
            }

            probe = tries == 0 ? probe + (fitted ? 1 : -1) : (fits + fails) / 2;
            probe = probe <= fits || probe >= fails ? (fits + fails) / 2 : probe;
        }

        if (fits >= Smallest)
        {
            (keptGlyphs, glyphs) = (glyphs, keptGlyphs);
            (keptLines, lines) = (lines, keptLines);
            Size = kept;
            return;
        }

        // Even half the size overflows: shown at half size, clipped, and said once for this text.
        if (fails != Smallest)
        {
            Measure(request, Smallest * 0.05f);
        }

        Log.Warning($"A text does not fit its {request.Box.X} x {request.Box.Y} rectangle even at half size: \"{Shorten(request.Text)}\"");
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private bool Fits(Request request) => Size.X <= request.Box.X && Size.Y <= request.Box.Y;

    private static bool IsWide(int codePoint) => codePoint >= 0x2E80;

    private static bool IsOneOf(string characters, int codePoint) => codePoint <= char.MaxValue && characters.Contains((char)codePoint);

    // Latin text breaks after blanks and hyphens (but not minus signs); Japanese and Chinese almost anywhere.
    private static bool CanBreak(in Glyph before, in Glyph after) =>
        !after.IsBlank && !IsOneOf(NeverStartsLine, after.CodePoint) && !IsOneOf(NeverEndsLine, before.CodePoint)
        && (before.IsBlank || (before.CodePoint == '-' && after.CodePoint is < '0' or > '9')
            || IsWide(before.CodePoint) || IsWide(after.CodePoint));

    private void Measure(Request request, float shrink)
    {
        glyphs.Clear();
        lines.Clear();
        var text = request.Text;
        if (text.Length > MaxCharacters)
        {
            text = text[..(char.IsLowSurrogate(text[MaxCharacters]) ? MaxCharacters - 1 : MaxCharacters)] + "…";
        }

        RichText.Parse(text, request.Literal, request.FontSize, request.Bold, glyphs);
        var all = CollectionsMarshal.AsSpan(glyphs);
        var renderer = Runtime.Current.Backend.Renderer;
        foreach (ref var glyph in all)
        {
            glyph.Size *= shrink;
            glyph.Advance = glyph.CodePoint == '\n' ? 0 : renderer.GlyphAdvance(Math.Max(glyph.CodePoint, ' '), request.Style) * glyph.Size;
        }

        Size = Vector2.Zero;
        var start = 0;
        do
        {
            var end = FindLineEnd(all, start, request.Wrap ? request.Box.X : float.MaxValue);
            AddLine(all, start, end, request.FontSize * shrink);
            start = end;
        }
        while (start < all.Length);

        if (all is [.., { CodePoint: '\n' }])
        {
            AddLine(all, start, start, request.FontSize * shrink);
        }
    }

    private static int FindLineEnd(ReadOnlySpan<Glyph> all, int start, float limit)
    {
        var (width, lastBreak) = (0f, 0);
        for (var i = start; i < all.Length; i++)
        {
            if (all[i].CodePoint == '\n')
            {
                return i + 1;
            }

            lastBreak = i > start && CanBreak(all[i - 1], all[i]) ? i : lastBreak;
            width += all[i].Advance;
            if (width > limit && i > start && !all[i].IsBlank)
            {
                return lastBreak > 0 ? lastBreak : i;
            }
        }

        return all.Length;
    }

    private void AddLine(ReadOnlySpan<Glyph> all, int start, int end, float emptySize)
    {
        float pen = 0, width = 0, fontSize = start == end ? emptySize : 0;
        foreach (ref readonly var glyph in all[start..end])
        {
            pen += glyph.Advance;
            width = glyph.IsBlank ? width : pen;
            fontSize = MathF.Max(fontSize, glyph.Size);
        }

        lines.Add((start, end, width, fontSize));
        Size = new Vector2(MathF.Max(Size.X, width), Size.Y + (fontSize * LineHeight));
    }

    private void Place(Request request)
    {
        var top = (request.Box.Y - Size.Y) * (1 - request.Alignment.Y);
        for (var number = 0; number < lines.Count; number++)
        {
            var line = lines[number];
            var pen = new Vector2((request.Box.X - line.Width) * request.Alignment.X, top + (line.FontSize * Baseline));
            foreach (ref var glyph in CollectionsMarshal.AsSpan(glyphs)[line.Start..line.End])
            {
                (glyph.Pen, glyph.Line) = (pen, number);
                pen.X += glyph.Advance;
            }

            EndPen = pen;
            top += line.FontSize * LineHeight;
        }
    }

    internal readonly record struct Request(
        string Text, bool Literal, float FontSize, bool Bold, bool Wrap, bool Shrink, Vector2 Box, Vector2 Alignment, GlyphStyle Style);
}
