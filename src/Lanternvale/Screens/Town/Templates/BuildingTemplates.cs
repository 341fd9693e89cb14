/*
 * Builds in code the object trees of the building dialogs and wires the created parts into the
 * fields of their dialog or cell. A dialog method opens a DialogShell, places parts on its frame,
 * adds the bottom buttons and returns the shell's root. Grids receive a function that makes a row,
 * so rows are built later, with as many cells as the grid's numberOfCellsPerRow then says.
 * BuildingRow and CommandRow both lay out their cells through Column.
 */
namespace Lanternvale.Screens;

/// <summary>The layouts of the building, construction, town command and shopping dialogs and of the grids they hold.</summary>
internal static class BuildingTemplates
{
    private const float Width = 660;

    public static GameObject ShopDialog()
    {
        const string screen = nameof(Screens.ShopDialog);
        var shell = new DialogShell<ShopDialog>(Width, 1120);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        // ShopDialog looks up its own texts here and also hands the list to BuildingLevelUp and
        // BuildingCommand, so the town texts are joined on.
        dialog.localize = [.. shell.Texts, .. LocalizeMaster.Town.multiLine];
        dialog.titleText = shell.Title();
        // Starts at 526 and is 110 wide, which leaves a margin of 24 on the right.
        dialog.nameChangeButton = frame.At("NameChangeButton", Width - 134, 54, 110, 40).Labelled("ButtonCancel", screen, "Rename", 18);
        dialog.shopImage = frame.At("ShopImage", 24, 100, 260, 195).Picture(null);
        dialog.detailText = frame.At("DetailText", 300, 104, Width - 324, 190).Tagged(17, Anchor.TopLeft);
        frame.At("LevelUpCaption", 28, 310, 300, 30).Caption(screen, "NextLevel", 18);
        dialog.goldText = frame.At("Gold", 28, 344, 220, 40).Amount("Gold", 34, 24).Figure;
        dialog.levelUpButton = frame.At("LevelUpButton", Width - 244, 330, 220, 64).Labelled("Button", screen, "LevelUp");
        dialog.materialArea = MaterialSlots(frame.At("MaterialArea", 24, 400, Width - 48, 116));
        frame.At("CommandCaption", 28, 530, 300, 30).Caption(screen, "Commands", 18);
        var list = shell.ListArea("ShopCommandList", 24, 564);
        list.ScrollList();
        dialog.shopCommandList = list.AddComponent<ShopCommandList>(commands =>
        {
            // The column count is read when a row is made, not here, so a count set on the list
            // later still takes effect.
            commands.cardListCellView = () => CommandRow(commands.numberOfCellsPerRow);
            commands.localize = [.. LocalizeMaster.Screen(nameof(ShopCommandList)).oneLine];
        });
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject CreateShopDialog()
    {
        const string screen = nameof(Screens.CreateShopDialog);
        var shell = new DialogShell<CreateShopDialog>(Width, 760);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = [.. shell.Texts, .. LocalizeMaster.Town.multiLine];
        dialog.titleText = shell.Title();
        // Centred: (660 - 320) / 2 puts the picture at 170.
        dialog.shopImage = frame.At("ShopImage", (Width - 320) / 2, 60, 320, 240).Picture(null);
        dialog.detailText = frame.At("DetailText", 28, 310, Width - 56, 110).Label(19, Anchor.TopLeft);
        frame.At("CostCaption", 28, 430, 200, 40).Caption(screen, "Cost", 20);
        dialog.goldText = frame.At("Gold", 200, 430, 300, 40).Amount("Gold", 34, 24).Figure;
        dialog.materialArea = MaterialSlots(frame.At("MaterialArea", 24, 478, Width - 48, 116));
        shell.CloseButton("Cancel", x: -134);
        // Build and Cancel stand 134 to either side of the middle.
        dialog.levelUpButton = shell.Slot("LevelUpButton", 134).Labelled("Button", screen, "Build");
        return shell.Root;
    }

    public static GameObject TownCommandDialog()
    {
        var shell = new DialogShell<TownCommandDialog>(Width, 1120);
        shell.Title().Localized(nameof(Screens.TownCommandDialog), "Title");
        shell.Dialog.shopList = Grid(shell.Frame, BuildingCommand.Texts);
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject ShoppingDialog()
    {
        var shell = new DialogShell<ShoppingDialog>(Width, 760);
        shell.Title().Localized(nameof(Screens.ShoppingDialog), "Title");
        shell.Dialog.localize = [.. LocalizeMaster.Town.multiLine];
        // The dialog and its grid share this one list of texts: TapShop passes it to the purchase,
        // and the cells receive it through BuildingRow.
        shell.Dialog.shopList = Grid(shell.Frame, shell.Dialog.localize);
        shell.CloseButton("Close");
        return shell.Root;
    }

    /// <summary>
    /// Lays four slots in two columns: the remainder of i by 2 gives the column and the quotient
    /// the row, so slot index 3 lands at 310, 58. The second column ends at 612, the full width
    /// both dialogs give the area (660 - 48).
    /// </summary>
    public static MaterialArea MaterialSlots(GameObject area) =>
        area.AddComponent<MaterialArea>(materials => materials.slots =
            [.. Enumerable.Range(0, 4).Select(i => area.At($"Material{i + 1}", i % 2 * 310, i / 2 * 58, 302, 52).Slot(17))]);

    private static ShopList Grid(GameObject frame, List<Localization.MultiLine> localize)
    {
        // Stops above the button row. The type argument serves just to reach the constant; the
        // frame may belong to another dialog.
        var list = frame.Child("ShopList").Stretch(24, 110, 24, DialogShell<ShopDialog>.ButtonRow);
        list.ScrollList();
        return list.AddComponent<ShopList>(grid => grid.cardListCellView = () => BuildingRow(grid.numberOfCellsPerRow, localize));
    }

    private static GameObject BuildingRow(int columns, List<Localization.MultiLine> localize)
    {
        var row = new GameObject("Row");
        // The array's length is the column count, and SetData walks that length, so it must match
        // the step between rows that ShopList uses.
        row.AddComponent<ShopListCellView>(view => view.rowCellViews = [.. Enumerable.Range(0, columns).Select(Cell)]);
        return row;

        ShopButtonCellView Cell(int column)
        {
            var node = Column(row, column, columns);
            var container = node.Child("Container").Stretch(4, 4, 4, 4);
            var frame = container.Panel("ButtonRow");
            var button = container.AddComponent<Button>();
            var longPress = container.AddComponent<LongPress>(press => press.Seconds = 1.5f);
            var icon = container.At("Icon", 8, 8, 64, 64).Picture(null);
            var level = container.At("LevelText", 76, 10, 116, 30).Tagged(18);
            var title = container.Child("TitleText").Stretch(6, 74, 6, 4).Label(17);
            title.Wrap = false;
            var bar = container.At("ProgressBarFrame", 76, 44, 120, 26);
            // Neither the bar nor its fill takes touches, so a press on them is left to the
            // button.
            bar.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.8f), false));
            var fill = bar.Child("ProgressBar").Stretch();
            // With its pivot on the left edge, the fill grows to the right when its width or scale
            // changes.
            fill.Transform.Pivot = new Vector2(0, 0.5f);
            fill.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (ColorExtension.Gold.WithAlpha(0.7f), false));
            var time = bar.Child("ProgressTime").Stretch().Label(15);
            time.Wrap = false;
            return node.AddComponent<ShopButtonCellView>(cell =>
            {
                (cell.container, cell.frameImage, cell.iconImage, cell.levelText, cell.titleText) = (container, frame, icon, level, title);
                (cell.tapButton, cell.longPress, cell.progressBarFrame, cell.progressBar, cell.progressTime) = (button, longPress, bar, fill, time);
                cell.localize = localize;
            });
        }
    }

    private static GameObject CommandRow(int columns)
    {
        var row = new GameObject("Row");
        row.AddComponent<ShopCommandListCellView>(view => view.rowCellViews = [.. Enumerable.Range(0, columns).Select(Cell)]);
        return row;

        ShopCommandCellView Cell(int column)
        {
            var node = Column(row, column, columns);
            var container = node.Child("Container").Stretch(4, 4, 4, 4);
            var button = container.TextButton("ButtonRow");
            // TextButton makes the label itself, so it is fetched from the children; without one
            // the next line would fail.
            var label = container.GetComponentInChildren<Text>()!;
            label.FontSize = 20;
            return node.AddComponent<ShopCommandCellView>(cell => (cell.container, cell.titleText, cell.tapButton) = (container, label, button));
        }
    }

    /// <summary>
    /// Gives a column its share of the row through anchors, so it follows the row's width: column 1
    /// of 3 spans one third to two thirds. The cast keeps the division from rounding down to 0.
    /// </summary>
    private static GameObject Column(GameObject row, int column, int columns)
    {
        var node = row.Child($"Column {column}");
        node.Transform.AnchorMin = new Vector2((float)column / columns, 0);
        node.Transform.AnchorMax = new Vector2((column + 1f) / columns, 1);
        return node;
    }
}
