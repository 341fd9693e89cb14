/*
 * Checks text entry through simulated keys, clipboard and pointer. Focused builds a field and taps
 * it, since keys reach a field only while it has focus; the tests then type and compare the value,
 * the submissions or the text shown. The typed samples include characters of two UTF-16 units,
 * which must never be split.
 */
namespace Lanternvale.Engine.Tests;

public class InputFieldTests
{
    [Fact]
    public void EditingKeysMoveByWholeCharacters()
    {
        using var host = new TestHost();
        var field = Focused(host);
        var submitted = field.Submissions.Recorded();

        host.Type("<b>日本😀语");
        // Left steps over the last character, so Backspace removes the whole emoji, both of its
        // UTF-16 units, and ñ takes its place.
        host.Press(Key.Left);
        host.Press(Key.Backspace);
        host.Type("ñ");
        host.Press(Key.Home);
        // Backspace at the start, like Delete at the end further down, must change nothing.
        host.Press(Key.Backspace);
        host.Press(Key.Right);
        // The x lands just after the first character and is deleted again from its left, so the
        // final text shows no trace of it.
        host.Type("x");
        host.Press(Key.Left);
        host.Press(Key.Delete);
        host.Press(Key.End);
        host.Press(Key.Delete);
        host.Press(Key.Enter);

        Assert.Equal(["<b>日本ñ语"], submitted);
        // The label shows the typed <b> literally instead of reading it as markup.
        Assert.Equal(submitted, host.Texts("Field"));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// A single-line field turns the line break into one space and drops the control character; a
    /// multi-line field keeps a plain \n. The emoji counts as two units, so after ab it would
    /// exceed the limit of 3 and is left out whole.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "a\r\nb\u0007", "a b")]
    [InlineData(true, 0, "a\r\nb", "a\nb")]
    [InlineData(false, 3, "abcdef", "abc")]
    [InlineData(false, 3, "ab😀", "ab")]
    public void PastedTextIsCleanedAndLimited(bool multiLine, int limit, string clipboard, string value)
    {
        using var host = new TestHost();
        var field = Focused(host);
        (field.MultiLine, field.CharacterLimit, host.Backend.Device.Clipboard) = (multiLine, limit, clipboard);

        host.Press(Key.Paste);

        Assert.Equal(value, field.Value);
    }

    [Fact]
    public void TheCaretMovesBetweenLinesAndToAClick()
    {
        using var host = new TestHost();
        var field = Focused(host);
        field.MultiLine = true;
        host.Type("abcd");
        host.Press(Key.Enter);
        host.Type("ef");
        // The caret stands after ef, at column 2, so Up puts it between b and c.
        host.Press(Key.Up);
        host.Type("^");

        var box = field.Transform.WorldRect;
        // The point is 18 units right of the text's left edge and 75 below its top, which falls on
        // the second line, nearest to the gap between e and f.
        host.TapAt(new Vector2(box.X + field.Padding.X + 18, box.Max.Y - field.Padding.Y - 75));
        host.Type("*");

        Assert.Equal("ab^cd\ne*f", field.Value);
    }

    [Fact]
    public void OnlyAFocusedInteractableFieldTakesTheKeys()
    {
        using var host = new TestHost();
        var field = Focused(host);
        // The focused field uses up the first Escape to give up focus, so Input doesn't report it;
        // the second one gets through.
        host.Press(Key.Escape);
        Assert.False(Input.KeyDown(Key.Escape));
        host.Press(Key.Escape);
        Assert.True(Input.KeyDown(Key.Escape));

        // Disabling comes last because nothing enables the field again for another tap to focus
        // it.
        Action[] waysToLoseFocus = [() => host.TapAt(Vector2.One), () => field.Interactable = false];
        foreach (var loseFocus in waysToLoseFocus)
        {
            host.Tap("Field");
            loseFocus();
            host.Type("x");
        }

        Assert.Equal("", field.Value);
    }

    private static InputField Focused(TestHost host)
    {
        var field = Make.Panel("Field", 600, 200).AddComponent<InputField>();
        host.Tap("Field");
        return field;
    }
}
