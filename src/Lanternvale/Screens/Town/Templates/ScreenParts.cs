namespace Lanternvale.Screens;

/// <summary>The short words in which the adventurer screens' templates are written; positions are from the parent's top left.</summary>
internal static class ScreenParts
{
    public static GameObject At(this GameObject parent, string name, float x, float y, float width, float height) =>
        parent.Child(name).Pin(Anchor.TopLeft, width, height, x, -y);

    /// <summary>A label whose words come from a one-line entry of the screen's table.</summary>
    public static Text Caption(this GameObject node, string screen, string key, float size = 20, Vector2? alignment = null, Color? color = null) =>
        node.Label(size, alignment ?? Anchor.Left, color ?? ColorExtension.Title).Localized(screen, key);

    /// <summary>A label that takes colour tags; anything a player typed is escaped before it is put in.</summary>
    public static Text Tagged(this GameObject node, float size = 20, Vector2? alignment = null)
    {
        var text = node.Label(size, alignment ?? Anchor.Left);
        text.IsPlayerText = false;
        return text;
    }

    /// <param name="key">A one-line entry of the screen's table; none for a label set later.</param>
    public static Button Labelled(this GameObject node, string frame, string screen, string? key, float size = 22)
    {
        node.Panel(frame);
        var label = node.Child("Label").Stretch(8, 2, 8, 2).Label(size);
        if (key != null)
        {
            label.Localized(screen, key);
        }

        return node.AddComponent<Button>();
    }

    public static Button Tappable(this GameObject node)
    {
        node.HitArea();
        return node.AddComponent<Button>();
    }

    /// <summary>A list row's body, inset from its neighbours, on a panel the whole of which answers a tap.</summary>
    /// <param name="gap">The room kept above and below it.</param>
    public static Button TappableBody(this GameObject row, out GameObject body, string frame = "ButtonRow", float gap = 4)
    {
        body = row.Child("Body").Stretch(0, gap, 0, gap);
        var button = body.Tappable();
        body.Panel(frame);
        return button;
    }

    /// <summary>An icon with a title to its right, the whole slot tappable.</summary>
    public static ItemParts Slot(this GameObject node, float textSize = 18, string frame = "ButtonRow")
    {
        var height = node.Transform.Size.Y;
        node.Panel(frame);
        var icon = node.Child("Icon").Pin(Anchor.Left, height - 8, height - 8, 4).Picture(Theme.Frame("Spark"));
        var title = node.Child("Title").Stretch(height + 2, 2, 6, 2).Tagged(textSize);
        var button = node.AddComponent<Button>();
        return node.AddComponent<ItemParts>(part => (part.iconImage, part.titleText, part.tapButton) = (icon, title, button));
    }

    /// <summary>A caption on the left and the panel's value on the right.</summary>
    public static CharacterParamPanel Param(this GameObject node, string screen, string key, float captionWidth = 120)
    {
        node.Child("Caption").Stretch(right: node.Transform.Size.X - captionWidth).Caption(screen, key);
        var value = node.Child("Value").Stretch(left: captionWidth).Label(20, Anchor.Left);
        value.Wrap = false;
        return node.AddComponent<CharacterParamPanel>(panel => panel.valueText = value);
    }

    public static RecyclingList ScrollList(this GameObject node) => node.AddComponent<RecyclingList>();

    public static TabButton Tab(this GameObject node, string screen, string key)
    {
        var select = node.Child("Select").Stretch().Panel("Button").GameObject;
        var other = node.Child("NonSelect").Stretch().Panel("ButtonCancel").GameObject;
        node.Child("Caption").Stretch(8, 4, 8, 30).Caption(screen, key, 18, Anchor.Centre, Color.White);
        var count = node.Child("Count").Stretch(8, 30, 8, 4).Label(20);
        var button = node.Tappable();
        return node.AddComponent<TabButton>(tab => (tab.titleText, tab.button, tab.selectImage, tab.nonSelectImage) = (count, button, select, other));
    }

    /// <summary>A grid of parameters, two to a row.</summary>
    public static EquipParamList ParamGrid(this GameObject node)
    {
        node.ScrollList();
        return node.AddComponent<EquipParamList>(grid => grid.cardListCellView = ParamRow);
    }

    /// <summary>The list's own table of multi-line texts.</summary>
    public static List<Localization.MultiLine> TextsOf(string screen) => [.. LocalizeMaster.Screen(screen).multiLine];

    private static GameObject ParamRow()
    {
        var row = new GameObject("Row");
        row.AddComponent<EquipParamListCellView>(view => view.rowCellViews = [Cell(0), Cell(1)]);
        return row;

        EquipParamCellView Cell(int column)
        {
            var node = row.Child($"Column {column}");
            node.Transform.AnchorMin = new Vector2(column / 2f, 0);
            node.Transform.AnchorMax = new Vector2((column + 1) / 2f, 1);
            node.Transform.SetOffsets(new Vector2(4, 2), new Vector2(-4, -2));
            var container = node.Child("Container").Stretch();
            container.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.45f), false));
            var title = container.Child("Title").Stretch(8, 0, 176, 0).Label(17, Anchor.Left, ColorExtension.Title);

            // Without a help button the value moves into its place.
            var value = container.Child("Value").Pin(Anchor.Right, 170, 46, -EquipParamCellView.HelpButtonWidth).Label(17, Anchor.Right);
            var help = container.Child("Help").Pin(Anchor.Right, 30, 30, -6).AddHelpButton();
            return node.AddComponent<EquipParamCellView>(cell =>
                (cell.container, cell.titleText, cell.valueText, cell.helpButton) = (container, title, value, help));
        }
    }
}
