/*
 * Builds the node trees of the equipment, warehouse, shop and craft dialogs. Each public dialog
 * method fills a DialogShell, stores the widgets in the dialog's fields and returns the shell's
 * root for the caller to use. The warehouse and the shop share AddEquipList, whose rows come from
 * EquipRow, and their column captions are placed to match that row. PriceButton makes the buy and
 * sell buttons, which carry a price under their label.
 */
namespace Lanternvale.Screens;

/// <summary>The layouts of the equipment, warehouse and craft dialogs and the equipment list's row.</summary>
internal static class EquipmentTemplates
{
    private const float Width = 660;

    public static GameObject EquipDialog()
    {
        const string screen = nameof(Screens.EquipDialog);
        var shell = new DialogShell<EquipDialog>(Width, 820);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.titleText = shell.Title();
        dialog.nameChangeButton = frame.At("NameChangeButton", 24, 54, 110, 40).Labelled("ButtonCancel", screen, "Rename", 18);
        dialog.lockButton = frame.At("LockButton", Width - 134, 54, 110, 40).Labelled("ButtonCancel", screen, "Lock", 18);
        dialog.detailText = frame.At("DetailText", 28, 100, Width - 56, 110).Label(19, Anchor.TopLeft);
        dialog.equipParamList = frame.At("EquipParamList", 24, 214, Width - 48, 370).ParamGrid();

        // Two rows of actions: what the piece can become above, what it can be traded for below.
        dialog.equipChangeOnButton = frame.At("EquipChangeOnButton", 24, 600, 196, 64).Labelled("Button", screen, "EquipOn");
        // Takes the same place as the button above, just as the buy and sell buttons share one
        // spot. The template hides none of them, so showing the right one of each pair is left to
        // other code.
        dialog.equipChangeOffButton = frame.At("EquipChangeOffButton", 24, 600, 196, 64).Labelled("Button", screen, "EquipOff");
        dialog.craftButton = frame.At("CraftButton", 232, 600, 196, 64).Labelled("Button", screen, "Craft");
        dialog.handOverButton = frame.At("HandOverButton", 440, 600, 196, 64).Labelled("Button", screen, "HandOver");
        (dialog.buyButton, dialog.buyPriceText) = PriceButton(frame, "BuyButton", screen, "Buy");
        (dialog.sellButton, dialog.sellPriceText) = PriceButton(frame, "SellButton", screen, "Sell");
        // Mirrors the price button, which is also 240 wide and sits at +170. Measured from the
        // centre they span -290 to -50 and 50 to 290.
        shell.CloseButton("Close", x: -170, width: 240);
        return shell.Root;
    }

    public static GameObject WarehouseDialog()
    {
        const string screen = nameof(Screens.WarehouseDialog);
        var shell = new DialogShell<WarehouseDialog>(Width, 1100);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        dialog.titleText = shell.Title();
        string[] keys = ["Weapon", "Armor", "Accessory", "Item"];
        // The tabs are handed to the dialog's fields by index, so the order of the keys must match
        // the assignment below. The fourth tab starts at 24 + 3 * 154 = 486 and ends at 634.
        var tabs = keys.Select((key, i) => frame.At(key + "Button", 24 + (i * 154), 56, 148, 64).Tab(screen, key)).ToArray();
        (dialog.weaponButton, dialog.armorButton, dialog.accessoryButton, dialog.itemButton) = (tabs[0], tabs[1], tabs[2], tabs[3]);
        // Captions sit above the columns of EquipRow, shifted by the list's left edge of 24: name
        // 56 + 24 = 80, ability 346 + 24 = 370, price 496 + 24 = 520. Moving a column there means
        // moving the captions here and in the shop.
        frame.At("NameCaption", 80, 128, 300, 30).Caption(screen, "Name", 18);
        dialog.abilityTitleText = frame.At("AbilityTitleText", 370, 128, 150, 30).Label(18, Anchor.Left, ColorExtension.Title);
        frame.At("PriceCaption", 520, 128, 116, 30).Caption(screen, "Price", 18, Anchor.Right);
        var list = shell.ListArea("EquipList", 24, 162);
        dialog.equipList = AddEquipList(list);
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject EquipShopDialog()
    {
        const string screen = nameof(Screens.EquipShopDialog);
        var shell = new DialogShell<EquipShopDialog>(Width, 1100);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        dialog.titleText = shell.Title();
        // The same columns as in the warehouse, 68 higher because there are no tabs; the list
        // moves up by the same amount, from 162 to 94.
        frame.At("NameCaption", 80, 60, 290, 30).Caption(screen, "Name", 18);
        dialog.abilityTitleText = frame.At("AbilityTitleText", 370, 60, 150, 30).Label(18, Anchor.Left, ColorExtension.Title);
        frame.At("PriceCaption", 520, 60, 116, 30).Caption(screen, "Price", 18, Anchor.Right);
        dialog.equipList = AddEquipList(shell.ListArea("EquipList", 24, 94));
        shell.CloseButton("Close");
        return shell.Root;
    }

    /// <summary>
    /// Makes the node scroll itself, so callers pass a node that is only positioned. EquipRow is
    /// handed over uncalled and builds one row per call.
    /// </summary>
    public static EquipList AddEquipList(GameObject node)
    {
        node.ScrollList();
        return node.AddComponent<EquipList>(list => list.cardListCellView = EquipRow);
    }

    public static GameObject CraftDialog()
    {
        const string screen = nameof(Screens.CraftDialog);
        var shell = new DialogShell<CraftDialog>(Width, 880);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        dialog.titleText = shell.Title();
        dialog.detailText = frame.At("DetailText", 28, 56, Width - 56, 90).Label(19, Anchor.TopLeft);
        dialog.equipParamList = frame.At("EquipParamList", 24, 150, Width - 48, 320).ParamGrid();
        frame.At("MaterialCaption", 28, 480, 300, 30).Caption(screen, "Materials", 18);
        var area = frame.At("MaterialArea", 24, 512, Width - 48, 120);
        // Four slots in two columns, filled row by row: i = 3 lands at x 310, y 58. The right
        // column ends at 310 + 302 = 612, the full width of the area.
        dialog.materialArea = area.AddComponent<MaterialArea>(materials => materials.slots =
            [.. Enumerable.Range(0, 4).Select(i => area.At($"Material{i + 1}", i % 2 * 310, i / 2 * 58, 302, 52).Slot(17))]);
        frame.At("GoldCaption", 28, 650, 200, 40).Caption(screen, "Price", 20);
        dialog.goldText = frame.At("Gold", 230, 650, 300, 40).Amount("Gold", 34, 24).Figure;
        shell.CloseButton("Cancel", x: -134);
        dialog.craftButton = shell.Slot("CraftButton", 134).Labelled("Button", screen, "Craft");
        return shell.Root;
    }

    private static (Button Button, Text Price) PriceButton(GameObject frame, string name, string screen, string key)
    {
        // The position is fixed here, so calls with different names put their buttons in the same
        // spot.
        var node = frame.Child(name).Pin(Anchor.Bottom, 240, 68, 170, 32);
        var button = node.Labelled("Button", screen, key, 20);
        // Labelled names its text node "Label", and this search depends on that. In the 68 high
        // button the label is cut to the band from 2 to 34 and the price takes 30 to 66.
        node.FindChild("Label")!.Stretch(8, 2, 8, 34);
        var price = node.Child("Price").Stretch(8, 30, 8, 2).Amount("Gold", 26, 20).Figure;
        return (button, price);
    }

    private static GameObject EquipRow()
    {
        var row = new GameObject("Row");
        var button = row.TappableBody(out var body, gap: 2);
        // The widgets are created inside the callback, straight into the view's fields. Their x
        // values also fix where the captions of the warehouse and shop dialogs stand.
        row.AddComponent<EquipCellView>(view =>
        {
            view.tapButton = button;
            view.kindImage = body.At("KindImage", 8, 3, 40, 40).Picture(null);
            view.nameText = body.At("NameText", 56, 0, 290, 46).Tagged(18);
            view.nameText.Wrap = false;
            view.abilityText = body.At("AbilityText", 346, 0, 150, 46).Label(17, Anchor.Left);
            view.priceText = body.At("PriceText", 496, 0, 112, 46).Label(18, Anchor.Right, ColorExtension.Gold);
        });
        return row;
    }
}
