/*
 * Keeps one string and a caret index, and mirrors them into child objects that Awake builds: a
 * clipped area holding the placeholder, the text and the caret mark. Text to enter goes through
 * Insert, keys through Press and clicks through OnClick, while Edit is the one place that changes
 * the value and reports it. The label's layout links the two views of the caret: CaretPen turns
 * its index into a place, NearestIndex a place into an index. Update scrolls and blinks, and needs
 * Awake to have run first.
 */
using System.Globalization;
using R3;

namespace Lanternvale.Engine;

/// <summary>A text field. It makes its own label, placeholder and caret; its object only needs a graphic to catch the pointer.</summary>
public sealed class InputField : Behaviour, IClickHandler
{
    /// <summary>
    /// One whole blink: the caret shows for the first 0.5 seconds after an edit, hides for the next
    /// 0.5, and so on.
    /// </summary>
    private const float BlinkSeconds = 1;

    private readonly Subject<string> changes = new();
    private readonly Subject<string> submissions = new();
    private Text? label;
    private Text? hint;
    private Image? caretMark;
    /// <summary>
    /// Counts UTF-16 units of the value, from 0 before the first to value.Length after the last.
    /// </summary>
    private int caret;
    private float sinceEdit;
    private string value = "";

    public bool Interactable { get; set; } = true;

    public bool MultiLine { get; set; }

    /// <summary>The most UTF-16 units that the player can enter; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public float FontSize { get; set; } = 36;

    public Vector2 Padding { get; set; } = new(12, 6);

    /// <summary>Shown while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    public Observable<string> Changes => changes;

    /// <summary>Enter in a single-line field.</summary>
    public Observable<string> Submissions => submissions;

    public bool IsFocused => Runtime.Current.Router.Focus == this;

    public string Value
    {
        get => value;
        // Replaces the whole text, so the caret lands at its end. The character limit and the
        // clean-up in Insert do not apply here.
        set => Edit(0, this.value.Length, value);
    }

    public void Focus()
    {
        if (Interactable)
        {
            Runtime.Current.Router.Focus = this;
            sinceEdit = 0;
        }
    }

    public void Blur()
    {
        // The router has one focus for all, so a field that does not hold it must not clear
        // another's.
        if (IsFocused)
        {
            Runtime.Current.Router.Focus = null;
        }
    }

    void IClickHandler.OnClick(Vector2 position)
    {
        Focus();
        var local = Label().Transform.ToLocal(position);
        // Pens lie on the baseline, so the click is shifted from the middle of a line to its
        // baseline; otherwise it could match the pens of a neighbouring line.
        var middleToBaseline = FontSize * (TextLayout.Baseline - (TextLayout.LineHeight / 2));
        caret = NearestIndex(new Vector2(local.X, Label().Transform.Size.Y - local.Y + middleToBaseline));
    }

    internal void Insert(string text)
    {
        if (text.Length == 0)
        {
            return;
        }

        // A single-line field turns line breaks into spaces; other control characters, such as
        // tabs, are dropped before the length is counted.
        text = string.Concat(text.ReplaceLineEndings(MultiLine ? "\n" : " ").Where(unit => unit == '\n' || !char.IsControl(unit)));
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - value.Length) : int.MaxValue;
        // Cuts only between whole characters: with room for 1 unit, an emoji of 2 units is left
        // out entirely.
        Edit(caret, 0, text.Length > room ? text[..BoundaryAtOrBefore(text, room)] : text);
    }

    internal void Press(Key key)
    {
        // Both ends stop at the text's edge: at caret 0 the previous boundary is 0, and at the end
        // the next element has length 0, so Backspace and Delete there remove nothing.
        var previous = BoundaryAtOrBefore(value, caret - 1);
        var next = caret + StringInfo.GetNextTextElementLength(value, caret);
        sinceEdit = 0;
        switch (key)
        {
            case Key.Backspace:
                Edit(previous, caret - previous, "");
                break;
            case Key.Delete:
                Edit(caret, next - caret, "");
                break;
            case Key.Paste:
                Insert(Application.Device.Clipboard);
                break;
            case Key.Enter when MultiLine:
                Insert("\n");
                break;
            case Key.Enter:
                submissions.OnNext(value);
                break;
            case Key.Escape:
                Blur();
                break;
            case Key.Up or Key.Down:
                // Aims one line up or down at the same column. With no line there, the nearest pen
                // is still the caret's own and it stays.
                caret = NearestIndex(CaretPen() + new Vector2(0, FontSize * TextLayout.LineHeight * (key == Key.Up ? -1 : 1)));
                break;
            default:
                caret = key switch { Key.Left => previous, Key.Right => next, Key.Home => 0, Key.End => value.Length, _ => caret };
                break;
        }
    }

    protected internal override void Awake()
    {
        // A second call must not build a second set of children.
        if (label != null)
        {
            return;
        }

        var view = new GameObject("TextArea", GameObject);
        view.Transform.Stretch(Padding.X, Padding.Y, Padding.X, Padding.Y);
        view.AddComponent<ClipMask>();
        hint = AddText(view, "Placeholder", Color.White.WithAlpha(0.4f));
        label = AddText(view, "Text", Color.White);
        caretMark = new GameObject("Caret", label.GameObject).AddComponent<Image>(image => image.RaycastTarget = false);
        caretMark.Enabled = false;
    }

    protected internal override void Update(float deltaTime)
    {
        sinceEdit += deltaTime;
        var text = Label();
        Configure(hint!, value.Length == 0 ? Placeholder : "");

        var pen = CaretPen();
        var size = new Vector2(2, FontSize * TextLayout.LineHeight);
        // From the baseline up to the top of the line, counted downwards; the transform counts
        // upwards, hence the sign change in Pin.
        var corner = pen with { Y = pen.Y - (FontSize * TextLayout.Baseline) };
        caretMark!.Transform.Pin(Anchor.TopLeft, size, corner with { Y = -corner.Y });
        caretMark.Enabled = IsFocused && sinceEdit % BlinkSeconds < BlinkSeconds / 2;

        // Scrolls no further than it takes to keep the caret in view.
        var scroll = text.Transform.AnchoredPosition * new Vector2(-1, 1);
        // In a view 200 wide, a caret 2 wide at 250 needs a scroll of 250 + 2 - 200 = 52; moving
        // it back to 30 lowers the scroll to 30.
        scroll = Vector2.Max(Vector2.Zero, Vector2.Max(Vector2.Min(scroll, corner), corner + size - text.Transform.Size));
        text.Transform.AnchoredPosition = MultiLine ? new Vector2(0, scroll.Y) : new Vector2(-scroll.X, 0);
    }

    private static Text AddText(GameObject parent, string name, Color color)
    {
        var node = new GameObject(name, parent);
        node.Transform.Stretch();
        return node.AddComponent<Text>(text => (text.Color, text.IsPlayerText) = (color, true));
    }

    // Never inside a surrogate pair or a combining sequence.
    private static int BoundaryAtOrBefore(string text, int index) => StringInfo.ParseCombiningCharacters(text).LastOrDefault(start => start <= index);

    /// <summary>
    /// Refreshes the label before its layout is read, so that a caret asked for right after an edit
    /// is not placed by the old text.
    /// </summary>
    private Text Label() => Configure(label!, value);

    private Text Configure(Text text, string shown)
    {
        (text.Value, text.FontSize, text.Wrap, text.Alignment) = (shown, FontSize, MultiLine, MultiLine ? Anchor.TopLeft : Anchor.Left);
        return text;
    }

    private void Edit(int start, int length, string replacement)
    {
        var edited = value.Remove(start, length).Insert(start, replacement);
        caret = start + replacement.Length;
        sinceEdit = 0;
        // Setting the same text moves the caret but reports nothing. The value is stored before
        // the report, so subscribers read the new one.
        if (edited != value)
        {
            value = edited;
            changes.OnNext(edited);
        }
    }

    private Vector2 CaretPen()
    {
        var layout = Label().Layout;
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            // A unit without a glyph of its own takes the place of the next glyph; beyond the last
            // glyph the caret stands at the layout's end.
            if (glyph.Index >= caret)
            {
                return glyph.Pen;
            }
        }

        return layout.EndPen;
    }

    private int NearestIndex(Vector2 pen)
    {
        // The line counts for far more than the column.
        float Distance(Vector2 to) => MathF.Abs(to.X - pen.X) + (MathF.Abs(to.Y - pen.Y) * 1000);

        var layout = Label().Layout;
        var (index, best) = (value.Length, Distance(layout.EndPen));
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            // Starts from the end of the text and takes a glyph only if strictly nearer. Its index
            // is moved back to a boundary, as a combining mark can have its own glyph.
            if (Distance(glyph.Pen) < best)
            {
                (index, best) = (BoundaryAtOrBefore(value, glyph.Index), Distance(glyph.Pen));
            }
        }

        return index;
    }
}
