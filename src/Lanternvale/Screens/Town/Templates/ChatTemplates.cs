/*
 * Builds the node trees of the chat dialog and of three backup dialogs, and registers their
 * factories in the asset catalog. Register passes methods rather than finished objects, so a
 * layout is built when its factory is called. ChatDialog sets up three tabs over a board, a
 * message area and a member page, and gives the dialog two row factories that both go through
 * MessageRow. The member list itself comes from GuildTemplates. BackupResultDialog and
 * BackupInputDialog share the frame made by TokenShell, while BackupConfirmDialog sets up its own.
 */
namespace Lanternvale.Screens;

/// <summary>The layouts of the chat dialog, its two kinds of message row and the backup dialogs.</summary>
internal static class ChatTemplates
{
    private const float Width = 660;
    private const float Height = 1180;
    /// <summary>
    /// Inside this class the simple name ChatDialog means the method, so nameof follows the
    /// method's name. Renaming the method alone would change the key under which the texts are
    /// looked up.
    /// </summary>
    private const string Screen = nameof(ChatDialog);

    public static void Register(AssetCatalog assets)
    {
        // The prefix Screens. is needed to reach the dialog class, since the bare name would mean
        // the method, which is what the second argument passes. The last statement of Register
        // also hands the settings cell the two Show methods, so that it can open the confirm and
        // input dialogs.
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.ChatDialog.Reference), ChatDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.BackupConfirmDialog.Reference), BackupConfirmDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.BackupResultDialog.Reference), BackupResultDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(Screens.BackupInputDialog.Reference), BackupInputDialog);
        (BackupSettingsCellView.OpenConfirm, BackupSettingsCellView.OpenInput) = (Screens.BackupConfirmDialog.Show, Screens.BackupInputDialog.Show);
    }

    public static GameObject ChatDialog()
    {
        var shell = new DialogShell<ChatDialog>(Width, Height);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.localize = shell.Texts;
        // The 72 is two side margins of 24 and two gaps of 12. That gives (660 - 72) / 3 = 196, so
        // the tabs start at 24, 232 and 440 and the last ends at 636, 24 short of the edge.
        const float tabWidth = (Width - 72) / 3;
        dialog.globalChatButton = frame.At("GlobalChatButton", 24, 28, tabWidth, 76).Tab(Screen, "Global");
        dialog.guildChatButton = frame.At("GuildChatButton", 36 + tabWidth, 28, tabWidth, 76).Tab(Screen, "Guild");
        dialog.guildMemberButton = frame.At("GuildMemberButton", 48 + (2 * tabWidth), 28, tabWidth, 76).Tab(Screen, "Member");

        // The bottom inset is 1180 - 304 = 876, so the board runs from 124 to 304 and leaves 16
        // above the chat panel, which starts at 320.
        dialog.boardPanel = frame.Child("BoardPanel").Stretch(30, 124, 30, Height - 304);
        dialog.boardPanel.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.55f), false));
        dialog.boardMessageText = dialog.boardPanel.Child("BoardMessageText").Stretch(16, 10, 16, 10).Label(19, Anchor.TopLeft);
        // Covers the whole board, so a tap anywhere on the text counts. The backdrop image is kept
        // out of hit testing.
        dialog.boardTapButton = dialog.boardPanel.Child("BoardTapButton").Stretch().Tappable();

        dialog.chatPanel = frame.Child("ChatPanel").Stretch(30, 320, 30, 150);
        // The bottom inset of 84 keeps the messages clear of the input row, which is 68 high, with
        // 16 between them.
        var list = dialog.chatPanel.Child("Scroller").Stretch(0, 0, 0, 84);
        dialog.scroller = list.ScrollList();
        // Each call builds a new row. The two lambdas differ in the view type and in the side the
        // bubble sits on, and the view type and the flag have to agree.
        dialog.chatMessageCellView = () => MessageRow<ChatMessageCellView>(right: false);
        dialog.chatMessageRightCellView = () => MessageRow<ChatMessageRightCellView>(right: true);
        // Pin gives the field its final size: 660 - 60 - 140 = 460 wide. The send button takes 128
        // at the right of the 600 wide panel, which leaves a gap of 12.
        dialog.inputText = dialog.chatPanel.Child("InputText").Stretch(0, -1, 140, 0).Pin(Anchor.BottomLeft, Width - 60 - 140, 68).Panel("Field").GameObject
            .AddComponent<InputField>(field => (field.FontSize, field.CharacterLimit) = (22, 0));
        dialog.sendButton = dialog.chatPanel.Child("SendButton").Pin(Anchor.BottomRight, 128, 68).Labelled("Button", Screen, "Send", 22);

        // Covers the area of both the board and the chat panel, from 120 down to the same bottom
        // inset of 150. This method hides none of the three.
        dialog.memberPanel = frame.Child("MemberPanel").Stretch(30, 120, 30, 150);
        var panel = dialog.memberPanel;
        // Equals the panel's width after its side insets of 30, so it has to change with them.
        // Positions measured from the right, such as inner - 210 = 390, depend on it.
        const float inner = Width - 60;
        panel.At("CreatorCaption", 0, 0, 200, 40).Caption(Screen, "Leader", 19);
        dialog.guildCreatorNameText = panel.At("GuildCreatorNameText", 200, 0, inner - 420, 40).Label(20, Anchor.Left);
        dialog.guildSettingButton = panel.At("GuildSettingButton", inner - 210, 0, 210, 56).Labelled("ButtonCancel", Screen, "Settings", 20);
        panel.At("EventCaption", 0, 76, 200, 40).Caption(Screen, "GuildEvent", 19);
        dialog.guildEventNameText = panel.At("GuildEventNameText", 200, 76, inner - 200, 40).Label(20, Anchor.Left);
        dialog.guildEventRewardLabel = panel.At("GuildEventRewardLabel", 0, 124, 200, 40);
        dialog.guildEventRewardLabel.Caption(Screen, "Reward", 19);
        dialog.guildEventRewardText = panel.At("GuildEventRewardText", 200, 124, inner - 200, 40).Label(20, Anchor.Left);
        var detail = panel.At("GuildEventDetail", 0, 172, inner, 130);
        detail.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.55f), false));
        dialog.guildEventDetailText = detail.Child("GuildEventDetailText").Stretch(12, 8, 12, 8).Label(18, Anchor.TopLeft);
        dialog.guildEventDetailButton = detail.Child("GuildEventDetailButton").Stretch().Tappable();
        dialog.guildEventSettingButton = panel.At("GuildEventSettingButton", 0, 316, 300, 60).Labelled("ButtonCancel", Screen, "EventSettings", 20);
        dialog.challengeButton = panel.At("ChallengeButton", inner - 300, 316, 300, 60).Labelled("Button", Screen, "Challenge", 20);
        panel.At("MemberCaption", 0, 396, 200, 40).Caption(Screen, "Members", 19);
        dialog.memberSumText = panel.At("MemberSumText", 200, 396, 200, 40).Label(20, Anchor.Left);
        // The bottom inset of 80 leaves room for the remove button, which is 64 high. MemberList
        // makes the node scroll, so it is only positioned here.
        dialog.guildMemberList = GuildTemplates.MemberList(panel.Child("GuildMemberList").Stretch(0, 444, 0, 80));
        dialog.removeGuildButton = panel.Child("RemoveGuildButton").Pin(Anchor.Bottom, 360, 64).Labelled("ButtonCancel", Screen, "RemoveGuildMember", 20);

        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject BackupConfirmDialog()
    {
        var shell = new DialogShell<BackupConfirmDialog>(Width, 520);
        shell.Dialog.localize = shell.Texts;
        shell.Title().Localized(nameof(Screens.BackupConfirmDialog), "Title");
        shell.Message().Localized(nameof(Screens.BackupConfirmDialog), "Message");
        shell.CloseButton("Cancel", x: -134);
        shell.Dialog.submitButton = shell.Slot("SubmitButton", x: 134).TextButton("Button", "OK");
        return shell.Root;
    }

    public static GameObject BackupResultDialog()
    {
        var shell = TokenShell<BackupResultDialog>();
        // The shell's message ends at 110 + 150 = 260, so the field starts 10 below it. The offset
        // is negative because y counts upwards from the anchor.
        var token = shell.Frame.Child("Token").Pin(Anchor.Top, 360, 96, y: -270).Panel("Field").GameObject;
        shell.Dialog.tokenText = token.Child("TokenText").Stretch(8, 4, 8, 4).Label(48, color: ColorExtension.Gold);
        shell.CloseButton("Close");
        return shell.Root;
    }

    public static GameObject BackupInputDialog()
    {
        var shell = TokenShell<BackupInputDialog>();
        shell.Dialog.localization = shell.Texts;
        shell.Dialog.inputText = shell.Frame.Child("InputText").Pin(Anchor.Top, 360, 80, y: -280).Panel("Field").GameObject
            .AddComponent<InputField>(field => (field.FontSize, field.CharacterLimit) = (40, 12));
        shell.CloseButton("Cancel", x: -134);
        shell.Dialog.okButton = shell.Slot("OkButton", x: 134).TextButton("Button", "OK");
        return shell.Root;
    }

    /// <summary>A titled frame with a sentence above the token's field.</summary>
    private static DialogShell<T> TokenShell<T>() where T : Dialog, new()
    {
        var shell = new DialogShell<T>(Width, 560);
        // Title and message are looked up under the name of the type argument, so a dialog used
        // with this shell needs a text screen named like its class, with the keys Title and
        // Message.
        shell.Title().Localized(typeof(T).Name, "Title");
        shell.Frame.At("MessageText", DialogShell<T>.Margin, 110, Width - 72, 150).Label(21, Anchor.TopLeft).Localized(typeof(T).Name, "Message");
        return shell;
    }

    /// <summary>
    /// Builds a message row as a bubble with a narrow side column, mirrored when right is true. T
    /// must derive from ChatMessageCellView, so one block can fill the fields of both kinds.
    /// </summary>
    private static GameObject MessageRow<T>(bool right) where T : ChatMessageCellView, new()
    {
        const float rowWidth = Width - 60;
        const float bubbleWidth = rowWidth - 120;
        var row = new GameObject(right ? "RightRow" : "Row");
        // The row is 600 wide and the bubble 480. On a right row the bubble starts at 120 and the
        // side column at 0; on a left row they start at 0 and 488. The column is 112 wide either
        // way and ends at 112 or 600.
        var left = right ? rowWidth - bubbleWidth : 0f;
        var side = right ? 0f : bubbleWidth + 8;
        var name = row.At("NameText", left + 8, 4, bubbleWidth - 160, 30).Label(17, Anchor.Left, ColorExtension.Title);
        var time = row.At("TimeText", left + bubbleWidth - 150, 4, 146, 30).Label(15, Anchor.Right);
        var bubble = row.At("Background", left, 36, bubbleWidth, 116);
        var background = bubble.Panel("ButtonRow");
        (background.RaycastTarget, background.Color) = (false, right ? new Color(1, 0.85f, 0.6f, 1) : Color.White);
        var message = row.At("MessageText", left + 18, 44, bubbleWidth - 36, 100).Label(19, Anchor.TopLeft);
        // The clear image draws nothing but gives the text's object an area that can be touched,
        // which the long press relies on. Unlike the bubble's, its RaycastTarget is not switched
        // off.
        message.GameObject.AddComponent<Image>(image => image.Color = Color.Clear);
        message.GameObject.AddComponent<LongPress>();
        var symbol = row.At("SymbolNameText", side, 4, 112, 30).Label(14, right ? Anchor.Right : Anchor.Left);
        var advanced = row.At("AdvancedButton", side + 4, 36, 48, 48);
        advanced.Picture(Theme.Frame("Spark"));
        var advancedButton = advanced.AddComponent<Button>();
        var battle = row.At("BattleHistoryButton", side, 92, 112, 52).Labelled("Button", Screen, "Battle", 17);
        // Stays null on right rows, so code that uses the cell's blockButton has to allow for
        // null.
        Button? block = null;
        // The first sprite matches the frame the block button is built with, so a new row starts
        // out in the unblocked look.
        var (blockSprite, blockedSprite) = (Theme.Frame("ButtonCancel"), Theme.Frame("Button"));
        if (!right)
        {
            var blockNode = row.At("BlockButton", side + 56, 36, 56, 48);
            block = blockNode.Labelled("ButtonCancel", Screen, "Block", 14);
            blockNode.FindChild("Label")!.GetComponent<Text>()!.Wrap = false;
        }

        // Runs after the widgets exist, so the cell receives its references in one step.
        row.AddComponent<T>(cell =>
        {
            (cell.backgoundImage, cell.nameText, cell.symbolNameText, cell.messageText, cell.timeText) = (background, name, symbol, message, time);
            (cell.advancedButton, cell.battleHistoryButton, cell.blockButton) = (advancedButton, battle, block);
            (cell.blockSprite, cell.blockedSprite) = (blockSprite, blockedSprite);
        });
        return row;
    }
}
