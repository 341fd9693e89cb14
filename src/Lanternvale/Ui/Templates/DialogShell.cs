namespace Lanternvale.Ui;

/// <summary>The start of a dialog's template: the dimmed background and a centred frame, with the usual things to put in it.</summary>
public sealed class DialogShell<T> where T : Dialog, new()
{
    public const float Margin = 36;

    /// <summary>What the row of buttons takes at the bottom of the frame.</summary>
    public const float ButtonRow = 120;

    public DialogShell(float width, float height, string frame = "Frame")
    {
        Root = new GameObject(typeof(T).Name).Stretch();
        Dialog = Root.AddComponent<T>();
        Dialog.backgroundPanel = Root.Child("Background").Stretch();
        Dialog.backgroundPanel.Panel("White").Color = Color.Clear;
        Window = Root.Zoomed();
        Dialog.framePanel = Frame = Window.Child("Frame").Pin(Anchor.Centre, width, height).Panel(frame).GameObject;
    }

    public GameObject Root { get; }

    public GameObject Window { get; }

    public GameObject Frame { get; }

    public T Dialog { get; }

    /// <summary>The multi-line texts of this dialog's own table.</summary>
    public List<Localization.MultiLine> Texts => [.. LocalizeMaster.Screen(typeof(T).Name).multiLine];

    /// <summary>A banner across the top edge of the frame.</summary>
    public Text Title()
    {
        var bar = Frame.Child("TitleBar").Pin(Anchor.Top, Frame.Transform.GetWidth() - 120, 64, y: Theme.TitleOverhang).Panel("TitleBar").GameObject;
        return bar.Child("TitleText").Stretch(36, 4, 36, 4).Label(Theme.TitleSize, color: ColorExtension.Title);
    }

    /// <summary>The main text; the frame grows with it.</summary>
    /// <param name="bottom">The room kept below it.</param>
    public Text Message(float bottom = ButtonRow, Vector2? alignment = null)
    {
        var text = Frame.Child("MessageText").Stretch(Margin, 52, Margin, bottom).Label(alignment: alignment);
        Frame.AddComponent<GrowWithText>(grow => grow.text = text);
        return text;
    }

    /// <summary>The room between the top of the frame and the row of buttons, kept clear of its sides.</summary>
    public GameObject ListArea(string name, float side, float top) => Frame.Child(name).Stretch(side, top, side, ButtonRow);

    /// <summary>The place of a button in the bottom row.</summary>
    public GameObject Slot(string name, float x = 0, float width = 240) => Frame.Child(name).Pin(Anchor.Bottom, width, 68, x, 32);

    public void CloseButton(string key, string frame = "ButtonCancel", float x = 0, float width = 240) =>
        Dialog.closeButton = Slot("CloseButton", x, width).TextButton(frame, key);

    /// <summary>Cancel on the left and OK, which is returned, on the right.</summary>
    public Button OkAndCancel()
    {
        CloseButton("Cancel", x: -134);
        return Slot("OkButton", x: 134).TextButton("Button", "OK");
    }
}
