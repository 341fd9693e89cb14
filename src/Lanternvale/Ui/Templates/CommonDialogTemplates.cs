/*
 * Builds the object trees of the shared dialogs, from alerts and payments to stories and talk.
 * Register hands each builder method to the asset catalog under its dialog's address. A builder
 * makes a DialogShell, which brings the root, the frame and the dialog component, then adds texts
 * and buttons, stores them in the component's fields and returns the root. How the dialogs use
 * those fields is left to their own classes.
 */
namespace Lanternvale.Ui;

/// <summary>The templates of the dialogs that every screen uses.</summary>
public static class CommonDialogTemplates
{
    private const float Width = 620;

    public static void Register(AssetCatalog assets)
    {
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(AlertDialog.Reference), Alert);
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(ConfirmDialog.Reference), Confirm);
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(UsePrayerOrGoldConfirmDialog.Reference), PrayerOrGold);
        assets.RegisterTemplate(TemplateAddress.Dialog(GoldDialog.Reference), Gold);
        assets.RegisterTemplate(TemplateAddress.Dialog(PrayerDialog.Reference), Prayer);
        assets.RegisterTemplate(TemplateAddress.Dialog(BuyGoldDialog.Reference), BuyGold);
        assets.RegisterTemplate(TemplateAddress.Dialog(InputDialog.Reference), TextInput);
        assets.RegisterTemplate(TemplateAddress.Dialog(SelectMessageDialog.Reference), Select);
        assets.RegisterTemplate(TemplateAddress.Dialog(StoryDialog.Reference), StoryPage);
        assets.RegisterTemplate(TemplateAddress.Dialog(TalkDialog.Reference), Talk);
        assets.RegisterTemplate(TemplateAddress.Dialog(VideoClipDialog.Reference), VideoClip);
    }

    private static GameObject VideoClip()
    {
        var shell = new DialogShell<VideoClipDialog>(Width, 640);
        var dialog = shell.Dialog;
        dialog.clipPicture = shell.Frame.Child("Clip").Pin(Anchor.Top, 400, 320, y: 40).Picture(Theme.Picture("Splash/Logo")).GameObject;
        dialog.countdownText = shell.Frame.Child("CountdownText").Pin(Anchor.Bottom, Width - 80, 60, y: 150).Label();
        dialog.localize = shell.Texts;
        shell.CloseButton("Close");
        return shell.Root;
    }

    private static GameObject Alert()
    {
        var shell = new DialogShell<AlertDialog>(Width, 300);
        var dialog = shell.Dialog;
        dialog.titleText = shell.Title();
        // The label sits inside the title bar, so its parent is the bar; hiding that hides banner
        // and text together, and the dialog holds the reference with which to show them.
        dialog.titleBackgound = dialog.titleText.GameObject.Parent!.Hidden();
        dialog.messageText = shell.Message();
        dialog.helpBackgroundSprite = Theme.Frame("HelpFrame");
        shell.CloseButton("OK", "Button");
        return shell.Root;
    }

    private static GameObject Confirm()
    {
        var shell = new DialogShell<ConfirmDialog>(Width, 330);
        var dialog = shell.Dialog;
        // More room than the usual 120, because the price stands above the buttons: 104 up and 40
        // high, it reaches 144.
        dialog.messageText = shell.Message(bottom: 150);
        dialog.confirmButton = shell.OkAndCancel();
        dialog.prayerButtonImage = Theme.Frame("ButtonPrayer");

        var price = shell.Frame.Child("Price").Pin(Anchor.Bottom, 180, 40, 170, 104);
        (dialog.usePrayerImage, dialog.usePrayerText) = price.Amount("Prayer", 36, Theme.TitleSize);
        (dialog.useGoldImage, dialog.useGoldText) = price.Amount("Gold", 36, Theme.TitleSize);
        // Both currencies share one place and start hidden, so neither price shows until one is
        // revealed.
        dialog.usePrayerImage.GameObject.Hidden();
        dialog.useGoldImage.GameObject.Hidden();
        return shell.Root;
    }

    private static GameObject PrayerOrGold()
    {
        // Three buttons stand 196 apart, so a width of 180 leaves gaps of 16. The outer edges lie
        // 196 + 90 = 286 from the centre, inside the half width of 325.
        const float buttonWidth = 180;
        var shell = new DialogShell<UsePrayerOrGoldConfirmDialog>(Width + 30, 300);
        var dialog = shell.Dialog;
        dialog.messageText = shell.Message();
        shell.CloseButton("Cancel", x: -196, width: buttonWidth);
        (dialog.goldConfirmButton, dialog.useGoldText) = PayButton("Gold", "Button", 0);
        (dialog.prayerConfirmButton, dialog.usePrayerText) = PayButton("Prayer", "ButtonPrayer", 196);
        return shell.Root;

        (Button, Text) PayButton(string currency, string frame, float x)
        {
            // This button carries a price instead of a caption, so it is put together by hand;
            // only the figure is handed back for the dialog's field.
            var node = shell.Slot(currency + "Button", x, buttonWidth).Panel(frame).GameObject;
            return (node.AddComponent<Button>(), node.Child("Price").Stretch(left: 22, right: 10).Amount(currency, 36, Theme.BodySize).Figure);
        }
    }

    private static GameObject Gold()
    {
        var shell = new DialogShell<GoldDialog>(Width, 360);
        (shell.Dialog.infoText, shell.Dialog.goldText) = Announcement(shell, "Gold");
        shell.Dialog.localize = shell.Texts;
        return shell.Root;
    }

    private static GameObject Prayer()
    {
        var shell = new DialogShell<PrayerDialog>(Width, 360);
        (shell.Dialog.infoText, shell.Dialog.prayerText) = Announcement(shell, "Prayer");
        shell.Dialog.localize = shell.Texts;
        return shell.Root;
    }

    /// <summary>
    /// The two layouts that use this differ only in the currency and in the field for the amount,
    /// so the texts are returned and each caller assigns them.
    /// </summary>
    private static (Text Info, Text Amount) Announcement<T>(DialogShell<T> shell, string currency) where T : Dialog, new()
    {
        // The amount reaches 124 + 72 = 196 from the bottom, so 210 keeps the message clear of it.
        var info = shell.Message(bottom: 210);
        var amount = shell.Frame.Child("Amount").Pin(Anchor.Bottom, 300, 72, 50, 124).Amount(currency, 72, 48).Figure;
        amount.Color = ColorExtension.Gold;
        shell.CloseButton("OK", "Button");
        return (info, amount);
    }

    private static GameObject BuyGold()
    {
        var shell = new DialogShell<BuyGoldDialog>(Width, 300);
        shell.Title().Localized(nameof(BuyGoldDialog), "Title");
        shell.Message().Localized(nameof(BuyGoldDialog), "Closed");
        shell.CloseButton("Close");
        return shell.Root;
    }

    private static GameObject TextInput()
    {
        var shell = new DialogShell<InputDialog>(Width, 340);
        var dialog = shell.Dialog;
        dialog.messageText = shell.Message(bottom: 230);
        // The field spans 140 to 200 from the bottom, between the buttons, which end at 100, and
        // the message, which stops at 230.
        dialog.inputText = shell.Frame.Child("InputField").Pin(Anchor.Bottom, Width - 80, 60, y: 140).Panel("Field").GameObject
            .AddComponent<InputField>(field => field.FontSize = 22);
        dialog.okButton = shell.OkAndCancel();
        dialog.localization = shell.Texts;
        return shell.Root;
    }

    private static GameObject Select()
    {
        // Half a row shows at the bottom when there is more to scroll to.
        var shell = new DialogShell<SelectMessageDialog>(Width, (SelectMessageList.RowHeight * 5.5f) + 170);
        shell.Dialog.titleText = shell.Title();
        // The 50 above and 120 below are the 170 in the frame's height, which leaves exactly 5.5
        // rows for the list. Change them together.
        var list = shell.Frame.Child("List").Stretch(20, 50, 20, 120);
        list.AddComponent<RecyclingList>();
        shell.Dialog.selectList = list.AddComponent<SelectMessageList>(rows => rows.cellTemplate = SelectRow);
        shell.CloseButton("Close");
        return shell.Root;
    }

    /// <summary>
    /// Serves as the list's cell template, so each call must return a fresh row with its cell view.
    /// </summary>
    private static GameObject SelectRow()
    {
        var row = new GameObject("Row");
        row.AddComponent<SelectButtonCellView>(cell => cell.button = row.Child("Button").Stretch(28, 6, 28, 6).TextButton("ButtonRow"));
        return row;
    }

    private static GameObject StoryPage()
    {
        var shell = new DialogShell<StoryDialog>(Width + 40, 440, "StoryFrame");
        shell.Dialog.titleText = shell.Title();
        shell.Dialog.messageText = shell.Message(alignment: Anchor.Left);
        // Replaces the margins that Message set. The text gets 440 - 64 - 124 = 252 at first;
        // GrowWithText measures later, in Update, so it works with the new margins.
        shell.Dialog.messageText.GameObject.Stretch(52, 64, 52, 124);
        shell.CloseButton("Close");
        return shell.Root;
    }

    private static GameObject Talk()
    {
        var shell = new DialogShell<TalkDialog>(0, 0, "TalkFrame");
        var dialog = shell.Dialog;
        // Replaces the shell's centred pin of zero size: the talk box lies along the bottom
        // instead.
        shell.Frame.Pin(Anchor.Bottom, 680, 250, y: 90);
        dialog.messageBox = shell.Frame.Child("MessageBox").Stretch(36, 28, 36, 36).Label(alignment: Anchor.TopLeft);
        shell.Frame.Child("Next").Pin(Anchor.BottomRight, 36, 36, -22, 14).Picture(Theme.Frame("Next"));

        // Larger than the screen, so that its pop never uncovers the edges.
        dialog.tapButton = shell.Window.Child("TapButton").Stretch(-60, -60, -60, -60).HitArea().GameObject.AddComponent<Button>();
        // The talk box ends at 90 + 250 = 340, so the button starts 12 above it.
        dialog.skipButton = shell.Window.Child("SkipButton").Pin(Anchor.BottomRight, 160, 56, -24, 352).TextButton("ButtonCancel", "Skip");
        dialog.localize = shell.Texts;
        return shell.Root;
    }
}
