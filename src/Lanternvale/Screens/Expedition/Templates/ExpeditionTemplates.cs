/*
 * Builds the object trees of the expedition dialogs in code. A dialog method opens a DialogShell,
 * places texts, buttons and lists in its Frame at fixed coordinates, stores those parts in the
 * dialog's fields and returns the shell's Root. The row methods are handed to the lists as
 * factories rather than called here, so a list can make rows when it needs them. No state is kept
 * between calls. The dialogs and cell views reach their parts through the fields set here, so a
 * part that is built but not assigned is out of their reach by that way.
 */
namespace Lanternvale.Screens;

/// <summary>The layouts of the departure, time, area, party list, reward and small expedition dialogs and their rows.</summary>
internal static class ExpeditionTemplates
{
    /// <summary>
    /// Shared by the dialogs here. Many x positions assume it: a margin of 24 on both sides leaves
    /// 612, from 24 to 636, so a new width also means going through the coordinates.
    /// </summary>
    private const float Width = 660;

    /// <summary>
    /// Looked up again at each read, and may be null, in which case the pictures that start with it
    /// have no sprite.
    /// </summary>
    public static Sprite? DefaultArea => Theme.Picture("Adventure/Background/Meadow");

    /// <summary>
    /// The blocks are stacked by hand: party row at 56, target 108 to 358, time 370 to 414, tools
    /// 424 to 464, members 472 to 862, notice 866 to 980, price from 984. Making one taller means
    /// moving those below it.
    /// </summary>
    public static GameObject AdventureDialog()
    {
        // The type's name doubles as the key under which the texts are looked up, so renaming the
        // dialog class also changes the key.
        const string screen = nameof(Screens.AdventureDialog);
        var shell = new DialogShell<AdventureDialog>(Width, 1160);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        var title = shell.Title();
        title.Localized(screen, "Title");

        // The party: its name, marks and the switch to another party.
        dialog.partyNameText = frame.At("PartyNameText", 28, 56, 220, 44).Label(24, Anchor.Left);
        dialog.partyDetailButton = frame.At("PartyDetailButton", 252, 60, 100, 38).Labelled("ButtonCancel", screen, "Orders", 16);
        dialog.partyNameChanegButton = frame.At("PartyNameChanegButton", 360, 60, 96, 38).Labelled("ButtonCancel", screen, "Rename", 16);
        dialog.likeBattleButton = frame.At("LikeBattleButton", 464, 58, 42, 42).Tappable();
        dialog.likeBattleButton.GameObject.Picture(Portraits.Mark("Symbol"));
        dialog.returnHomeButton = frame.At("ReturnHomeButton", 512, 58, 42, 42).Tappable();
        // The picture sits on a child, apart from the button, so that the dialog can swap its
        // sprite between the two below. It starts with the same sprite as the on state.
        dialog.returnHomeImage = dialog.returnHomeButton.GameObject.Child("Face").Stretch().Picture(Theme.Frame("Spark"));
        dialog.returnHomeOnSprite = Theme.Frame("Spark");
        dialog.returnHomeOffSprite = Theme.Frame("Next");
        dialog.partyButton = frame.At("PartyButton", 560, 58, 76, 42).Labelled("Button", screen, "Party", 16);
        // Labelled puts the text on a child, so it has to be fetched from there. At 76 wide the
        // button has little room, and the word must stay on one line.
        dialog.partyButton.GameObject.GetComponentInChildren<Text>()!.Wrap = false;

        // The target: its picture, name, marks and time.
        var area = frame.At("Area", 24, 108, Width - 48, 250).Panel("Field").GameObject;
        dialog.defaultAreaSprite = DefaultArea;
        // The picture does not take taps, so they are left to MapSelectButton, which covers the
        // same area.
        dialog.areaImage = area.Child("AreaImage").Stretch(4, 4, 4, 4).AddComponent<Image>(image => (image.Sprite, image.RaycastTarget) = (DefaultArea, false));
        dialog.mapSelectButton = area.Child("MapSelectButton").Stretch().Tappable();
        // The band is 604 wide inside the 612 of the area, which leaves 4 at each side, like the
        // picture's own inset.
        var band = area.Child("NameBand").Pin(Anchor.Bottom, Width - 56, 56, y: 4);
        band.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.7f), false));
        dialog.areaNameText = band.Child("AreaNameText").Stretch(12, 2, 12, 2).Tagged(22, Anchor.Left);
        dialog.clearImage = area.Child("ClearImage").Pin(Anchor.TopRight, 120, 44, -10, -10).Panel("Badge").GameObject;
        dialog.clearImage.Child("Label").Stretch(8, 2, 8, 2).BadgeLabel(20).Localized(screen, "Clear");
        dialog.caveDetailButton = area.Child("CaveDetailButton").Pin(Anchor.TopRight, 170, 44, -10, -62).Labelled("ButtonCancel", screen, "CaveDetail", 18);
        // Has the same place and size as CaveDetailButton, so the two cover each other whenever
        // both are active.
        dialog.adventureHiestoryButton = area.Child("AdventureHiestoryButton").Pin(Anchor.TopRight, 170, 44, -10, -62).Labelled("ButtonCancel", screen, "Histories", 18);
        // The field takes the picture's object, and no tap handling is added to it here.
        dialog.encountMonsterButton = area.Child("EncountMonsterButton").Pin(Anchor.TopLeft, 48, 48, 10, -10).Picture(Portraits.Mark("Injury")).GameObject;
        frame.At("TimeCaption", 28, 370, 200, 44).Caption(screen, "Time");
        dialog.adventureTimeText = frame.At("AdventureTimeText", 200, 370, 200, 44).Label(26, Anchor.Left, ColorExtension.Gold);
        dialog.adventureTimeButton = frame.At("AdventureTimeButton", 430, 368, 206, 48).Labelled("Button", screen, "SetTime", 20);

        // The members.
        dialog.changeShowExpButton = frame.At("ChangeShowExpButton", 460, 424, 176, 40).Labelled("ButtonCancel", screen, "Columns", 16);
        dialog.warehouseButton = frame.At("WarehouseButton", 24, 424, 240, 40).Labelled("ButtonCancel", screen, "Warehouse", 16);
        // Starts 150 from the left of the 240 wide button and stops 8 short of its right edge, so
        // the count has 82 units beside the caption.
        dialog.warehouseText = dialog.warehouseButton.GameObject.Child("Count").Stretch(150, 2, 8, 2).Label(16, Anchor.Right);
        dialog.shoppingButton = frame.At("ShoppingButton", 270, 424, 180, 40).Labelled("ButtonCancel", screen, "Shopping", 16);
        var list = frame.At("AdventureCharacterList", 24, 472, Width - 48, 390);
        list.ScrollList();
        // Both rows are passed as methods, without calling them. The same pair serves
        // AdventurePartyDialog, so a change to either row shows in both dialogs.
        dialog.adventureCharacterList = list.AddComponent<AdventureCharacterList>(members =>
            (members.adventureAddMemberCellView, members.adventureCharacterCellView) = (HeadingRow, MemberRow));

        // In words what the rows' colours say, and what stops or slows the trip.
        dialog.noticeText = frame.At("NoticeText", 28, 866, Width - 56, 114).Label(18, Anchor.TopLeft, ColorExtension.Normal);
        // The box is fixed at 114 high with the price right below it, so a long notice has to get
        // smaller instead of growing.
        dialog.noticeText.ShrinkToFit = true;

        // The price and the departure.
        frame.At("CostCaption", 28, 984, 200, 44).Caption(screen, "Cost");
        var cost = frame.At("Cost", 200, 984, 260, 44).Amount("Gold", 34, 26);
        // Amount builds more than a text; only its Figure is handed to the dialog, as the part
        // that holds the number.
        dialog.adventureCostText = cost.Figure;
        shell.CloseButton("Close", x: -150, width: 220);
        // Offsets count from the middle of the frame: the close button spans -260 to -40 and this
        // one -6 to 274, so widening either eats into the 34 between them.
        dialog.adventureButton = shell.Slot("AdventureButton", 134, 280).Labelled("Button", screen, "Go", 26);
        return shell.Root;
    }

    /// <summary>
    /// Hours and minutes are two separate lists of the same make, side by side: 24 to 324 and 336
    /// to 636, with 12 between them. The chosen time stands above both.
    /// </summary>
    public static GameObject SelectAdventureTimeDialog()
    {
        const string screen = nameof(Screens.SelectAdventureTimeDialog);
        var shell = new DialogShell<SelectAdventureTimeDialog>(Width, 900);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        // Takes the one-line texts where other dialogs here take shell.Texts. The spread copies
        // the entries into a collection of the dialog's own.
        dialog.localize = [.. LocalizeMaster.Screen(screen).oneLine];
        shell.Title().Localized(screen, "Title");
        dialog.selectTimeText = frame.At("SelectTimeText", 24, 56, Width - 48, 60).Label(40, color: ColorExtension.Gold);
        dialog.hourList = SelectList(frame.At("HourList", 24, 126, 300, 640));
        dialog.minutesList = SelectList(frame.At("MinutesList", 336, 126, 300, 640));
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject AreaSelectDialog()
    {
        const string screen = nameof(Screens.AreaSelectDialog);
        var shell = new DialogShell<AreaSelectDialog>(Width, 1160);
        var dialog = shell.Dialog;
        dialog.titleText = shell.Title();
        // The title gets its usual text here and is also kept in titleText, so the dialog can
        // still put another one in its place.
        dialog.titleText.Localized(screen, "Title");
        dialog.areaList = AddAreaList(shell.ListArea("AreaList", 20, 56));
        shell.CloseButton("Close");
        return shell.Root;
    }

    /// <summary>
    /// Turns any given node into an area list and returns the list component. It does not place or
    /// size the node; the caller does that first, as AreaSelectDialog does with ListArea.
    /// </summary>
    public static AreaList AddAreaList(GameObject node)
    {
        node.ScrollList();
        return node.AddComponent<AreaList>(list => list.areaCellView = AreaRow);
    }

    public static GameObject PartyListDialog()
    {
        const string screen = nameof(Screens.PartyListDialog);
        var shell = new DialogShell<PartyListDialog>(Width, 1160);
        var dialog = shell.Dialog;
        dialog.localize = shell.Texts;
        shell.Title().Localized(screen, "Title");
        var list = shell.ListArea("PartyList", 20, 56);
        list.ScrollList();
        // PartyRow is laid out for this list's width of 620, which comes from the margin of 20
        // given to ListArea: 660 - 2 * 20.
        dialog.partyList = list.AddComponent<PartyList>(rows => rows.partyCellView = PartyRow);
        // The side buttons are 160 wide: this one spans -290 to -130 and the debug button 120 to
        // 280, which leaves the middle to the close button.
        dialog.selectAreaButton = shell.Slot("SelectAreaButton", -210, 160).Labelled("ButtonCancel", screen, "Histories", 18);
        dialog.debugButton = shell.Slot("DebugButton", 200, 160).Labelled("ButtonCancel", screen, "Debug", 18);
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject PartyRemoveDialog()
    {
        const string screen = nameof(Screens.PartyRemoveDialog);
        var shell = new DialogShell<PartyRemoveDialog>(Width, 420);
        var dialog = shell.Dialog;
        dialog.localize = shell.Texts;
        // Stays without text here; the dialog fills it through messageText.
        dialog.messageText = shell.Message(200);
        // The two choices are pinned 150 to either side of the middle. At 280 wide they span -290
        // to -10 and 10 to 290, and the height of 112 lifts them above the close button.
        dialog.removeButton = shell.Frame.Child("RemoveButton").Pin(Anchor.Bottom, 280, 64, -150, 112).Labelled("Button", screen, "Remove");
        dialog.showLogButton = shell.Frame.Child("ShowLogButton").Pin(Anchor.Bottom, 280, 64, 150, 112).Labelled("ButtonPrayer", screen, "ShowLog");
        shell.CloseButton("Close");
        return shell.Root;
    }

    /// <summary>
    /// The top holds single lines for time, gold and experience; below come three blocks at fixed
    /// heights: equipment 316 to 646, used items 654 to 804 and materials 812 to 1012. A block does
    /// not move up when the one above it is inactive unless the dialog does that itself.
    /// </summary>
    public static GameObject RewardDialog()
    {
        const string screen = nameof(Screens.RewardDialog);
        var shell = new DialogShell<RewardDialog>(Width, 1180);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        dialog.titleName = shell.Title();
        // The panel is kept as well as its text, so that the line can be switched off as a whole.
        dialog.mapNamePanel = frame.At("MapNamePanel", 24, 52, Width - 48, 34).GameObject();
        dialog.mapNameText = dialog.mapNamePanel.Child("MapNameText").Stretch().Label(18, color: Color.Parse("#a0a0a0"));
        frame.At("TimeCaption", 28, 92, 200, 40).Caption(screen, "Time");
        dialog.adventureTimeText = frame.At("AdventureTimeText", 200, 92, 200, 40).Label(24, Anchor.Left);
        frame.At("GoldCaption", 28, 136, 200, 40).Caption(screen, "Gold");
        dialog.goldText = frame.At("Gold", 200, 136, 200, 40).Amount("Gold", 32, 24).Figure;
        frame.At("ExpCaption", 28, 180, 200, 40).Caption(screen, "Exp");
        dialog.expText = frame.At("ExpText", 200, 180, 200, 40).Label(24, Anchor.Left);
        dialog.rewardDetailText = frame.At("RewardDetailText", 24, 226, Width - 48, 48).Panel("Field").GameObject.Child("Text").Stretch(8, 2, 8, 2).Label(22);
        frame.At("EquipCaption", 28, 284, 300, 30).Caption(screen, "Equips", 18);
        var equips = frame.At("EquipList", 24, 316, Width - 48, 330);
        // The list is built by EquipmentTemplates, so its rows are changed there and not here.
        dialog.equipList = EquipmentTemplates.AddEquipList(equips);
        // Starts at the same point as the equipment list and covers its top 60 units, so the
        // sentence stands where the first row would be.
        dialog.notEquipObject = frame.At("NotEquip", 24, 316, Width - 48, 60).GameObject();
        dialog.notEquipObject.Child("Text").Stretch().Label(20, color: Color.Parse("#a0a0a0")).Localized(screen, "NoEquip");
        // Caption and list are both children of the area, so switching the area off takes both
        // away. The list begins 32 down, just under the caption's 30, and keeps 118 of the 150.
        dialog.useItemArea = frame.At("UseItemArea", 24, 654, Width - 48, 150).GameObject();
        dialog.useItemArea.Child("Caption").Pin(Anchor.TopLeft, 300, 30, 4).Caption(screen, "UsedItems", 18);
        dialog.useItemList = dialog.useItemArea.Child("List").Stretch(0, 32, 0, 0).AddTextList();
        dialog.materialArea = frame.At("MaterialArea", 24, 812, Width - 48, 200).GameObject();
        dialog.materialArea.Child("Caption").Pin(Anchor.TopLeft, 300, 30, 4).Caption(screen, "Materials", 18);
        dialog.materialList = dialog.materialArea.Child("List").Stretch(0, 32, 0, 0).AddTextList();
        shell.CloseButton("Close", x: -222, width: 180);
        // Three buttons share the bottom: close spans -312 to -132, this one -120 to 60 and the
        // end button 70 to 310. The gaps are 12 and 10, inside a half width of 330.
        dialog.historyButton = shell.Slot("HistoryButton", -30, 180).Labelled("ButtonCancel", screen, "History");
        dialog.endButton = shell.Slot("EndButton", 190, 240).Labelled("Button", screen, "End", 24);
        return shell.Root;
    }

    public static GameObject AdventureSubMessageDialog()
    {
        var shell = new DialogShell<AdventureSubMessageDialog>(Width, 900);
        // There is no title, so the list starts at 40 where the titled dialogs start theirs at 56.
        shell.Dialog.adventureHistoryList = AddHistoryList(shell.ListArea("List", 20, 40));
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject AdventurePartyDialog()
    {
        var shell = new DialogShell<AdventurePartyDialog>(Width, 700);
        // No text is set here, so the title stays empty until the dialog writes one.
        shell.Dialog.titleText = shell.Title();
        // The margin of 24 gives a list 612 wide, the same as in AdventureDialog. MemberRow has
        // fixed positions up to 600, so both lists must keep at least that width.
        var list = shell.ListArea("AdventureCharacterList", 24, 56);
        list.ScrollList();
        shell.Dialog.adventureCharacterList = list.AddComponent<AdventureCharacterList>(members =>
            (members.adventureAddMemberCellView, members.adventureCharacterCellView) = (HeadingRow, MemberRow));
        // The label is borrowed from the texts of AdventureDialog, so a change to its "Orders"
        // entry shows on both buttons.
        shell.Dialog.detailButton = shell.Slot("DetailButton", 134).Labelled("Button", nameof(Screens.AdventureDialog), "Orders", 22);
        shell.CloseButton("Close", x: -134);
        return shell.Root;
    }

    /// <summary>
    /// Turns a node that the caller has placed into a history list, and gives it HistoryRow as the
    /// factory of its rows.
    /// </summary>
    public static AdventureHistoryList AddHistoryList(GameObject node)
    {
        node.ScrollList();
        return node.AddComponent<AdventureHistoryList>(list => list.cellTemplate = HistoryRow);
    }

    /// <summary>
    /// Returns the node itself. It lets a chain that ends in a plain node read like one that ends
    /// in a component's GameObject property.
    /// </summary>
    private static GameObject GameObject(this GameObject node) => node;

    /// <summary>
    /// Makes the node scroll and gives it rows that are a single button each. The view sits on the
    /// row's root and the button on an inset child, which leaves 8 at the sides and 6 above and
    /// below it.
    /// </summary>
    private static SelectMessageList SelectList(GameObject node)
    {
        node.ScrollList();
        return node.AddComponent<SelectMessageList>(rows => rows.cellTemplate = () =>
        {
            var row = new GameObject("Row");
            row.AddComponent<SelectButtonCellView>(cell => cell.button = row.Child("Button").Stretch(8, 6, 8, 6).TextButton("ButtonRow"));
            return row;
        });
    }

    /// <summary>
    /// The row that stands among the members but is not one: a tappable title bar with a message
    /// and a picture, driven by AdventureAddMemberCellView.
    /// </summary>
    private static GameObject HeadingRow()
    {
        var row = new GameObject("Row");
        var button = row.TappableBody(out var body, "TitleBar");
        // The view's fields are filled inside the callback, as in the other rows here, so they are
        // set as part of adding the component and not afterwards.
        row.AddComponent<AdventureAddMemberCellView>(view =>
        {
            view.tapButton = button;
            view.localize = [.. LocalizeMaster.Screen(nameof(AdventureCharacterList)).oneLine];
            // Begins at 60 because the picture below takes 14 to 50, which leaves 10 between them.
            view.messageText = body.Child("MessageText").Stretch(60, 0, 16, 0).Label(20, Anchor.Left, ColorExtension.Title);
            view.plusImage = body.Child("PlusImage").Pin(Anchor.Left, 36, 36, 14).Picture(Theme.Frame("Next")).GameObject;
        });
        return row;
    }

    /// <summary>
    /// Two lines to the right of a portrait: name and price above, level, HP and MP below. The
    /// portrait ends at 76 and the texts start at 84; the right-hand column ends at 600.
    /// </summary>
    private static GameObject MemberRow()
    {
        const string screen = nameof(AdventureCharacterList);
        var row = new GameObject("Row");
        var button = row.TappableBody(out var body, gap: 2);
        row.AddComponent<AdventureCharacterCellView>(view =>
        {
            view.button = button;
            view.localize = [.. LocalizeMaster.Screen(screen).oneLine];
            // Starts without a sprite; the view sets one for the member it shows.
            view.sexImage = body.At("SexImage", 8, 4, 68, 68).Picture(null);
            view.leaderImage = body.At("LeaderImage", 4, 2, 28, 28).Picture(Theme.Frame("Spark")).GameObject;
            view.nameText = body.At("NameText", 84, 4, 260, 36).Label(20, Anchor.Left);
            // A long name must not break into a second line, since the level stands right under it
            // at 40.
            view.nameText.Wrap = false;
            view.levelText = body.At("LevelText", 84, 40, 100, 32).Label(18, Anchor.Left, ColorExtension.Title);
            view.priceTitleText = body.At("PriceTitleText", 350, 4, 110, 32).Label(15, Anchor.Left, ColorExtension.Title);
            view.priceText = body.At("PriceText", 460, 4, 140, 32).Label(18, Anchor.Right, ColorExtension.Gold);
            view.hpTitleText = body.At("HpTitleText", 184, 40, 110, 32).Label(15, Anchor.Left, ColorExtension.Title);
            // Title and number share some room: the HP title spans 184 to 294 and this box 260 to
            // 370. The one is written from the left and the other from the right, so the texts
            // stay apart while both are short. MP works the same way.
            view.hpText = body.At("HpText", 260, 40, 110, 32).Label(17, Anchor.Right);
            view.mpTitleText = body.At("MpTitleText", 400, 40, 110, 32).Label(15, Anchor.Left, ColorExtension.Title);
            view.mpText = body.At("MpText", 490, 40, 110, 32).Label(17, Anchor.Right);
        });
        return row;
    }

    /// <summary>
    /// Picture on the left from 6 to 156, texts from 166, and a narrow strip of material icons at
    /// the right, which is a list of its own inside the row.
    /// </summary>
    private static GameObject AreaRow()
    {
        const string screen = nameof(AreaCellView);
        var row = new GameObject("Row");
        var button = row.TappableBody(out var body, gap: 3);
        row.AddComponent<AreaCellView>(view =>
        {
            view.button = button;
            view.localize = [.. LocalizeMaster.Screen(screen).oneLine];
            // Does not take taps, so that a tap on the picture still counts for the row's button.
            view.image = body.At("Image", 6, 6, 150, 82).AddComponent<Image>(image => image.RaycastTarget = false);
            view.nameText = body.At("NameText", 166, 4, 440, 44).Tagged(20);
            view.nameText.Wrap = false;
            view.clearStatus = body.At("ClearStatus", 166, 50, 200, 36).Label(16, Anchor.Left, ColorExtension.Title);
            view.guildEventText = body.At("GuildEventText", 370, 50, 240, 36).Label(16, Anchor.Right, ColorExtension.Gold);
            // Lies in the picture's upper left corner, while the death mark below lies in the
            // lower right one at 116, 56, so both can be seen at once.
            view.clearImage = body.At("ClearImage", 8, 8, 80, 30).Panel("Badge").GameObject;
            view.clearImage.Child("Label").Stretch(6, 2, 6, 2).BadgeLabel(16).Localized(screen, "Clear");
            view.deathImage = body.At("DeathImage", 116, 56, 34, 34).Picture(Portraits.Mark("Injury")).GameObject;
            view.favoriteButton = body.At("FavoriteButton", 610, 8, 30, 30).Picture(Theme.Frame("Spark")).GameObject;
            var strip = body.At("AreaMaterialIconList", 614, 40, 26, 52);
            strip.ScrollList();
            // This inner list gets its own factory, so a row of the area list does not know how
            // many icons it will hold.
            view.areaMaterialIconList = strip.AddComponent<AreaMaterialIconList>(icons => icons.areaCellView = MaterialIcon);
        });
        return row;
    }

    /// <summary>
    /// The icon has no body or button, only an empty picture on its root. The view gets the atlas,
    /// from which a sprite can be chosen once the material is known.
    /// </summary>
    private static GameObject MaterialIcon()
    {
        var icon = new GameObject("Icon");
        icon.Picture(null);
        icon.AddComponent<AreaMaterialIconCellView>(view => view.materialIconSpriteAtlas = AdventureArt.Atlas("Assets/Sprites/Materials.atlas.json"));
        return icon;
    }

    /// <summary>
    /// Picture on the left, three lines of text from 166 on, and two square buttons at the right.
    /// On and off sprites and the default picture are the same as in AdventureDialog, so a party
    /// looks alike in both.
    /// </summary>
    private static GameObject PartyRow()
    {
        const string screen = nameof(PartyCellView);
        var row = new GameObject("Row");
        var button = row.TappableBody(out var body, gap: 3);
        row.AddComponent<PartyCellView>(view =>
        {
            view.tapButton = button;
            view.localize = [.. LocalizeMaster.Screen(screen).oneLine];
            view.defaultAreaSprite = DefaultArea;
            // The default picture is shown from the start and also stored in the view, which can
            // return to it when it has no picture for the area.
            view.areaImage = body.At("AreaImage", 6, 6, 150, 82).AddComponent<Image>(image => (image.Sprite, image.RaycastTarget) = (DefaultArea, false));
            // The list is Width - 40 wide: the hurry buttons and the badge keep inside its right edge.
            view.areaNameText = body.At("AreaNameText", 166, 2, 286, 32).Tagged(18);
            // The party's name begins at 32, right under this line, so the area's name must not
            // wrap.
            view.areaNameText.Wrap = false;
            view.partyNameText = body.At("PartyNameText", 166, 32, 240, 30).Label(18, Anchor.Left, ColorExtension.Title);
            view.likeBattleImage = body.At("LikeBattleImage", 410, 32, 28, 28).Picture(Portraits.Mark("Symbol")).GameObject;
            view.returnHomeImage = body.At("ReturnHomeImage", 442, 32, 28, 28).Picture(Theme.Frame("Spark"));
            view.returnHomeOnSprite = Theme.Frame("Spark");
            view.returnHomeOffSprite = Theme.Frame("Next");
            view.statusText = body.At("StatusText", 166, 62, 286, 30).Label(17, Anchor.Left);
            view.badgeTarget = body.At("BadgeTarget", 570, 14, 30, 30).GameObject();
            // Spans 458 to 534, and the second button 538 to 614, which leaves 6 before the list's
            // edge at 620. The area name and the status end at 452 to stay clear of both.
            view.hurry1Button = body.At("Hurry1Button", 458, 8, 76, 76).Labelled("ButtonPrayer", screen, "Hurry1", 16);
            view.hurry10Button = body.At("Hurry10Button", 538, 8, 76, 76).Labelled("ButtonPrayer", screen, "Hurry10", 16);
        });
        return row;
    }

    /// <summary>
    /// One entry of the history: icon, message and time on a dark body. The body is inset by 3
    /// above and below, so two neighbouring rows show 6 between them.
    /// </summary>
    private static GameObject HistoryRow()
    {
        var row = new GameObject("Row");
        var body = row.Child("Body").Stretch(0, 3, 0, 3);
        var button = body.Tappable();
        // The background is on the same object as the button, so the whole body can be tapped and
        // not just the texts.
        body.AddComponent<Image>(image => image.Color = Theme.Ink.WithAlpha(0.75f));
        row.AddComponent<AdventureHistoryCellView>(view =>
        {
            view.tapButton = button;
            // Takes the multi-line texts, unlike the other rows here, which take the one-line
            // ones.
            view.localize = [.. LocalizeMaster.Screen(nameof(AdventureHistoryCellView)).multiLine];
            view.iconSpriteAtlas = AdventureArt.Atlas(AdventureArt.LogIcons);
            view.iconImage = body.At("IconImage", 8, 14, 64, 64).Picture(null);
            // Ends at 552, just before the time at 556, and is 90 high so that a message can run
            // over several lines.
            view.messageText = body.At("MessageText", 82, 2, 470, 90).Tagged(18);
            view.timeText = body.At("TimeText", 556, 4, 90, 30).Label(16, Anchor.Right, ColorExtension.Title);
            view.lightImage = body.At("LightImage", 610, 54, 30, 30).Picture(Theme.Frame("Spark")).GameObject;
        });
        return row;
    }
}
