/*
 * Turns a bare GameObject into a small finished control: a method adds child nodes, then attaches
 * a component and fills its fields through the callback of AddComponent. Slot and Param read the
 * node's own size, so the caller must size the node first. ParamGrid builds no rows itself; it
 * hands ParamRow to the list as the function that makes them.
 */
namespace Lanternvale.Screens;

/// <summary>The short words in which the adventurer screens' templates are written, beside the shared ones of <see cref="TemplateParts"/>.</summary>
internal static class ScreenParts
{
    /// <summary>An icon with a title to its right, the whole slot tappable.</summary>
    public static ItemParts Slot(this GameObject node, float textSize = 18, string frame = "ButtonRow")
    {
        // The insets follow from the height: at 58 the icon is a square of 50 starting at 4, so it
        // ends at 54 and the title starts at 60.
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
        // The right inset is the width left beside the caption: at a width of 300 and a caption of
        // 120 it is 180, so the caption ends where the value starts.
        node.Child("Caption").Stretch(right: node.Transform.Size.X - captionWidth).Caption(screen, key);
        var value = node.Child("Value").Stretch(left: captionWidth).Label(20, Anchor.Left);
        value.Wrap = false;
        return node.AddComponent<CharacterParamPanel>(panel => panel.valueText = value);
    }

    /// <summary>
    /// The two backgrounds lie on top of each other for the TabButton to choose between. Its
    /// titleText is the lower line, Count; the caption above is fixed here from the key.
    /// </summary>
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

    private static GameObject ParamRow()
    {
        var row = new GameObject("Row");
        // Array order is column order. Cell divides the width by 2 to match, so another column
        // needs both changed.
        row.AddComponent<EquipParamListCellView>(view => view.rowCellViews = [Cell(0), Cell(1)]);
        return row;

        EquipParamCellView Cell(int column)
        {
            var node = row.Child($"Column {column}");
            // Column 0 spans 0 to 0.5 of the row and column 1 spans 0.5 to 1; the offsets then
            // leave 8 between them.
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
