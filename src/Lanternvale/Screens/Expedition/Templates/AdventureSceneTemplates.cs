/*
 * Builds the node trees of the expedition view and of the battle replay in code and hands the
 * finished parts to the fields of their components. Scene and BattleDialog each return the root of
 * a new tree, while the private helpers build the repeated pieces. Some helpers are called at
 * once, and others are stored as factories that build a node per call. Positions are fixed numbers
 * that depend on each other, so moving one block means checking its neighbours. Several controls
 * share a spot on purpose and rely on their component to show one at a time.
 */
using Lanternvale.Expedition;

namespace Lanternvale.Screens;

/// <summary>The live view's scene and the battle replay's dialog.</summary>
internal static class AdventureSceneTemplates
{
    private const float Width = 720;

    public static GameObject Scene()
    {
        const string screen = nameof(AdventureScene);
        // The canvas is what gets returned; the content goes under the panel that comes out beside
        // it.
        var canvas = SceneTemplates.Screen(out var panel);
        panel.AddComponent<Image>(image => image.Color = Theme.Ink);
        var window = panel.Zoomed("Controls");
        var height = window.Transform.Size.Y;
        var view = window.AddComponent<AdventureScene>(scene => scene.localize = [.. LocalizeMaster.Screen(screen).multiLine]);

        // The place: its picture, name, marks (below the status bar) and the party's banner.
        var picture = window.At("Area", 0, 0, Width, 440);
        // The picture gives up raycasts so that it does not catch taps meant for controls around
        // it. The tint and the bands below do the same.
        view.areaImage = picture.Child("AreaImage").Stretch().AddComponent<Image>(image => (image.Sprite, image.RaycastTarget) = (ExpeditionTemplates.DefaultArea, false));
        view.filterImage = picture.Child("FilterImage").Stretch().AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.25f), false)).GameObject;
        var walkers = picture.Child("PartyImage").Pin(Anchor.Bottom, 300, 200, y: 40);
        // One image is made for each possible party member, so the number of walkers follows the
        // game setting. The whole group starts hidden.
        view.partyWalkers = walkers.AddComponent<PartyWalkers>(party => party.walkerImages =
            [.. Enumerable.Range(0, GameSettings.MaxPartyCharacterCount).Select(i => walkers.Child($"Walker{i}").Picture(null))]);
        walkers.SetActive(false);
        var band = picture.Child("NameBand").Pin(Anchor.Bottom, Width, 52);
        band.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.7f), false));
        view.areaNameText = band.Child("AreaNameText").Stretch(20, 2, 20, 2).Label(24, Anchor.Left, ColorExtension.Title);
        var atlas = AdventureArt.Atlas(AdventureArt.Attributes);
        // A collection expression needs a target type, and var takes it from this call; the list
        // itself is replaced on the next line. All four marks then share that one list.
        var marks = Localization.MultiLine.Create();
        marks = [.. LocalizeMaster.Screen(nameof(SpriteButton)).multiLine];
        view.spriteButtons =
        [
            .. Enumerable.Range(0, 4).Select(i =>
            {
                // The marks run from right to left: x is 650, 588, 526 and 464, and a width of 56
                // in steps of 62 leaves gaps of 6.
                var node = picture.At($"SpriteButton{i}", Width - 70 - (i * 62), WidgetTemplates.HeaderHeight + 12, 56, 56);
                node.Panel("Field");
                // SpriteButton.Awake searches this node for its Button, so the Button is added
                // first.
                node.AddComponent<Button>();
                var image = node.Child("Image").Stretch(6, 6, 6, 6).Picture(null);
                var mark = node.AddComponent<SpriteButton>(button => (button.spriteImage, button.spriteSpriteAtlas, button.localize) = (image, atlas, marks));
                // Hidden until SpriteButton.Render receives an attribute other than None.
                node.SetActive(false);
                return mark;
            }),
        ];
        // Between the marks and the walkers, so that it covers neither.
        view.partyNameArea = picture.Child("PartyNameArea").Pin(Anchor.Top, 520, 60, y: -(WidgetTemplates.HeaderHeight + 76));
        view.partyNameArea.Panel("TitleBar");
        view.partyNameText = view.partyNameArea.Child("PartyNameText").Stretch(30, 4, 30, 4).Label(26, color: ColorExtension.Title);
        view.leftButton = picture.At("LeftButton", 8, 180, 64, 80).Labelled("ButtonCancel", screen, "Left", 30);
        view.rightButton = picture.At("RightButton", Width - 72, 180, 64, 80).Labelled("ButtonCancel", screen, "Right", 30);

        // The time until home and the log.
        view.returnTimeTextArea = window.At("ReturnTimeTextArea", 0, 444, Width, 48);
        view.returnTimeTextArea.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.9f), false));
        view.returnTimeText = view.returnTimeTextArea.Child("ReturnTimeText").Stretch(20, 2, 20, 2).Label(24, Anchor.Right, ColorExtension.Gold);
        // Takes exactly the rectangle of the return time above, so the two must not be visible
        // together.
        view.rewardedArea = window.At("RewardedArea", 0, 444, Width, 48);
        view.goldRewardedText = view.rewardedArea.Child("Gold").Pin(Anchor.Left, 300, 44, 20).Amount("Gold", 32, 22).Figure;
        view.expRewardedText = view.rewardedArea.Child("ExpText").Pin(Anchor.Right, 300, 44, -20).Label(22, Anchor.Right);
        // The top inset of 500 clears the time band, which ends at 444 + 48 = 492. The bottom
        // inset of 230 clears the command panel, which reaches up to 96 + 130 = 226.
        view.adventureHistoryList = ExpeditionTemplates.AddHistoryList(window.Child("AdventureHistoryList").Stretch(8, 500, 8, 230));

        // The commands.
        view.commandPanel = window.Child("CommandPanel").Pin(Anchor.Bottom, Width, 130, y: 96);
        var commands = view.commandPanel;
        view.hurry1Button = commands.At("Hurry1Button", 12, 8, 160, 110).Labelled("ButtonPrayer", screen, "Hurry1", 20);
        // The field holds the parent of the figure, so switching it affects the number together
        // with everything else under that node.
        view.hurry1ParyerPanel = view.hurry1Button.GameObject.Child("Price").Pin(Anchor.Bottom, 100, 30, y: 6).Amount("Prayer", 26, 18).Figure.GameObject.Parent!;
        // The child is found by its name and the result is not checked for null, so a different
        // name there would fail while the scene is being built.
        view.hurry1ParyerPanel.FindChild("PrayerText")!.GetComponent<Text>()!.Value = "1";
        // Keeps the lower 40 of the button free for the price, which takes up 6 + 30 = 36.
        view.hurry1Button.GameObject.FindChild("Label")!.Stretch(6, 4, 6, 40);
        view.hurry2Button = commands.At("Hurry2Button", 180, 8, 130, 110).Labelled("ButtonPrayer", screen, "Hurry2", 20);
        view.hurry3Button = commands.At("Hurry3Button", 318, 8, 130, 110).Labelled("ButtonPrayer", screen, "Hurry3", 20);
        // Shares its rectangle with Hurry3Button, so only one of the two can be usable at a time.
        // The commands from 180 on step by 138, which is a width of 130 and a gap of 8.
        view.adHurryButton = commands.At("AdHurryButton", 318, 8, 130, 110).Labelled("ButtonPrayer", screen, "AdHurry", 20);
        view.returnAdventureButton = commands.At("ReturnAdventureButton", 456, 8, 130, 110).Labelled("ButtonCancel", screen, "Return", 20);
        view.partyButton = commands.At("PartyButton", 594, 8, 114, 110).Labelled("Button", screen, "Party", 20);
        // In the time band, left of the time, so that it covers no line of the log.
        view.hurryStatusPanel = window.At("HurryStatusPanel", 12, 446, 160, 44).Panel("Badge").GameObject;
        view.hurryStatusText = view.hurryStatusPanel.Child("HurryStatusText").Stretch(8, 2, 8, 2).BadgeLabel(22);

        // Leaving, browsing and collecting.
        view.closeButton = window.Child("CloseButton").Pin(Anchor.BottomLeft, 220, 70, 20, 16).Labelled("ButtonCancel", screen, "Close", 24);
        // Spans 250 to 470 in the 720 wide window: the close button ends at 240 on its left, and
        // the next button starts at 484 on its right.
        view.areaDetailButton = window.Child("AreaDetailButton").Pin(Anchor.BottomRight, 220, 70, -250, 16).Labelled("ButtonCancel", screen, "Detail", 22);
        // Both fit right of the place button, with a gap: they stand in the same spot, one at a time.
        view.showAreaButton = window.Child("ShowAreaButton").Pin(Anchor.BottomRight, 216, 70, -20, 16).Labelled("ButtonCancel", screen, "Areas", 22);
        view.rewardButton = window.Child("RewardButton").Pin(Anchor.BottomRight, 216, 70, -20, 16).Labelled("Button", screen, "Reward", 24);

        // The clock, the gold and the prayer, over the top of the place's picture, as in the town.
        window.AddHeader();
        _ = height;
        return canvas;
    }

    /// <summary>
    /// Builds the replay from top to bottom: the stage with two monster rows, the message list, the
    /// character panels and the buttons.
    /// </summary>
    public static GameObject BattleDialog()
    {
        const string screen = nameof(BattleDialog);
        var shell = new DialogShell<BattleDialog>(Width - 40, 1240);
        var dialog = shell.Dialog;
        var frame = shell.Frame;
        dialog.isCloseTapOutFrame = false;
        dialog.localize = shell.Texts;
        // Has to be filled before the speed text is looked up in it further down.
        dialog.battleMessages = [.. LocalizeMaster.Screen(screen).oneLine];
        var stage = frame.At("Stage", 16, 16, Width - 72, 560).Panel("Field").GameObject;
        dialog.backgroundImage = stage.Child("BackgroundImage").Stretch(4, 4, 4, 4).AddComponent<Image>(image => image.RaycastTarget = false);
        dialog.backMonsterImagePanel = Row(stage.At("BackMonsterImagePanel", 8, 40, Width - 88, 220));
        dialog.frontMonsterImagePanel = Row(stage.At("FrontMonsterImagePanel", 8, 280, Width - 88, 270));
        // Stores the method, not a picture: each call builds a new node. The message rows below
        // work the same way.
        dialog.monsterPartsTemplate = MonsterPicture;
        // Skips the enum's lowest value and loads one asset for each remaining kind; OfType drops
        // those that load as null, so the list can be shorter than the enum.
        dialog.numberMasters = [.. Enum.GetValues<NumberMaster.Kind>().Skip(1).Select(kind => Application.Assets.Load<NumberMaster>(MasterAddress.Number($"{kind}"))).OfType<NumberMaster>()];
        foreach (var number in dialog.numberMasters)
        {
            // The address is made from the asset's own name, so the name must match the one it is
            // loaded by.
            number.reference = MasterAddress.Number(number.name);
        }

        dialog.critSprite = Theme.Frame("Spark");
        dialog.shieldSprite = Portraits.EquipIcon("Shield");
        dialog.useSEs = AdventureArt.BattleSounds();
        var messages = frame.At("BattleMessageList", 16, 584, Width - 72, 250);
        messages.AddComponent<Image>(image => image.Color = Theme.Ink.WithAlpha(0.8f));
        messages.ScrollList();
        dialog.battleMessageList = messages.AddComponent<BattleMessageList>(list => list.battleMessageCellView = MessageRow);
        // Fills two columns, left to right and then down: panel 0 is at (16, 842), panel 1 at
        // (348, 842), panel 2 at (16, 966). The column step of 332 leaves a gap of 8, as does the
        // row step of 124.
        dialog.characterParts = [.. Enumerable.Range(0, GameSettings.MaxPartyCharacterCount).Select(i =>
            StatusPanel(frame.At($"CharacterPanel{i}", 16 + (i % 2 * 332), 842 + (i / 2 * 124), 324, 116)))];

        // No text key is passed because this button carries two captions, set below.
        dialog.battleStopButton = frame.Child("BattleStopButton").Pin(Anchor.Bottom, 120, 68, -250, 32).Labelled("ButtonCancel", screen, null);
        // This node shows "Pause" and stopImage shows "Resume". Both lie on the same button, so
        // the dialog has to switch between them.
        dialog.playImage = dialog.battleStopButton.GameObject.FindChild("Label")!;
        dialog.playImage.GetComponent<Text>()!.Localized(screen, "Pause");
        dialog.stopImage = dialog.battleStopButton.GameObject.Child("Resume").Stretch(8, 2, 8, 2).Label(22).Localized(screen, "Resume").GameObject;
        dialog.battleSpeedButton = frame.Child("BattleSpeedButton").Pin(Anchor.Bottom, 150, 68, -110, 32).Labelled("ButtonCancel", screen, null);
        // The label is handed over without a text of its own; the dialog also gets the "Speed"
        // template to fill it from.
        dialog.battleSpeedText = dialog.battleSpeedButton.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        dialog.battleSpeedTemplate = Localization.OneLine.Get("Speed", dialog.battleMessages);
        dialog.shareButton = frame.Child("ShareButton").Pin(Anchor.Bottom, 120, 68, 40, 32).Labelled("ButtonCancel", screen, "Share");
        shell.CloseButton("Close", x: 200, width: 200);
        return shell.Root;
    }

    /// <summary>
    /// Returns the node it was given, so that the call can wrap the creation of the row.
    /// </summary>
    private static GameObject Row(GameObject node)
    {
        node.AddComponent<HorizontalStack>(stack => (stack.Spacing, stack.Alignment, stack.CrossAlignment) = (6, 0.5f, 1));
        return node;
    }

    private static GameObject MonsterPicture()
    {
        var node = new GameObject("MonsterParts");
        node.Transform.SizeDelta = new Vector2(120, 120);
        var image = node.Child("Image").Stretch().Picture(null);
        // The picture starts inactive, so a new node shows no empty image before a monster is set.
        image.GameObject.SetActive(false);
        node.AddComponent<MonsterParts>(part => part.image = image);
        return node;
    }

    private static GameObject MessageRow()
    {
        var row = new GameObject("Row");
        row.AddComponent<BattleMessageCellView>(view =>
        {
            view.messageText = row.Child("MessageText").Stretch(10, 0, 10, 0).Tagged(17);
            // Each message stays on one line, so its length does not change the height of the row.
            view.messageText.Wrap = false;
        });
        return row;
    }

    /// <summary>
    /// Lays out one party member in a 324 by 116 panel: name and position on top, HP and MP below,
    /// effect icons at the bottom.
    /// </summary>
    private static BattleCharacrerStatusPanel StatusPanel(GameObject node)
    {
        const string screen = nameof(BattleCharacrerStatusPanel);
        var background = node.Panel("ButtonRow");
        // Loaded once per panel and captured by the icon factory below, so its icons share the
        // atlas.
        var atlas = AdventureArt.Atlas(AdventureArt.Effects);
        return node.AddComponent<BattleCharacrerStatusPanel>(panel =>
        {
            panel.backGroundImage = background;
            panel.localize = [.. LocalizeMaster.Screen(screen).oneLine];
            panel.nameText = node.At("NameText", 10, 4, 230, 34).Label(19, Anchor.Left);
            panel.nameText.Wrap = false;
            panel.positionText = node.At("PositionText", 240, 4, 76, 34).Label(16, Anchor.Right);
            panel.hpText = node.At("HpText", 10, 40, 150, 32).Label(18, Anchor.Left);
            panel.mpText = node.At("MpText", 166, 40, 150, 32).Label(18, Anchor.Left);
            // With icons of 32 and a spacing of 4, eight take 284 of the 304 available; a ninth
            // would need 320.
            panel.statusPanel = node.At("StatusPanel", 10, 76, 304, 34);
            panel.statusPanel.AddComponent<HorizontalStack>(stack => stack.Spacing = 4);
            // Runs whenever the panel asks for an icon and returns a new node each time, with its
            // image already connected.
            panel.iconTemplate = () =>
            {
                var icon = new GameObject("Effect");
                icon.Transform.SizeDelta = new Vector2(32, 32);
                var image = icon.Picture(null);
                icon.AddComponent<BattleStatusPanelImage>(view => (view.iconImage, view.iconSpriteAtlas) = (image, atlas));
                return icon;
            };
        });
    }
}
