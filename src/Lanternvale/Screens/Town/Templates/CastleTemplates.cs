/*
 * Lays out three dialogs and the rows of their lists. Each dialog method fills the fields of its
 * dialog and supplies a function that builds a row, to be run when a row is wanted. Texts and
 * column counts reach the rows through those functions. MaterialRow and GoldsRow make several
 * cells side by side, HistoryRow a single entry.
 */
namespace Lanternvale.Screens;

/// <summary>The layouts of the castle, the village chronicle and the exchange of prayer for gold.</summary>
internal static class CastleTemplates
{
    private const float Width = 660;

    public static GameObject CastleDialog()
    {
        const string screen = nameof(Screens.CastleDialog);
        var shell = new DialogShell<CastleDialog>(Width, 1120);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        dialog.titleText = shell.Title();
        dialog.shopImage = frame.At("ShopImage", 24, 100, 300, 225).Picture(null);
        dialog.nameChangeButton = frame.At("NameChangeButton", 344, 104, 292, 56).Labelled("ButtonCancel", screen, "Rename", 20);
        dialog.hisotoryButton = frame.At("HisotoryButton", 344, 168, 292, 56).Labelled("ButtonCancel", screen, "History", 20);
        dialog.heroButton = frame.At("HeroButton", 344, 232, 292, 56).Labelled("ButtonCancel", screen, "Heroes", 20);
        dialog.detailText = frame.At("DetailText", 28, 340, Width - 56, 90).Label(19, Anchor.TopLeft);
        frame.At("MaterialCaption", 28, 440, 300, 30).Caption(screen, "Materials", 18);
        // The bottom inset of 210 keeps the list clear of the buttons below, whose tops lie at 124
        // + 68 = 192.
        var list = frame.Child("MaterialList").Stretch(24, 474, 24, 210);
        list.ScrollList();
        // The function reads numberOfCellsPerRow at the time a row is made, and the row's cell
        // array gets that length.
        dialog.materialList = list.AddComponent<MaterialList>(materials => materials.cardListCellView = () => MaterialRow(materials.numberOfCellsPerRow));
        dialog.levelUpButton = frame.Child("LevelUpButton").Pin(Anchor.Bottom, 300, 68, 0, 124).Labelled("Button", screen, "LevelUp");
        // Takes the very same place as the level-up button, so the dialog has to show one of them
        // at a time; with both active they would overlap.
        var hurry = frame.Child("HurryButton").Pin(Anchor.Bottom, 300, 68, 0, 124);
        dialog.hurryButton = hurry.Labelled("ButtonPrayer", screen, "Hurry", 20);
        // Splits the 300 wide button: the label runs from 8 to 190 and the price from 196 to 292.
        // A change to one inset needs the other checked.
        hurry.FindChild("Label")!.Stretch(8, 2, 110, 2);
        dialog.hurryPrayerText = hurry.Child("Price").Stretch(196, 2, 8, 2).Amount("Prayer", 30, 22).Figure;
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject VillageHistoryDialog()
    {
        var shell = new DialogShell<VillageHistoryDialog>(Width, 1000, "StoryFrame");
        var dialog = shell.Dialog;
        dialog.localize = shell.Texts;
        dialog.titleText = shell.Title();
        var list = shell.ListArea("VillageHistoryList", 32, 80);
        list.ScrollList();
        // Looked up once per dialog; each row then receives its own copy of the list in
        // HistoryRow.
        var texts = LocalizeMaster.Screen(nameof(VillageHistoryCellView)).oneLine;
        dialog.villageHistoryList = list.AddComponent<VillageHistoryList>(rows => rows.cellTemplate = () => HistoryRow(texts));
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject AccountingShopDialog()
    {
        var shell = new DialogShell<AccountingShopDialog>(Width, 900);
        var dialog = shell.Dialog;
        shell.Title().Localized(nameof(Screens.AccountingShopDialog), "Title");
        var list = shell.ListArea("ShopList", 24, 80);
        dialog.shopList = list.ScrollList();
        var texts = LocalizeMaster.Screen(nameof(GoldParts)).multiLine;
        dialog.goldsPartsTemplate = () => GoldsRow(texts);
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject MaterialRow(int columns)
    {
        var row = new GameObject("Row");
        row.AddComponent<MaterialListCellView>(view => view.rowCellViews = [.. Enumerable.Range(0, columns).Select(Cell)]);
        return row;

        MaterialParamCellView Cell(int column)
        {
            var node = row.Child($"Column {column}");
            // Anchors as fractions of the row let the columns stretch with it: with two columns,
            // column 1 spans 0.5 to 1. Without the cast, integer division would put its left edge
            // at 0.
            node.Transform.AnchorMin = new Vector2((float)column / columns, 0);
            node.Transform.AnchorMax = new Vector2((column + 1f) / columns, 1);
            var container = node.Child("Container").Stretch(3, 2, 3, 2);
            container.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.45f), false));
            var icon = container.Child("Icon").Pin(Anchor.Left, 32, 32, 4).Picture(null);
            var name = container.Child("Name").Stretch(40, 0, 80, 0).Label(17, Anchor.Left);
            var count = container.Child("Count").Pin(Anchor.Right, 76, 36, -6).Label(17, Anchor.Right);
            (name.Wrap, count.Wrap) = (false, false);
            return node.AddComponent<MaterialParamCellView>(cell =>
                (cell.container, cell.materialIconImage, cell.materialNameText, cell.materialCountText) = (container, icon, name, count));
        }
    }

    private static GameObject HistoryRow(List<LocalizeMaster.OneLine> texts)
    {
        var row = new GameObject("Row");
        // The date gives up 480 on the right and the message starts at 120, so their areas stay
        // apart as long as the row is no wider than 600.
        var date = row.Child("DateText").Stretch(right: 480).Label(17, Anchor.Left, ColorExtension.Title);
        var message = row.Child("MessageText").Stretch(left: 120).Label(18, Anchor.Left);
        row.AddComponent<VillageHistoryCellView>(cell => (cell.dateText, cell.messageText, cell.localize) = (date, message, [.. texts]));
        return row;
    }

    private static GameObject GoldsRow(List<LocalizeMaster.MultiLine> texts)
    {
        const float cellWidth = 200, cellHeight = 330;
        var row = new GameObject("Row");
        const string atlasAddress = "Assets/Sprites/Gold.atlas.json";
        // The atlas is optional: when the catalog does not contain it, the offers get null and no
        // load is tried.
        var atlas = Application.Assets.Contains(atlasAddress) ? Application.Assets.Load<SpriteAtlas>(atlasAddress) : null;
        // GoldsParts has six separate fields, filled by index below, so at least six offers must
        // be made here.
        var parts = Enumerable.Range(0, 6).Select(Offer).ToArray();
        row.AddComponent<GoldsParts>(view =>
            (view.gold1Parts, view.gold2Parts, view.gold3Parts, view.gold4Parts, view.gold5Parts, view.gold6Parts) =
            (parts[0], parts[1], parts[2], parts[3], parts[4], parts[5]));
        return row;

        GoldParts Offer(int index)
        {
            // Three offers to a row, with gaps of 4 across and 10 down: index 4 is column 1 of row
            // 1, at 210, 350.
            var node = row.At($"Gold{index + 1}Parts", 6 + (index % 3 * (cellWidth + 4)), 10 + (index / 3 * (cellHeight + 10)), cellWidth, cellHeight);
            // The backdrop ignores touches, leaving them to the buy button.
            node.Panel("ButtonRow").RaycastTarget = false;
            var title = node.At("TitleText", 6, 8, cellWidth - 12, 36).Label(19, color: ColorExtension.Title);
            var image = node.At("GoldImage", (cellWidth - 120) / 2, 48, 120, 120).Picture(Theme.Frame("Gold"));
            var gold = node.At("GoldText", 6, 172, cellWidth - 12, 36).Label(22, color: ColorExtension.Gold);
            var buy = node.At("BuyButton", 16, 230, cellWidth - 32, 76);
            // No caption key is given; the price added on the next line is what the button shows.
            var button = buy.Labelled("ButtonPrayer", nameof(Screens.GoldParts), null);
            var prayer = buy.Child("Price").Stretch(24, 8, 12, 8).Amount("Prayer", 36, 24).Figure;
            return node.AddComponent<GoldParts>(offer =>
            {
                (offer.titleText, offer.goldImage, offer.goldText, offer.buyButton, offer.prayerText) = (title, image, gold, button, prayer);
                (offer.goldSpriteAtlas, offer.localize) = (atlas, [.. texts]);
            });
        }
    }
}
