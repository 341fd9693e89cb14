/*
 * Checks how text is broken into lines, styled by tags, aligned and shrunk. Label makes a box with
 * text of size 10, so a Latin letter is 5 wide and a CJK character 10, and the expected numbers
 * follow from that. The tests read Layout, whose glyphs carry line, position, size and style.
 */
namespace Lanternvale.Engine.Tests;

// Headless, a Latin letter is half an em wide and a CJK character one.
public class TextTests
{
    /// <summary>
    /// The box is 40 wide: eight Latin letters or four CJK characters. A full stop may not begin a
    /// line, so す goes down with it, and an opening bracket may not end one. In the last case two
    /// letters of size 20 take 20, which leaves room for four of size 10.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two |three")]
    [InlineData("abcdefghijk", "abcdefgh|ijk")]
    [InlineData("well-known", "well-|known")]
    [InlineData("Speed -15", "Speed |-15")]
    [InlineData("a\n\nb", "a\n|\n|b")]
    [InlineData("冒険に出る", "冒険に出|る")]
    [InlineData("冒険です。次", "冒険で|す。次")]
    [InlineData("これは「剣」", "これは|「剣」")]
    [InlineData("<size=20>ab</size>cdefg", "abcdef|g")]
    public void LinesBreakWhereTheLanguageAllows(string value, string lines)
    {
        using var host = new TestHost();
        var glyphs = Label(value, 40, 100).Layout.Glyphs.ToArray();

        // Spaces and line feeds at a line's end have glyphs too, so they appear before the bar in
        // the expected text.
        var shown = glyphs.GroupBy(glyph => glyph.Line).Select(line => string.Concat(line.Select(glyph => (char)glyph.CodePoint)));
        Assert.Equal(lines, string.Join("|", shown));
    }

    [Theory]
    [InlineData("<b>a</b><color=#ff0000>b</color>", "ab")]
    [InlineData("1 < 2 <i>x</i>", "1 < 2 <i>x</i>")]
    [InlineData("<color=nope>a</color></b><size=99999>", "<color=nope>a</color></b><size=99999>")]
    public void OnlyWellFormedTagsDisappearAndNoneFromAPlayersText(string value, string shown)
    {
        using var host = new TestHost();
        var label = Label(value, 400, 100);
        Assert.Equal(shown, label.ShownText);
        // Escaped, the value's own tags survive Strip, which removes just the bold pair around it.
        Assert.Equal(value, RichText.Strip($"<b>{RichText.Escape(value)}</b>"));

        label.IsPlayerText = true;
        // As a player's text, the first case has 32 glyphs, one for each character of its tags,
        // instead of two.
        Assert.Equal(value.Length, label.Layout.Glyphs.Length);
    }

    [Fact]
    public void NestedTagsStyleTheirOwnStretch()
    {
        using var host = new TestHost();
        var glyphs = Label("<color=#ff0000>a<color=#00ff00><b><size=20>b</size></b></color>c</color>d", 400, 100).Layout.Glyphs.ToArray();

        // Closing a tag brings back the style around it: c is red again, and d, outside the tags,
        // has no colour of its own.
        Assert.Equal(
            [(Color.Red, false, 10), (Color.Green, true, 20), (Color.Red, false, 10), (null, false, 10)],
            glyphs.Select(glyph => (glyph.Color, glyph.Bold, glyph.Size)));
    }

    // A text from outside may be megabytes long; a box shows a few hundred characters of it at most, and the log fewer still.
    [Fact]
    public void AHugeTextIsLaidOutOnlyAsFarAsAnyBoxCouldShow()
    {
        using var host = new TestHost();
        var huge = new string('a', 20 << 20);
        // Taken after the string is made, whose 20 Mi characters fill 40 MiB. The limit of 100 MiB
        // thus leaves room for two copies of it, not for a layout of the whole.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var label = Label(huge, 400, 100);
        label.ShrinkToFit = true;

        Assert.InRange(label.Layout.Glyphs.Length, 1, 20_001);
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 100 << 20);
        Log.Error(huge);
        Assert.InRange(Assert.Single(host.Log.Lines, line => line.StartsWith("aaa", StringComparison.Ordinal)).Length, 1, 20_000);
        Assert.Equal($"{new string('a', 200)}… ({huge.Length} characters)", Log.Value(huge));
    }

    [Fact]
    public void TheLayoutFollowsAlignmentAndShrinksToFit()
    {
        using var host = new TestHost();
        var label = Label("abcd", 100, 14);
        // Four letters are 20 wide in a box of 100, so centred text starts at 40 and right-aligned
        // text at 80.
        Assert.Equal(40, label.Layout.Glyphs[0].Pen.X);
        label.Alignment = Anchor.Right;
        Assert.Equal(80, label.Layout.Glyphs[0].Pen.X);

        (label.Value, label.ShrinkToFit) = (new string('a', 24), true);
        // At 8.5 the 24 letters are 102 wide, at 8 they are 96, so 8 is the largest half step that
        // fits.
        Assert.Equal((1, 8), (label.Layout.LineCount, label.Layout.Glyphs[0].Size));
        Assert.Empty(host.Log.Lines);

        // Too long even at half size: shown at half size, and said once.
        label.Value = new string('a', 100);
        Assert.Equal(5, label.Layout.Glyphs[0].Size);
        // Layout is read a second time to show that this adds no second message.
        Assert.Equal(5, label.Layout.Glyphs[0].Size);
        Assert.Contains("does not fit", Assert.Single(host.Log.Lines));
    }

    [Theory]
    [InlineData("a few words that wrap over several lines of a narrow row", 100, 40, true)]
    [InlineData("a few words that wrap over several lines of a narrow row", 100, 25, true)]
    [InlineData("冒険者たちは森の奥で洞窟を見つけ、宝箱と罠と眠る魔物に出会った。", 120, 30, true)]
    [InlineData("one line that does not wrap", 100, 20, false)]
    public void ShrinkingFindsTheLargestStepThatFits(string value, float width, float height, bool wrap)
    {
        using var host = new TestHost();
        var label = Label(value, width, height);
        (label.Wrap, label.ShrinkToFit) = (wrap, true);
        // Tries each half step from 10 down to 5 on a label that does not shrink, and keeps the
        // first that fits, as a yardstick for the search inside Text.
        var largest = Enumerable.Range(10, 11).Reverse().FirstOrDefault(step =>
        {
            var trial = Label(value, width, height);
            (trial.Wrap, trial.FontSize) = (wrap, step * 0.5f);
            return trial.PreferredSize.X <= width && trial.PreferredSize.Y <= height;
        });

        // Leaves out 0, which means that nothing fitted, and 20, the full size, so each case has
        // to shrink.
        Assert.InRange(largest, 10, 19);
        Assert.Equal(largest * 0.5f, label.Layout.Glyphs[0].Size, 0.001);
    }

    private static Text Label(string value, float width, float height) =>
        Make.Panel("Label", width, height).AddComponent<Text>(text => (text.Value, text.FontSize) = (value, 10));
}
