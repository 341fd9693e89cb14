/*
 * Registers a builder for each browser dialog and lays those dialogs out in code. Register ties
 * the address of a dialog to a method, and nothing is built until that method is called. Each
 * builder creates a DialogShell, places the controls in its frame, stores them in the dialog's
 * fields and returns the shell's root. Small helpers make the pieces that recur, such as framed
 * pictures, statistics and reward lines. The components receive only references here; the content
 * comes from them later.
 */
namespace Lanternvale.Screens;

/// <summary>The layouts of the world browsers (map, cave, past expeditions, monster picture) and of their rows.</summary>
public static class BrowserTemplates
{
    private const float Width = 660;
    /// <summary>
    /// The usable width of 612, which leaves a margin of 24 on both sides of the frame.
    /// </summary>
    private const float Inner = Width - 48;

    public static void Register(AssetCatalog assets)
    {
        // The Screens prefix is needed because the plain name means the method of this class here.
        // The address must come from the same Reference the dialog is opened with, or the template
        // is not found.
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.MapDialog.Reference), MapDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.CaveDialog.Reference), CaveDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.HistoriesDialog.Reference), HistoriesDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.MonsterImageDialog.Reference), MonsterImageDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.PartyDetailDialog.Reference), PartyDetailTemplates.PartyDetailDialog);
    }

    public static GameObject MapDialog()
    {
        const string screen = nameof(Screens.MapDialog);
        var shell = new DialogShell<MapDialog>(Width, 1180);
        var (dialog, frame) = (shell.Dialog, shell.Frame);
        dialog.localize = shell.Texts;
        dialog.mapNameText = shell.Title();
        dialog.mapImage = AreaPicture(frame.At("MapImage", 24, 64, Inner, 250));
        // Stops at 28 + 482 = 510, which leaves room for the two edit buttons starting at 526.
        dialog.mapDetailText = frame.At("MapDetailText", 28, 324, Inner - 130, 92).Label(19, Anchor.TopLeft);
        dialog.mapDetailChangeButton = frame.At("MapDetailChangeButton", Width - 134, 324, 110, 40).Labelled("ButtonCancel", screen, "EditDetail", 18);
        dialog.mapNameChangeButton = frame.At("MapNameChangeButton", Width - 134, 372, 110, 40).Labelled("ButtonCancel", screen, "Rename", 18);
        dialog.caveDetailText = frame.At("CaveDetailText", 28, 426, 420, 34).Label(19, Anchor.Left, ColorExtension.Title);
        frame.At("CaveCountCaption", 450, 426, 100, 34).Caption(screen, "CaveCountTitle", 18, Anchor.Right);
        dialog.caveCount = frame.At("CaveCount", 556, 426, 80, 34).Label(20, Anchor.Right);
        dialog.caveList = ExpeditionTemplates.AddAreaList(frame.At("CaveList", 24, 466, Inner, 500));
        // Shares its rectangle with the history button below, so the dialog may show only one of
        // them. It gets no text key, which leaves its caption to the dialog.
        dialog.adventureButton = frame.At("AdventureButton", 24, 978, Inner, 64).Labelled("Button", screen, null);
        dialog.historyButton = frame.At("HistoryButton", 24, 978, Inner, 64).Labelled("Button", screen, "History");
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject CaveDialog()
    {
        const string screen = nameof(Screens.CaveDialog);
        var shell = new DialogShell<CaveDialog>(Width, 1150);
        var (dialog, frame) = (shell.Dialog, shell.Frame);
        dialog.localize = shell.Texts;
        dialog.caveNameText = shell.Title();
        dialog.caveNameText.IsPlayerText = false;
        dialog.caveImage = AreaPicture(frame.At("CaveImage", 24, 64, Inner, 220));
        // The field receives the node itself; no Button component is added here, unlike for the
        // favourite mark.
        var strong = frame.At("EncountLevelButton", 32, 72, 150, 40);
        strong.Panel("ButtonCancel");
        strong.Child("Icon").Pin(Anchor.Left, 32, 32, 4).Picture(Portraits.Mark("Strong"));
        strong.Child("Caption").Stretch(40, 2, 6, 2).Caption(screen, "Strong", 18, Anchor.Left, Color.White);
        dialog.encountLevelButton = strong;
        (dialog.favoriteOnSprite, dialog.favoriteOffSprite) = (Portraits.Mark("Favorite"), Portraits.Mark("FavoriteOff"));
        var favorite = frame.At("FavoriteButton", Width - 84, 72, 52, 52);
        // A Button is reached only through a graphic that accepts raycasts, so this has to be on
        // for the mark to be tapped.
        favorite.Picture(dialog.favoriteOffSprite).RaycastTarget = true;
        dialog.favoriteButton = favorite.AddComponent<Button>();

        dialog.caveDetailText = frame.At("CaveDetailText", 28, 294, Inner - 130, 92).Label(19, Anchor.TopLeft);
        dialog.caveDetailChangeButton = frame.At("CaveDetailChangeButton", Width - 134, 294, 110, 40).Labelled("ButtonCancel", screen, "EditDetail", 18);
        dialog.caveNameChangeButton = frame.At("CaveNameChangeButton", Width - 134, 342, 110, 40).Labelled("ButtonCancel", screen, "Rename", 18);

        // The four figures form a grid with columns at 24 and 336 and rows 38 apart. Each takes
        // 300, so the left column ends at 324, 12 before the right one.
        dialog.adventureCountText = Statistic(frame, screen, "AdventureCount", 24, 396);
        dialog.avgAdventureTimeText = Statistic(frame, screen, "AvgAdventureTime", 336, 396);
        dialog.searchEndCountText = Statistic(frame, screen, "SearchEndCount", 24, 434);
        dialog.lostCountText = Statistic(frame, screen, "LostCount", 336, 434);

        frame.At("RewardItemsCaption", 28, 478, 400, 30).Caption(screen, "RewardItems", 18);
        dialog.rewardItemList = AddRewardLine(frame.At("RewardItemList", 24, 510, Inner, 48));
        frame.At("GotMaterialsCaption", 28, 566, 400, 30).Caption(screen, "GotMaterials", 18);
        dialog.gotMaterialList = AddRewardLine(frame.At("GotMaterialList", 24, 598, Inner, 48));
        frame.At("MonstersCaption", 28, 654, 400, 30).Caption(screen, "Monsters", 18);
        dialog.textList = frame.At("TextList", 24, 686, Inner, 260).AddTextList();
        dialog.historyButton = frame.At("HistoryButton", 24, 958, Inner, 64).Labelled("Button", screen, "History");
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject HistoriesDialog()
    {
        const string screen = nameof(Screens.HistoriesDialog);
        var shell = new DialogShell<HistoriesDialog>(Width, 1000);
        var (dialog, frame) = (shell.Dialog, shell.Frame);
        // This title is fixed, so it is localized here and not stored in the dialog.
        shell.Title().Localized(screen, "Title");
        var list = shell.ListArea("HistoryList", 24, 64);
        list.ScrollList();
        // HistoryRow is passed as a factory, so the list can build as many rows as it needs.
        dialog.historyList = list.AddComponent<HistoryList>(histories => histories.cellView = HistoryRow);
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject MonsterImageDialog()
    {
        const float width = 560, side = 440;
        var shell = new DialogShell<MonsterImageDialog>(width, 720);
        var (dialog, frame) = (shell.Dialog, shell.Frame);
        dialog.titleText = shell.Title();
        // Centres the square stage: (560 - 440) / 2 = 60 on each side.
        var stage = frame.At("Stage", (width - side) / 2, 72, side, side);
        stage.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.6f), false));
        dialog.monsterImage = stage.Child("MonsterImage").Stretch(12, 12, 12, 12).Picture(null);
        // Created after the picture so that it lies on top. Its opaque ground hides the monster,
        // and the question mark is its child, so switching this one node removes both.
        dialog.cover = stage.Child("Cover").Stretch();
        dialog.cover.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink, false));
        dialog.cover.Child("Mark").Stretch().Label(160, color: ColorExtension.Title).Value = "?";
        dialog.levelText = frame.At("LevelText", 24, 524, width - 48, 56).Label(24);
        dialog.levelText.IsPlayerText = false;
        shell.CloseButton("Close");
        return shell.Root;
    }

    /// <summary>A picture of an area over a dark ground, framed.</summary>
    private static Image AreaPicture(GameObject node)
    {
        // The dark ground fills the node and the picture is inset by 4, which leaves the ground
        // visible as a border. Only the inner picture is returned, so a new sprite leaves the
        // frame alone.
        node.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink, false));
        var picture = node.Child("Picture").Stretch(4, 4, 4, 4).Picture(null);
        // The picture fills its rectangle even when the proportions differ, so no gaps appear
        // inside the frame.
        picture.PreserveAspect = false;
        return picture;
    }

    /// <summary>
    /// Places a caption and its figure side by side and returns only the figure; the key names both
    /// nodes and selects the caption's text.
    /// </summary>
    private static Text Statistic(GameObject frame, string screen, string key, float x, float y)
    {
        frame.At(key + "Caption", x + 4, y, 190, 34).Caption(screen, key, 18);
        var value = frame.At(key + "Text", x + 194, y, 106, 34).Label(20, Anchor.Right);
        value.Wrap = false;
        return value;
    }

    private static RewardItemOneLineList AddRewardLine(GameObject node)
    {
        const int count = 4;
        // For a node 612 wide this is 153, so the slots start at 2, 155, 308 and 461, each 149
        // wide with 4 between them.
        var width = node.Transform.Size.X / count;
        // ToArray runs the query at once, so the slot nodes are created exactly once and in order.
        var slots = Enumerable.Range(0, count).Select(i => node.At($"Slot {i}", (i * width) + 2, 0, width - 4, node.Transform.Size.Y).Slot(16)).ToArray();
        return node.AddComponent<RewardItemOneLineList>(list => list.slots = slots);
    }

    private static GameObject HistoryRow()
    {
        const string screen = nameof(Screens.HistoriesDialog);
        var row = new GameObject("Row");
        // The body leaves 3 free above and below, so neighbouring rows stand 6 apart. The height
        // comes from HistoryList, while the offsets inside are fixed, so a lower row would need
        // new ones.
        var body = row.At("Body", 0, 3, Inner, HistoryList.RowHeight - 6);
        body.Panel("ButtonRow");
        var button = body.AddComponent<Button>();
        return row.AddComponent<HistoryCellView>(cell =>
        {
            cell.localize = [.. LocalizeMaster.Screen(screen).oneLine];
            cell.button = button;
            cell.areaImage = AreaPicture(body.At("AreaImage", 6, 6, 150, 82));
            cell.historyText = body.At("HistoryText", 166, 6, 370, 40).Label(20, Anchor.Left);
            cell.partyNameText = body.At("PartyNameText", 166, 48, 240, 38).Label(18, Anchor.Left, ColorExtension.Title);
            cell.progressTimeText = body.At("ProgressTimeText", 406, 48, 196, 38).Label(18, Anchor.Right);
            // Sits inside the body, which is a button too, and needs its own raycast target to be
            // tapped separately. It starts at 554, clear of the history text that ends at 536.
            var lockNode = body.At("LockButton", 554, 6, 44, 44);
            lockNode.Picture(Portraits.Mark("Lock")).RaycastTarget = true;
            cell.lockButton = lockNode.AddComponent<Button>();
        }).GameObject;
    }
}
