/*
 * Builds the node tree of the town and fills the public fields of TownScene with the parts it has
 * to change later. No action is attached here: TownScene.Awake binds the buttons and hides those
 * that depend on the state of the town, so the fields must be set before Awake runs. Quick and Big
 * make the two kinds of button, the column on the right and the dock at the bottom, and StatusRow
 * is passed on as the row maker of the status list. Several parts are found again by child name,
 * so the names "Label" and "Icon" are part of the contract.
 */
namespace Lanternvale.Screens;

/// <summary>The town scene: the valley, the castle of the current era, the status column and the buttons around them.</summary>
internal static class TownSceneTemplate
{
    private const string Screen = nameof(TownScene);
    /// <summary>
    /// The width the positions are reckoned in. The exchange button, for instance, starts at 616
    /// and ends at 708, leaving the same 12 at the right edge as the music button has at the left.
    /// </summary>
    private const float Width = 720;

    public static GameObject Build()
    {
        var canvas = SceneTemplates.Screen(out var panel);
        var scene = canvas.AddComponent<TownScene>();

        // The valley as the castle's era has made it.
        scene.backgroundImage = panel.Child("Background").Stretch().Picture(Theme.Picture("Town/Background"));
        // Lets the picture fill the whole panel whatever the panel's shape, at the price of some
        // stretching, instead of leaving bare strips.
        scene.backgroundImage.PreserveAspect = false;
        var window = panel.Zoomed("Controls");
        window.AddHeader();
        // Two tables joined into one list, because TownScene looks up its messages in this single
        // field: the screen's own texts first, then those shared by the town.
        scene.localize = [.. LocalizeMaster.Screen(Screen).multiLine, .. LocalizeMaster.Town.multiLine];

        var band = window.At("TitleBand", 110, 64, Width - 220, 60).Panel("TitleBar").GameObject;
        scene.titleText = band.Child("TitleText").Stretch(30, 4, 30, 4).Label(Theme.TitleSize + 2, color: ColorExtension.Title);
        scene.symbolNameText = window.At("SymbolNameText", 110, 126, Width - 220, 28).Label(16, Anchor.Centre);
        scene.changeMusicButton = OneLine(window.At("ChangeMusicButton", 12, 68, 92, 52).Labelled("ButtonCancel", Screen, "Music", 18));
        scene.prayerBuyShopButton = OneLine(window.At("PrayerBuyShopButton", Width - 104, 68, 92, 52).Labelled("ButtonPrayer", Screen, "Exchange", 18));

        // The figures of the town on the left, the buildings that can be used at once on the right.
        // Pinned by its top, so that it grows downwards with its rows.
        var status = window.Child("TownStatusList");
        status.Transform.Pivot = Anchor.TopLeft;
        // The negative offset counts downwards from the top. The list covers 12 to 452 across,
        // clear of the button column that starts at 474.
        status.Pin(Anchor.TopLeft, 440, 400, 12, -164);
        status.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.55f), true));
        status.ScrollList();
        scene.townStatusList = status.AddComponent<TownStatusList>(list => (list.cardListCellView, list.maxHeight) = (StatusRow, 400));

        // The buildings appear as they are built; the column closes up over those that are not.
        var side = window.At("QuickButtons", 474, 164, 234, 440);
        // The spacing of 4 repeats the step in Quick, where a button is 58 high and the next
        // starts 62 further on. Seven buttons take 430 of the column's 440.
        side.AddComponent<VerticalStack>(stack => stack.Spacing = 4);
        (scene.mineButton, scene.mineValueText) = Quick(side, "MineButton", 0, "Mine", withValue: true);
        (scene.templeButton, scene.templeValueText) = Quick(side, "TempleButton", 1, "Temple", withValue: true);
        scene.hospitalButton = Quick(side, "HospitalButton", 2, "Hospital").Button;
        scene.warehouseButton = Quick(side, "WarehouseButton", 3, "Warehouse").Button;
        scene.shoppingButton = Quick(side, "ShoppingButton", 4, "Shopping", icon: "ShopItem").Button;
        (scene.chatButton, scene.guildNameText) = Quick(side, "ChatButton", 5, "Chat", withValue: true);
        // The caption for a player without a guild. TownScene writes the guild's name over it and
        // resets the localization to bring it back.
        scene.guildNameText.Localized(Screen, "ChatRoom");
        // The node is created by Quick under this name; renaming it there breaks this lookup.
        scene.chatImage = scene.chatButton.GameObject.FindChild("Icon")!.GetComponent<Image>()!;
        scene.flagSpriteAtlas = GuildFlags.Atlas();
        scene.adPrayerButton = Quick(side, "AdPrayerButton", 6, "Video", icon: "Temple").Button;

        // The main commands along the bottom: the expeditions above, the town below.
        var dock = window.At("Dock", 0, 990, Width, 280);
        scene.adventureButton = Big(dock, "AdventureButton", 12, 0, 402, "Adventure", BuildingIcon("Party"));
        scene.adventureText = scene.adventureButton.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        // Fits under the button's label, which ends at 82 of 128; the status line takes 84 to 114.
        scene.adventureStatus = scene.adventureButton.GameObject.At("AdventureStatus", 96, 84, 296, 30).Label(17, Anchor.Left);
        scene.adventureHistoryButton = Big(dock, "AdventureHistoryButton", 422, 0, 286, "Parties", BuildingIcon("Map"));
        scene.castleButton = Big(dock, "CastleButton", 12, 140, 171, "Castle", BuildingIcon("Castle"), small: true);
        scene.townCommandButton = Big(dock, "TownCommandButton", 191, 140, 171, "Buildings", BuildingIcon("Safe"), small: true);
        scene.characterListButton = Big(dock, "CharacterListButton", 370, 140, 171, "Adventurers", BuildingIcon("Bar"), small: true);
        scene.settingButton = Big(dock, "SettingButton", 549, 140, 159, "Settings", Application.Assets.Load<Sprite>("Assets/Sprites/Settings.atlas.json#Settings"), small: true);

        var bar = window.At("CastleProgressBarFrame", 12, 950, 260, 34);
        bar.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.85f), false));
        scene.castleProgressBarFrame = bar;
        scene.castleProgressBar = bar.Child("CastleProgressBar").Stretch(2, 2, 2, 2);
        // TownScene shows progress by scaling the bar in X. With the pivot on the left edge it
        // grows to the right; with a centred one it would grow both ways.
        scene.castleProgressBar.Transform.Pivot = new Vector2(0, 0.5f);
        scene.castleProgressBar.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (ColorExtension.Gold.WithAlpha(0.75f), false));
        scene.castleProgressTime = bar.Child("CastleProgressTime").Stretch().Label(20);
        return canvas;
    }

    /// <summary>
    /// Makes one button of the right column. The key names the label's text and, unless an icon is
    /// given, the picture too: "Shopping" passes "ShopItem" because its picture goes by another
    /// name.
    /// </summary>
    private static (Button Button, Text Value) Quick(GameObject side, string name, int index, string key, bool withValue = false, string? icon = null)
    {
        var node = side.At(name, 0, index * 62, 234, 58);
        var button = OneLine(node.Labelled("ButtonRow", Screen, key, 18));
        var label = node.FindChild("Label")!;
        node.Child("Icon").Pin(Anchor.Left, 46, 46, 6).Picture(BuildingIcon(icon ?? key));
        // With a value the label ends 26 above the bottom to make room for the second line;
        // without one it uses the full height.
        label.Stretch(56, 2, 6, withValue ? 26 : 2);
        label.GetComponent<Text>()!.Alignment = Anchor.Left;
        var value = node.Child("Value").Stretch(56, 30, 6, 2).Label(16, Anchor.Left, ColorExtension.Gold);
        // The value node is made in either case and only switched off, so callers get a Text and
        // never null.
        value.GameObject.SetActive(withValue);
        return (button, value);
    }

    /// <param name="small">Icon above the label instead of beside it.</param>
    private static Button Big(GameObject dock, string name, float x, float y, float width, string key, Sprite? icon, bool small = false)
    {
        // The height is fixed for both forms. The small one has its icon from 10 to 74 and the
        // label from 78; the wide one keeps 46 free under the label, where the adventure button
        // puts its status.
        var node = dock.At(name, x, y, width, 128);
        var button = OneLine(node.Labelled("Button", Screen, key, small ? 21 : 28));
        if (small)
        {
            node.Child("Icon").Pin(Anchor.Top, 64, 64, 0, -10).Picture(icon);
            node.FindChild("Label")!.Stretch(6, 78, 6, 10);
        }
        else
        {
            node.Child("Icon").Pin(Anchor.Left, 76, 76, 12).Picture(icon);
            node.FindChild("Label")!.Stretch(96, 10, 8, 46);
        }

        return button;
    }

    /// <summary>A label that shrinks to fit rather than break a short word over two lines.</summary>
    private static Button OneLine(Button button)
    {
        button.GameObject.FindChild("Label")!.GetComponent<Text>()!.Wrap = false;
        return button;
    }

    /// <summary>
    /// The part after "#" picks one frame out of the atlas. The result may be null, and it is
    /// passed on to Picture as it is.
    /// </summary>
    private static Sprite? BuildingIcon(string frame) => Application.Assets.Load<Sprite>("Assets/Sprites/Buildings.atlas.json#" + frame);

    /// <summary>
    /// Handed to TownStatusList as its row maker. Neither text wraps, which keeps a row to one
    /// line.
    /// </summary>
    private static GameObject StatusRow()
    {
        var row = new GameObject("Row");
        var title = row.Child("TitleText").Stretch(12, 0, 130, 0).Tagged(18);
        var value = row.Child("ValueText").Pin(Anchor.Right, 120, 40, -12).Label(19, Anchor.Right, ColorExtension.Gold);
        (title.Wrap, value.Wrap) = (false, false);
        row.AddComponent<TownStatusCellView>(cell => (cell.titleText, cell.valueText) = (title, value));
        return row;
    }
}
