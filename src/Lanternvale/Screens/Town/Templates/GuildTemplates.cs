/*
 * Builds the node trees of the guild dialogs for listing, founding, settings and events, and
 * registers their factories in the asset catalog. Each dialog method fills a DialogShell, wires
 * the widgets to the dialog's fields and returns the root. The helpers Field, Flag and GuildRow
 * make the text inputs, the flag choices and the list rows. MemberList stands apart from the
 * dialogs here: it turns a node supplied by its caller into a scrolling list whose rows come from
 * MemberRow. Rows are built on demand from texts that were looked up once beforehand.
 */
namespace Lanternvale.Screens;

/// <summary>The layouts of the guild list, the founding of a guild, the guild page, its settings and the event settings.</summary>
internal static class GuildTemplates
{
    private const float Width = 660;

    public static void Register(AssetCatalog assets)
    {
        // The catalog gets the method, not a built dialog. The prefix Screens. picks the dialog
        // class, because its bare name would mean the method of the same name in this class.
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.GuildListDialog.Reference), GuildListDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.CreateGuildDialog.Reference), CreateGuildDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.GuildSettingDialog.Reference), GuildSettingDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.GuildEventSettingDialog.Reference), GuildEventSettingDialog);
    }

    public static GameObject GuildListDialog()
    {
        const string screen = nameof(Screens.GuildListDialog);
        var shell = new DialogShell<GuildListDialog>(Width, 1000);
        var dialog = shell.Dialog;
        dialog.localize = shell.Texts;
        shell.Title().Localized(screen, "Title");
        var list = shell.ListArea("GuildList", 24, 90);
        dialog.scroller = list.ScrollList();
        var atlas = GuildFlags.Atlas();
        // The atlas and the row texts are fetched once and captured by the lambda below, so
        // building a row repeats neither lookup. The texts belong to the cell's own screen, not
        // the dialog's.
        var texts = LocalizeMaster.Screen(nameof(GuildCellView)).oneLine;
        dialog.guildCellView = () => GuildRow(atlas, texts);
        // Lies over the upper part of the list area, which starts at 90. It is not hidden here.
        dialog.loadingText = shell.Frame.At("LoadingText", 36, 120, Width - 72, 60).Label(22);
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject CreateGuildDialog()
    {
        const string screen = nameof(Screens.CreateGuildDialog);
        var shell = new DialogShell<CreateGuildDialog>(Width, 640);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        shell.Title().Localized(screen, "Title");
        frame.At("NameCaption", 36, 96, 300, 30).Caption(screen, "Name", 18);
        dialog.inputField = Field(frame.At("InputField", 36, 130, Width - 72, 60), screen, "NamePlaceholder");
        frame.At("FlagCaption", 36, 206, 300, 30).Caption(screen, "Flag", 18);
        var atlas = GuildFlags.Atlas();
        // The number serves as node name, position and sprite number at once, and the dialog's
        // numbered fields are filled by the same index. Flags step by 98, so number 5 starts at 36
        // + 490 = 526 and ends at 616.
        var flags = Enumerable.Range(0, 6).Select(number => Flag(frame.At($"FlagButton{number}", 36 + (number * 98), 242, 90, 90), atlas, number)).ToArray();
        (dialog.flagButton0, dialog.flagButton1, dialog.flagButton2, dialog.flagButton3, dialog.flagButton4, dialog.flagButton5) =
            (flags[0], flags[1], flags[2], flags[3], flags[4], flags[5]);
        frame.At("PriceCaption", 36, 360, 200, 40).Caption(screen, "Price", 20);
        dialog.goldText = frame.At("Gold", 236, 360, 300, 40).Amount("Gold", 34, 24).Figure;
        shell.CloseButton("Cancel", x: -134);
        dialog.createButton = shell.Slot("CreateButton", 134).Labelled("Button", screen, "Create");
        return shell.Root;
    }

    public static GameObject GuildSettingDialog()
    {
        const string screen = nameof(Screens.GuildSettingDialog);
        var shell = new DialogShell<GuildSettingDialog>(Width, 760);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        shell.Title().Localized(screen, "Title");
        frame.At("NameCaption", 36, 96, 300, 30).Caption(screen, "Name", 18);
        dialog.titleInputText = Field(frame.At("TitleInputText", 36, 130, Width - 72, 60), screen, null);
        frame.At("NoticeCaption", 36, 206, 300, 30).Caption(screen, "Notice", 18);
        dialog.messageInputText = Field(frame.At("MessageInputText", 36, 240, Width - 72, 360), screen, null);
        dialog.okButton = shell.OkAndCancel();
        return shell.Root;
    }

    public static GameObject GuildEventSettingDialog()
    {
        const string screen = nameof(Screens.GuildEventSettingDialog);
        var shell = new DialogShell<GuildEventSettingDialog>(Width, 1060);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        shell.Title().Localized(screen, "Title");
        frame.At("KindCaption", 36, 96, 160, 48).Caption(screen, "Kind", 18);
        // A null key gives the button a label without a fixed text. The label still has to exist,
        // because the next line takes its Text component so that the dialog can show the current
        // choice there.
        dialog.eventKindButton = frame.At("EventKindButton", 200, 96, 300, 52).Labelled("ButtonRow", screen, null, 20);
        dialog.eventKindText = dialog.eventKindButton.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        dialog.kindHelpButton = frame.At("KindHelpButton", 516, 100, 44, 44).AddHelpButton();
        frame.At("NameCaption", 36, 164, 300, 30).Caption(screen, "EventTitle", 18);
        dialog.nameInputText = Field(frame.At("NameInputText", 36, 196, Width - 72, 60), screen, null);
        frame.At("DetailCaption", 36, 268, 300, 30).Caption(screen, "Detail", 18);
        dialog.detailInputText = Field(frame.At("DetailInputText", 36, 300, Width - 72, 300), screen, null);

        var boss = frame.At("BossEventPanel", 24, 616, Width - 48, 300);
        dialog.bossEventPanel = boss;
        boss.At("AreaCaption", 12, 4, 200, 36).Caption(screen, "Area", 18);
        dialog.selectAreaButton = boss.At("SelectAreaButton", 12, 44, 360, 56).Labelled("ButtonRow", screen, null, 20);
        dialog.selectAreaText = dialog.selectAreaButton.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        // Gives the label a starting text for the time before an area is chosen. The level
        // button's label gets no such text here.
        dialog.selectAreaText.Localized(screen, "Choose");
        dialog.selectAreaImage = boss.At("SelectAreaImage", 392, 8, 200, 150).Picture(null);
        boss.At("LevelCaption", 12, 116, 240, 36).Caption(screen, "ChallengeLevel", 18);
        dialog.selectChallengeLevelButton = boss.At("SelectChallengeLevelButton", 12, 156, 200, 56).Labelled("ButtonRow", screen, null, 22);
        dialog.selectChallengeLevelText = dialog.selectChallengeLevelButton.GameObject.FindChild("Label")!.GetComponent<Text>()!;

        // Uses the same rectangle as the boss panel, so only one of the two can sensibly be
        // visible. The dialog starts with the boss panel, as this one is hidden below; switching
        // the kind means changing both.
        var material = frame.At("MaterialEventPanel", 24, 616, Width - 48, 300);
        dialog.materialEventPanel = material;
        material.At("MaterialCaption", 12, 4, 200, 36).Caption(screen, "Material", 18);
        dialog.materialImage = material.At("MaterialImage", 12, 48, 52, 52).Picture(null);
        dialog.selectMaterialButton = material.At("SelectMaterialButton", 72, 44, 360, 56).Labelled("ButtonRow", screen, null, 20);
        dialog.selectMaterialNameText = dialog.selectMaterialButton.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        dialog.selectMaterialNameText.Localized(screen, "Choose");
        material.At("CountCaption", 12, 116, 240, 36).Caption(screen, "Count", 18);
        dialog.selectMaterialCountButton = material.At("SelectMaterialCountButton", 12, 156, 200, 56).Labelled("ButtonRow", screen, null, 22);
        dialog.selectMaterialCountText = dialog.selectMaterialCountButton.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        material.Hidden();

        shell.CloseButton("Cancel", x: -134);
        dialog.okButton = shell.Slot("OkButton", 134).Labelled("Button", screen, "Start");
        return shell.Root;
    }

    /// <summary>
    /// Turns a positioned node into a text input with a frame. The placeholder is a text key on the
    /// given screen, or null for none.
    /// </summary>
    private static InputField Field(GameObject node, string screen, string? placeholder)
    {
        node.Panel("Field");
        // Find returns null when no line has the key, so an unknown key ends like a null one, with
        // an empty placeholder and no exception. A key that is found, such as NamePlaceholder, is
        // translated once, while the field is being built.
        var entry = placeholder == null ? null : LocalizeMaster.Screen(screen).oneLine.Find(line => line.key == placeholder);
        return node.AddComponent<InputField>(field =>
        {
            field.FontSize = 22;
            field.Placeholder = entry == null ? "" : Localization.Get(entry.LCValue);
        });
    }

    private static FlagButton Flag(GameObject node, SpriteAtlas? atlas, int number)
    {
        node.Panel("ButtonRow");
        var image = node.Child("Image").Stretch(8, 8, 8, 8).Picture(null);
        // Added after the image and stretched over the whole button, so it dims the flag below it.
        // It takes no part in hit testing, which lets taps reach the button.
        var filter = node.Child("Filter").Stretch();
        filter.AddComponent<Image>(veil => (veil.Color, veil.RaycastTarget) = (Theme.Ink.WithAlpha(0.6f), false));
        var button = node.AddComponent<Button>();
        // The picture is still empty at this point. The component receives the atlas, which may be
        // null, together with the sprite number.
        return node.AddComponent<FlagButton>(flag => (flag.button, flag.image, flag.filter, flag.iconSpriteAtlas, flag.spriteNo) = (button, image, filter, atlas, number));
    }

    private static GameObject GuildRow(SpriteAtlas? atlas, List<LocalizeMaster.OneLine> texts)
    {
        var row = new GameObject("Row");
        var button = row.TappableBody(out var body);
        var image = body.At("Image", 8, 6, 80, 80).Picture(null);
        var name = body.At("NameText", 100, 4, 256, 44).Label(22, Anchor.Left);
        var leader = body.At("LeaderNameText", 100, 50, 300, 36).Label(17, Anchor.Left, ColorExtension.Title);
        var members = body.At("MemberText", 400, 50, 196, 36).Label(17, Anchor.Right);
        var guildEvent = body.At("GuildEventText", 360, 6, 236, 40).Label(16, Anchor.Right);
        // These texts stay on one line, so a long name cannot grow into the line below it. The
        // name ends at 356 and the event text starts at 360.
        foreach (var text in new[] { name, leader, members, guildEvent })
        {
            text.Wrap = false;
        }

        // The texts are copied into a new list for each cell, so a cell that changes its list does
        // not affect the shared one.
        row.AddComponent<GuildCellView>(cell =>
        {
            (cell.image, cell.flagSpriteAtlas, cell.nameText, cell.leaderNameText) = (image, atlas, name, leader);
            (cell.memberText, cell.guildEventText, cell.button, cell.localize) = (members, guildEvent, button, [.. texts]);
        });
        return row;
    }

    /// <summary>The guild's members, one row each, in the object.</summary>
    public static GuildMemberList MemberList(GameObject list)
    {
        // The scroll view is created here, so the caller must not add one. The list component
        // needs it as a reference along with its own texts.
        var scroll = list.ScrollList();
        // Looked up once, outside the row factory, and shared by the calls to MemberRow. These are
        // the row's texts; the list's own come from a different screen.
        var rowTexts = LocalizeMaster.Screen(nameof(GuildMemberCellView)).oneLine;
        return list.AddComponent<GuildMemberList>(members =>
        {
            (members.scrollView, members.localize) = (scroll, TemplateParts.TextsOf(nameof(GuildMemberList)));
            members.cellView = () => MemberRow(rowTexts);
        });
    }

    private static GameObject MemberRow(List<LocalizeMaster.OneLine> texts)
    {
        var row = new GameObject("Row");
        row.Child("Back").Stretch(0, 2, 0, 2).AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.45f), false));
        // Stretches with the row but stops 330 from the right edge, the space taken by the three
        // items below.
        var name = row.Child("NameText").Stretch(10, 0, 330, 0).Label(18, Anchor.Left);
        // The right-hand items are measured from the row's right edge, so they keep their place at
        // any row width. The button covers 6 to 98, the last access time 104 to 214 and the reward
        // 220 to 330, with gaps of 6. Widening one means moving those to its left and the name's
        // inset.
        var reward = row.Child("RewardText").Pin(Anchor.Right, 110, 46, -220).Label(17, Anchor.Right, ColorExtension.Gold);
        var seen = row.Child("LastAccessTimeText").Pin(Anchor.Right, 110, 46, -104).Label(16, Anchor.Right);
        var remove = row.Child("RemoveButton").Pin(Anchor.Right, 92, 40, -6).Labelled("ButtonCancel", nameof(GuildMemberCellView), "Remove", 16);
        foreach (var text in new[] { name, reward, seen })
        {
            text.Wrap = false;
        }

        // Each cell gets its own copy of the text list, as in GuildRow.
        row.AddComponent<GuildMemberCellView>(cell =>
            (cell.nameText, cell.rewardText, cell.lastAccessTimeText, cell.removeButton, cell.localize) = (name, reward, seen, remove, [.. texts]));
        return row;
    }
}
