/*
 * Checks the small helpers for text and lists: filling placeholders, neighbours, removing
 * duplicates, removal, random picks, extremes and JSON. Several of them change the list they are
 * called on, so the tests look at the list as well as the result. A TestWorld is needed only where
 * a helper writes to the log or draws random numbers.
 */
namespace Lanternvale.Tests;

public class HelperTests
{
    /// <summary>
    /// Arguments go in one after the other, so text from an earlier one can be replaced by a later
    /// one: "%1 %2" becomes "%2 %2" and then "%1 %1". A null or missing argument leaves its
    /// placeholder.
    /// </summary>
    [Theory]
    [InlineData("%2 and %1, %1", new[] { "a", "b" }, "b and a, a")]
    [InlineData("%1 %2 %3", new[] { null, "b" }, "%1 b %3")]
    [InlineData("%1 %2", new[] { "%2", "%1" }, "%1 %1")]
    [InlineData("100% %1", new string[0], "100% %1")]
    public void PlaceholdersAreFilledInOrder(string text, string?[] args, string filled) => Assert.Equal(filled, text.ReplaceArg(args));

    [Fact]
    public void APrefixIsNeverLongerThanItsText() =>
        Assert.Equal(["", "abc", "abcdef", "abcdef"], new[] { 0, 3, 6, 10 }.Select("abcdef".Prefix));

    /// <summary>
    /// A missing element gives the first as next and the last as previous. With duplicates the
    /// first match counts, and an empty list gives the default value.
    /// </summary>
    [Theory]
    [InlineData("ABC", 'A', 'B', 'C')]
    [InlineData("ABC", 'C', 'A', 'B')]
    [InlineData("ABC", 'X', 'A', 'C')]
    [InlineData("AAB", 'A', 'A', 'B')]
    [InlineData("A", 'A', 'A', 'A')]
    [InlineData("", 'A', '\0', '\0')]
    public void NeighboursWrapAround(string list, char current, char next, char previous) =>
        Assert.Equal((next, previous), (list.ToList().GetNext(current), list.ToList().GetPrev(current)));

    [Fact]
    public void UniqueCleansBothLists()
    {
        var list = "ABACB".ToList();
        var unique = list.Unique();
        unique.AddToNotDuplicate('A');
        unique.AddToNotDuplicate('D');

        // Unique cleans the source itself and returns a separate list, so the added D does not
        // reach the source.
        Assert.Equal(("ABC", "ABCD"), (string.Concat(list), string.Concat(unique)));
    }

    [Fact]
    public void RemovalTakesTheFirstEqualElementAndAnEmptyListIsALoggedError()
    {
        using var world = new TestWorld();
        var list = "ABA".ToList();

        // Pop returns the last value but removes the first element equal to it. "ABA" becomes
        // "BA", so Dequeue gives B; had the last A gone, it would give A.
        Assert.Equal(('A', 'B', 'A'), (list.Pop(), list.Dequeue(), list.Pop()));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Pop());
        Assert.Equal(["リストの範囲を超えています！(ListCount : 0, No : -1)"], world.Log.Errors);
    }

    [Fact]
    public void RandomPicksDrawOverTheWholeListAndNotAtAllForAnEmptyOne()
    {
        using var world = new TestWorld();
        var script = world.ScriptDraws(2, 0, 2, 1);
        var list = "ABC".ToList();

        // Shuffle works in place, swapping each position with a drawn one: draws 2, 0, 2 turn ABC
        // into CBA, then BCA, then BCA. The fourth draw, 1, takes the C.
        Assert.Equal("BCA", string.Concat(list.Shuffle()));
        Assert.Equal(('C', "BA"), (list.GetAndRemoveAtRandom(), string.Concat(list)));
        Assert.Null(new List<string>().Shuffle().GetAndRemoveAtRandom());
        Assert.Equal(Enumerable.Repeat((0, 3), 4), script.Draws);
    }

    [Fact]
    public void TheEarliestElementWinsATieAndAnEmptySequenceIsAnError()
    {
        string[] words = ["bb", "a", "ccc", "d", "eee"];

        Assert.Equal(("a", "ccc"), (words.FindMin(word => word.Length), words.FindMax(word => word.Length)));
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().FindMax(number => number));
        // The exception must come from the call itself, since nothing here enumerates the result.
        Assert.Throws<ArgumentNullException>("source", () => TupleEnumerable.Enumerated<int>(null!));
    }

    /// <summary>
    /// A value tuple holds its items in public fields, so output built from properties alone would
    /// lose them.
    /// </summary>
    [Fact]
    public void JsonHoldsPublicFields() => Assert.Equal("""[{"Item1":1,"Item2":"a"}]""", new List<(int, string)> { (1, "a") }.ToArrayJson());
}
