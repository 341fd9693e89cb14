/*
 * Types into InputDialog and scrolls through SelectMessageDialog, then checks what their callbacks
 * receive. The input tests cover the length limits and line breaks; the list test carries the
 * reported scroll position over into a second dialog.
 */
namespace Lanternvale.Tests;

public class InputAndChoiceDialogTests
{
    /// <summary>
    /// Text passes when empty or from 2 to 20 characters long, both ends included; 1 and 21 are
    /// just outside.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("灯火", null)]
    [InlineData("12345678901234567890", null)]
    [InlineData("x", "Please use at least 2 characters.")]
    [InlineData("123456789012345678901", "Please use at most 20 characters.\n(You entered 21.)")]
    public void TypedTextIsHandedOverOrRefusedByItsLength(string typed, string? refusal)
    {
        using var world = new TestWorld();
        world.OpenScreen();
        var events = new List<string>();
        InputDialog.Show("Name?", "Old name", events.Add, closeCallback: () => events.Add("closed"));
        world.Settle();

        world.Tap("InputField");
        world.Type(typed);
        world.TapAndSettle("OkButton");

        // The text is handed over before the close callback runs. A refusal runs neither and shows
        // an alert.
        Assert.Equal(refusal == null ? [typed, "closed"] : [], events);
        Assert.Equal(refusal, world.Exists("AlertDialog") ? world.Texts("AlertDialog")[0] : null);
    }

    [Fact]
    public void DescriptionStartsWithTheCurrentTextAndTakesLineBreaks()
    {
        using var world = new TestWorld();
        world.OpenScreen();
        string? result = null;
        InputDialog.Show("Detail?", "A quiet cave", text => result = text, 60, isMultiLine: true, defaultMessage: "unused");
        world.Settle();

        // In a multi-line field Enter adds a line break after the existing text instead of
        // finishing the input.
        world.Press(Key.Enter);
        world.Type("with a spring in it");
        world.Tap("OkButton");

        Assert.Equal("A quiet cave\nwith a spring in it", result);
    }

    [Fact]
    public void ChoiceListReportsTheRowAndReopensWhereItWasLeft()
    {
        using var world = new TestWorld();
        world.OpenScreen();
        var rows = Enumerable.Range(0, 200).Select(number => $"Row {number}").ToList();
        (int Index, float Position) chosen = default;
        SelectMessageDialog.Show("Pick", rows, (index, dialog) => chosen = (index, dialog.VerticalNormalizedPosition()));
        world.Settle();
        Assert.Equal(["Row 0"], world.Texts("Cell 0"));

        world.PointAt(world.Find("List").Transform.WorldRect.Centre);
        // Scrolls down far enough to bring row 52 into view.
        world.Backend.Input.TurnWheel(-50);
        world.Step();
        // Noted before the tap closes the list, to compare with the same row once the list is
        // reopened.
        var place = world.Find("Cell 52").Transform.Position;
        world.TapAndSettle("Cell 52/Button");
        Assert.Equal(52, chosen.Index);
        Assert.Empty(world.OpenDialogs);

        // Passing the reported position back must put row 52 at the same height, give or take 0.1.
        SelectMessageDialog.Show("Pick", rows, null, chosen.Position);
        world.Settle();
        Assert.Equal(place.Y, world.Find("Cell 52").Transform.Position.Y, tolerance: 0.1f);
    }
}
