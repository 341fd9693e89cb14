/*
 * Builds the settings dialog, the rows of its list, and the credits dialog with its row. Settings
 * creates only the shell and the list; for the rows it gives the dialog functions, each of which
 * builds a new row when called. Those builders start from Row for the background and caption,
 * place controls in the body, and add a cell view to the outer row whose fields point at them.
 * Volume, OnOff, Link and Archive hold the layouts that several rows share.
 */
namespace Lanternvale.Ui;

/// <summary>The layouts of the settings, their rows, and the credits.</summary>
public static class SettingsTemplates
{
    /// <summary>
    /// The rows are laid out from this: the list takes 20 off each side and a row's body 4 more,
    /// which leaves 660 - 48 = 612 for the contents.
    /// </summary>
    private const float Width = 660;
    /// <summary>
    /// Names the text table for the captions, details and buttons here, the credits' title
    /// included.
    /// </summary>
    private const string Screen = nameof(SettingsDialog);

    public static void Register(AssetCatalog assets)
    {
        assets.RegisterTemplate(TemplateAddress.Dialog(SettingsDialog.Reference), Settings);
        assets.RegisterTemplate(TemplateAddress.Dialog(CreditDialog.Reference), Credits);
    }

    private static GameObject Settings()
    {
        var shell = new DialogShell<SettingsDialog>(Width, 1140);
        var dialog = shell.Dialog;
        shell.Title().Localized(Screen, "Title");
        var list = shell.ListArea("Scroller", 20, 80);
        dialog.scroller = list.ScrollList();
        dialog.BGMSettingsCellView = () => Volume<BGMSettingsCellView>("Music");
        dialog.SoundEffectSettingsCellView = () => Volume<SoundEffectSettingsCellView>("Effects");
        dialog.NotificationSettingsCellView = Notifications;
        dialog.HelpSettingsCellView = () => Archive<HelpSettingsCellView, TalksMaster>("Helps");
        dialog.StorySettingsCellView = () => Archive<StorySettingsCellView, StoryMaster>("Stories");
        dialog.AdventureLastSelectCellView = LastSelect;
        // The wiring is passed in because the cell views name their button differently, as
        // newGameButton shows. The kind must be that of the same row, since it sets the height of
        // the detail text.
        dialog.ReviewSettingsCellView = () => Link<ReviewSettingsCellView>("Review", SettingsDialog.Kind.Review, (cell, button) => cell.button = button);
        dialog.NewGameSettingsCellView = () => Link<NewGameSettingsCellView>("NewGame", SettingsDialog.Kind.NewGame, (cell, button) => cell.newGameButton = button);
        dialog.WikiSettingsCellView = () => Link<WikiSettingsCellView>("Wiki", SettingsDialog.Kind.Wiki, (cell, button) => cell.button = button);
        dialog.CreditSettingsCellView = () => Link<CreditSettingsCellView>("Credit", SettingsDialog.Kind.Credit, (cell, button) => cell.button = button);
        dialog.BackupSettingsCellView = Backup;
        dialog.ChatNameSettingsCellView = ChatName;
        dialog.ContactUSSettingsCellView = Contact;
        dialog.OtherAndroidGameSettingsCellView = OtherGames;
        shell.CloseButton("Close");
        return shell.Root;
    }

    /// <summary>
    /// The cell view goes on Row and the contents into Body, whose inset of 4 leaves a gap of 8
    /// between neighbours.
    /// </summary>
    private static (GameObject Row, GameObject Body) Row(string captionKey)
    {
        var row = new GameObject("Row");
        var body = row.Child("Body").Stretch(4, 4, 4, 4);
        body.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.55f), false));
        body.At("Caption", 16, 8, Width - 90, 36).Caption(Screen, captionKey, 21);
        return (row, body);
    }

    private static GameObject Volume<T>(string key) where T : VolumeSettingsCellView, new()
    {
        var (row, body) = Row(key);
        var icon = body.At("Icon", 16, 52, 48, 48).Picture(Icon("SoundOn"));
        var slider = Switch(body, "MusicVolumeSlider", 80, 58, Width - 140, 36, whole: false);
        row.AddComponent<T>(cell =>
        {
            (cell.musicVolumeSlider, cell.iconImage) = (slider, icon);
            (cell.onSprite, cell.offSprite) = (Icon("SoundOn"), Icon("SoundOff"));
        });
        return row;
    }

    private static Sprite? Icon(string frame) => Application.Assets.Load<Sprite>("Assets/Sprites/Settings.atlas.json#" + frame);

    private static GameObject Notifications()
    {
        var (row, body) = Row("Notifications");
        string[] keys = ["NotifyBuilding", "NotifyBar", "NotifyWeapon", "NotifyArmor", "NotifyAccessory", "NotifyItem"];
        // Lines are 56 high and 64 apart, from 52 to 52 + 5 * 64 = 372. ToArray builds them once;
        // the lazy query would build new lines on each pass. The order of keys must match the
        // indexes below.
        var pairs = keys.Select((key, i) => OnOff(body, key, 52 + (i * 64))).ToArray();
        row.AddComponent<NotificationSettingsCellView>(cell =>
        {
            (cell.buildingSlider, cell.buildingButton) = pairs[0];
            (cell.barSlider, cell.barButton) = pairs[1];
            (cell.weaponSlider, cell.weaponButton) = pairs[2];
            (cell.armorSlider, cell.armorButton) = pairs[3];
            (cell.accessorySlider, cell.accessoryButton) = pairs[4];
            (cell.itemSlider, cell.itemButton) = pairs[5];
        });
        return row;
    }

    private static GameObject LastSelect()
    {
        var (row, body) = Row("LastSelect");
        var (slider, button) = OnOff(body, "LastSelectDetail", 52);
        row.AddComponent<AdventureLastSelectCellView>(cell => (cell.slider, cell.button) = (slider, button));
        return row;
    }

    /// <summary>A caption on the left and an on-off switch on the right, the whole line tappable.</summary>
    private static (Slider Slider, Button Button) OnOff(GameObject body, string key, float y)
    {
        var line = body.At(key, 16, y, Width - 72, 56);
        line.Child("Caption").Stretch(right: 130).Caption(Screen, key, 19, color: Color.White);
        var slider = Switch(line, "Slider", Width - 192, 12, 96, 32, whole: true);
        // The slider only shows the state; a tap on the line goes to the button returned with it.
        slider.Interactable = false;
        return (slider, line.Tappable());
    }

    private static Slider Switch(GameObject parent, string name, float x, float y, float width, float height, bool whole)
    {
        var track = parent.At(name, x, y, width, height);
        track.Panel("Field");
        var fill = track.Child("Fill").Stretch(3, 3, 3, 3).Panel("Bar");
        fill.Color = ColorExtension.Gold;
        fill.RaycastTarget = false;
        // The handle's centre travels inside the track, so that the handle stays within it at either end.
        var travel = track.Child("HandleArea").Stretch(height / 2, 0, height / 2, 0);
        // A square as high as the track: at 96 by 32 its centre travels 64, from 16 to 80, so its
        // edges reach exactly 0 and 96.
        var handle = travel.Child("Handle").Pin(Anchor.Centre, height, height).Panel("Badge");
        handle.RaycastTarget = false;
        return track.AddComponent<Slider>(slider => (slider.WholeNumbers, slider.FillImage, slider.Handle) = (whole, fill, handle.Transform));
    }

    private static GameObject Archive<T, TMaster>(string key) where T : ArchiveSettingsCellView<TMaster>, new() where TMaster : TitledMaster
    {
        var (row, body) = Row(key);
        // Centred: (660 - 48 - 300) / 2 = 156 on either side of the button in a body 612 wide.
        var button = body.At("Button", (Width - 48 - 300) / 2, 56, 300, 68).Labelled("Button", Screen, "Open");
        row.AddComponent<T>(cell => (cell.button, cell.localize) = (button, [.. LocalizeMaster.Screen(Screen).oneLine]));
        return row;
    }

    private static GameObject Link<T>(string key, SettingsDialog.Kind kind, Action<T, Button> wire) where T : CellView, new()
    {
        var (row, body) = Row(key);
        // Fills the room between caption and button. In a row 240 high the text is 100 high and
        // ends at 146; the body is 232 high, so the button, reaching 78 up from its bottom, starts
        // at 154.
        body.At("Detail", 16, 46, Width - 72, kind.Height() - 140).Label(18, Anchor.TopLeft).Localized(Screen, key + "Detail");
        var button = body.Child("Button").Pin(Anchor.Bottom, 300, 64, 0, 14).Labelled("Button", Screen, key + "Button");
        row.AddComponent<T>(cell => wire(cell, button));
        return row;
    }

    private static GameObject Backup()
    {
        var (row, body) = Row("Backup");
        body.At("Detail", 16, 46, Width - 72, SettingsDialog.Kind.Backup.Height() - 140).Label(18, Anchor.TopLeft).Localized(Screen, "BackupDetail");
        // Two buttons of 280, centred 150 to either side, leave a gap of 20.
        var create = body.Child("CreateBackupButton").Pin(Anchor.Bottom, 280, 64, -150, 14).Labelled("Button", Screen, "BackupButton");
        var restore = body.Child("RestoreBackupButton").Pin(Anchor.Bottom, 280, 64, 150, 14).Labelled("ButtonCancel", Screen, "RestoreButton");
        row.AddComponent<BackupSettingsCellView>(cell => (cell.createBackupButton, cell.restoreBackupButton) = (create, restore));
        return row;
    }

    private static GameObject ChatName()
    {
        var (row, body) = Row("ChatName");
        var text = body.At("Text", 16, 52, Width - 260, 48).Label(19, Anchor.Left);
        var button = body.At("Button", Width - 240, 46, 180, 60).Labelled("ButtonCancel", Screen, "Change", 20);
        row.AddComponent<ChatNameSettingsCellView>(cell =>
            (cell.text, cell.button, cell.localize) = (text, button, [.. LocalizeMaster.Screen(Screen).oneLine]));
        return row;
    }

    private static GameObject Contact()
    {
        var (row, body) = Row("Contact");
        string[] keys = ["Reply", "Homepage", "Post"];
        // Three buttons at 52, 124 and 196; the next step is 268, which is where the user id goes.
        // The array keeps the order of keys, and the fields below rely on it.
        var buttons = keys.Select((key, i) => body.At(key + "Button", 16, 52 + (i * 72), Width - 72, 64).Labelled("ButtonCancel", Screen, key, 20)).ToArray();
        var id = body.At("UserIdButton", 16, 268, Width - 72, 64);
        var userIdButton = id.Labelled("ButtonRow", Screen, "UserId", 18);
        // Narrows the caption that Labelled made under the name Label, so it stops at 588 - 300 =
        // 288 and the id has the room from 300 on. The lookup depends on that name.
        id.FindChild("Label")!.Stretch(8, 2, 300, 2);
        var userIdText = id.Child("UserIdText").Stretch(300, 2, 12, 2).Label(17, Anchor.Right);
        row.AddComponent<ContactUSSettingsCellView>(cell =>
        {
            (cell.replayButton, cell.homepageButton, cell.postButton) = (buttons[0], buttons[1], buttons[2]);
            (cell.userIdButton, cell.userIdText) = (userIdButton, userIdText);
        });
        return row;
    }

    private static GameObject OtherGames()
    {
        var (row, body) = Row("OtherGames");
        // Counts from 1 because the text keys are Game1 to Game3; the offset uses i - 1, which
        // gives 52, 162 and 272.
        var buttons = Enumerable.Range(1, 3)
            .Select(i => body.At($"Game{i}Button", 16, 52 + ((i - 1) * 110), Width - 72, 100).Labelled("ButtonRow", Screen, $"Game{i}", 22)).ToArray();
        row.AddComponent<OtherAndroidGameSettingsCellView>(cell => cell.buttons = buttons);
        return row;
    }

    private static GameObject Credits()
    {
        var shell = new DialogShell<CreditDialog>(Width, 1000);
        shell.Title().Localized(Screen, "Credits");
        var list = shell.ListArea("Scroller", 28, 80);
        shell.Dialog.scroller = list.ScrollList();
        shell.Dialog.creditCellView = CreditRow;
        shell.CloseButton("Close");
        return shell.Root;
    }

    private static GameObject CreditRow()
    {
        var row = new GameObject("Row");
        var title = row.Child("Title").Stretch(4, 4, 4, 8).Label(22, Anchor.Left, ColorExtension.Title);
        var border = row.Child("BorderLine").Pin(Anchor.Bottom, Width - 70, 2, 0, 4);
        border.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (ColorExtension.Title.WithAlpha(0.6f), false));
        // Fills nearly the same room as the title, only indented further, so one template can
        // serve headings and lines alike.
        var message = row.Child("Message").Stretch(24, 2, 4, 2).Label(18, Anchor.Left);
        // Covers the whole row, so a tap need not hit the text itself.
        var button = row.Child("Button").Stretch().Tappable();
        row.AddComponent<CreditCellView>(cell => (cell.button, cell.title, cell.borderLine, cell.message) = (button, title, border, message));
        return row;
    }
}
