/*
 * Builds the node tree of the character selection dialog and supplies the factories for its list's
 * rows. SelectDialog places widgets in a dialog shell, stores those the dialog needs in its fields
 * and returns the shell's root. AddList gives a list component four factory methods, so a row is
 * built only when one of them is called. The four start from Row, which makes the tappable body,
 * portrait and name they share, then find the body by name and add their own widgets. The code
 * places nodes and wires references; it fills in no character data.
 */
namespace Lanternvale.Screens;

/// <summary>The adventurer choice dialog, its list and the list's four rows.</summary>
internal static class CharacterListTemplate
{
    /// <summary>
    /// Key under which captions of both the dialog's buttons and the rows are looked up. It follows
    /// the class name, so renaming CharacterList changes the lookup too.
    /// </summary>
    private const string Screen = nameof(CharacterList);

    public static GameObject SelectDialog()
    {
        const float width = 690, height = 1180;
        var shell = new DialogShell<CharacterSelectDialog>(width, height);
        var dialog = shell.Dialog;
        dialog.localize = shell.Texts;
        dialog.titleText = shell.Title();
        dialog.equipPanel = shell.Frame.At("EquipPanel", 24, 56, width - 48, CharacterSelectDialog.EquipPanelHeight - 6).Panel("Field").GameObject;
        dialog.equipTitleText = dialog.equipPanel.At("EquipTitleText", 12, 4, width - 72, 34).Label(22, Anchor.Left, ColorExtension.Title);
        dialog.equipParamList = dialog.equipPanel.At("EquipParamList", 8, 40, width - 64, 100).ParamGrid();
        // The list area and the equip panel share the top edge 56. This template places both but
        // neither hides the panel nor makes room for it.
        var list = shell.ListArea("CharacterList", 24, 56);
        list.ScrollList();
        dialog.characterList = AddList(list);
        dialog.changeShowKindButton = shell.Slot("ChangeShowKindButton", -220, 190).Labelled("ButtonCancel", Screen, "ChangeView");
        dialog.warehouseButton = shell.Slot("WarehouseButton", 0, 220).Labelled("Button", Screen, null, 20);
        // The null key above leaves the label without a fixed text, so the dialog can write to it.
        // It is fetched before the caption is added, while it is the button's only text.
        dialog.warehouseText = dialog.warehouseButton.GameObject.GetComponentInChildren<Text>()!;
        dialog.warehouseText.GameObject.Stretch(8, 2, 8, 2);
        dialog.warehouseText.GameObject.Parent!.Child("WarehouseCaption").Stretch(8, 2, 8, 34).Caption(Screen, "Warehouse", 16, Anchor.Centre, Color.White);
        // This last Stretch decides the label's place: 30 below the button's top, under the
        // caption, which the bottom inset of 34 keeps in the upper part.
        dialog.warehouseText.GameObject.Stretch(8, 30, 8, 2);
        shell.CloseButton("Close", x: 220, width: 190);
        return shell.Root;
    }

    /// <summary>
    /// Does not make the node scroll, so ScrollList has to be called on it as well, as SelectDialog
    /// does just before.
    /// </summary>
    public static CharacterList AddList(GameObject node) => node.AddComponent<CharacterList>(list =>
    {
        list.normalCellView = NormalRow;
        list.itemCellView = ItemRow;
        list.jobCellView = JobRow;
        list.statusCellView = StatusRow;
    });

    /// <summary>
    /// Returns the row's root and hands the typed view out. The body is not passed on, so the
    /// callers search for a child named "Body"; that name comes from TappableBody and they fail
    /// without it.
    /// </summary>
    private static GameObject Row<T>(out T view) where T : CharacterRowView, new()
    {
        var row = new GameObject("Row");
        var button = row.TappableBody(out var body);
        view = row.AddComponent<T>();
        view.button = button;
        view.sexImage = body.At("SexImage", 12, 12, 110, 110).Panel("Field").GameObject.Child("Portrait").Stretch(4, 4, 4, 4).Picture(null);
        view.nameText = body.At("NameText", 134, 8, 300, 36).Label(24, Anchor.Left);
        view.nameText.Wrap = false;
        return row;
    }

    private static GameObject NormalRow()
    {
        var row = Row<CharacterCellView>(out var view);
        var body = row.FindChild("Body")!;
        view.localize = TemplateParts.TextsOf(Screen);
        view.hadIconImage = body.At("HadIconImage", 436, 10, 30, 30).Picture(Portraits.EquipIcon("Item")).GameObject;
        view.statusText = body.At("StatusText", 470, 8, 160, 30).Label(18, Anchor.Right, ColorExtension.Title);
        view.statusText.Wrap = false;
        body.At("LevelCaption", 134, 48, 40, 28).Caption(Screen, "Level", 18);
        view.levelText = body.At("LevelText", 174, 48, 50, 28).Label(20, Anchor.Left);
        body.At("HPCaption", 228, 48, 40, 28).Caption(Screen, "HP", 18);
        view.hpText = body.At("HPText", 268, 48, 110, 28).Label(20, Anchor.Left);
        body.At("MPCaption", 380, 48, 40, 28).Caption(Screen, "MP", 18);
        view.mpText = body.At("MPText", 420, 48, 100, 28).Label(20, Anchor.Left);
        view.priceTitleText = body.At("PriceTitleText", 520, 44, 110, 24).Label(16, Anchor.Right, ColorExtension.Title);
        view.priceText = body.At("PriceText", 500, 66, 130, 28).Label(20, Anchor.Right);
        view.priceText.Wrap = false;
        // The detail and equip panels take the same rectangle, from x 134 to 630, where the status
        // and price texts also end. Both are built and neither is hidden here.
        view.detailPanel = body.At("DetailPanel", 134, 96, 496, 42);
        view.detailText = view.detailPanel.Child("DetailText").Stretch().Tagged(17);
        view.equipPanel = body.At("EquipPanel", 134, 96, 496, 42);
        // Title, value, caption and power fill the panel exactly: 250 + 150 + 50 + 46 = 496.
        // Widening one means narrowing another.
        view.equipTitleText = view.equipPanel.At("EquipTitleText", 0, 0, 250, 42).Label(17, Anchor.Left);
        view.equipTitleText.Wrap = false;
        view.equipValueText = view.equipPanel.At("EquipValueText", 250, 0, 150, 42).Label(17, Anchor.Left);
        view.equipPanel.At("PowerCaption", 400, 0, 50, 42).Caption(Screen, "Power", 16);
        view.powerValueText = view.equipPanel.At("PowerValueText", 450, 0, 46, 42).Label(17, Anchor.Left);
        return row;
    }

    private static GameObject ItemRow()
    {
        var row = Row<CharacterItemCellView>(out var view);
        view.itemIconParts = Icons(row.FindChild("Body")!, "Item");
        return row;
    }

    private static GameObject JobRow()
    {
        var row = Row<CharacterJobCellView>(out var view);
        view.jobIconParts = Icons(row.FindChild("Body")!, "Job");
        return row;
    }

    /// <summary>
    /// Lays six slots in two rows of three. For i = 4 the name ends in 5IconParts, the column is 1
    /// and the row is 1, giving x = 134 + 166 = 300 and y = 48 + 48 = 96.
    /// </summary>
    private static ItemParts[] Icons(GameObject body, string name) =>
        [.. Enumerable.Range(0, 6).Select(i => body.At($"{name}{i + 1}IconParts", 134 + (i % 3 * 166), 48 + (i / 3 * 48), 162, 44).Slot(16))];

    private static GameObject StatusRow()
    {
        var row = Row<CharacterStatusCellView>(out var view);
        var body = row.FindChild("Body")!;
        view.statusText = body.At("StatusText", 440, 8, 190, 30).Label(18, Anchor.Right, ColorExtension.Title);
        view.weaponIconParts = body.At("WeaponIconParts", 134, 44, 162, 40).Slot(15);
        view.armorIconParts = body.At("ArmorIconParts", 300, 44, 162, 40).Slot(15);
        view.accessoryIconParts = body.At("AccessoryIconParts", 466, 44, 162, 40).Slot(15);
        // The order matters, because the results are assigned to the view's fields by index below.
        // Each string also names its cell and, with "Short" in front, its caption's text key.
        string[] keys = ["Power", "Agility", "Dexterity", "Intelligence", "MagicPower", "Faith"];
        var values = keys.Select((key, i) =>
        {
            // Cells are 80 wide in steps of 83, so the sixth runs from 134 + 5 * 83 = 549 to 629.
            var cell = body.At(key, 134 + (i * 83), 92, 80, 44);
            cell.Child("Caption").Stretch(bottom: 22).Caption(Screen, "Short" + key, 14, Anchor.Centre);
            return cell.Child("Value").Stretch(top: 20).Label(18);
        }).ToArray();
        (view.powerText, view.agilityText, view.dexterityText) = (values[0], values[1], values[2]);
        (view.intelligenceText, view.magicPowerText, view.faithText) = (values[3], values[4], values[5]);
        return row;
    }
}
