/*
 * Builds the object trees of the small shared widgets and binds their parts to the fields of the
 * behaviours that run them. Register hands the catalog a building method for each badge, the
 * spotlight, the notification bar and the house banner, under the address of each. The header,
 * help button, text list and sound manager are instead built by direct calls, the first three onto
 * an object that the caller passes in. Behaviours such as Header and Badge only fill in what is
 * bound here, so a part added there must be bound here too.
 */
namespace Lanternvale.Ui;

/// <summary>The templates of the small shared parts, and the ones that screens build into their own.</summary>
public static class WidgetTemplates
{
    public static void Register(AssetCatalog assets)
    {
        // Badge.Create asks for the same ResourcePath, which comes from the class name, so
        // renaming a badge class changes both ends together.
        assets.RegisterTemplate(TemplateAddress.BuiltIn(BadgeParts.ResourcePath), () => Badge<BadgeParts>(Anchor.TopRight));
        assets.RegisterTemplate(TemplateAddress.BuiltIn(LeftBadgeParts.ResourcePath), () => Badge<LeftBadgeParts>(Anchor.TopLeft));
        assets.RegisterTemplate(PartialFade.Address, Spotlight);
        assets.RegisterTemplate(NotificationBar.Address, Notification);
        assets.RegisterTemplate(TemplateAddress.BuiltIn(LocalAdBanner.ResourcePath), HouseBanner);
    }

    /// <summary>Across the bottom of the safe area, in the network banner's proportions.</summary>
    private static GameObject HouseBanner()
    {
        var width = Canvas.ReferenceResolution.X;
        // The height keeps the 1536 to 180 proportion at the canvas's width: 1080 wide gives about
        // 126.6 high.
        var root = new GameObject(LocalAdBanner.BannerObjectName).Pin(Anchor.Bottom, width, width / 1536 * 180);
        var image = root.AddComponent<Image>();
        var button = root.AddComponent<Button>();

        // It is no network's advertisement, and says so.
        var mark = root.Child("Mark").Pin(Anchor.TopRight, 300, 30, -6, -4);
        // The plate is no raycast target, so a tap on the mark still reaches the banner's button.
        mark.AddComponent<Image>(plate => (plate.Color, plate.RaycastTarget) = (Theme.Ink.WithAlpha(0.6f), false));
        var caption = mark.Child("Text").Stretch(8, 0, 8, 0).Label(18, Anchor.Right, ColorExtension.Title);
        caption.Value = LocalizeMaster.System.Get("HouseBannerMark");
        return root.AddComponent<LocalAdBanner>(banner => (banner.bannerButton, banner.bannerImage) = (button, image)).GameObject;
    }

    /// <summary>The status bar's height in a zoomed panel's units.</summary>
    public const float HeaderHeight = 56;

    /// <summary>The status bar along the top of a zoomed panel.</summary>
    public static Header AddHeader(this GameObject parent)
    {
        const float height = HeaderHeight, iconSize = 32, textSize = 24;
        // The width is read from the parent once, here, so the parent must have its size before
        // this call.
        var bar = parent.Child("Header").Pin(Anchor.Top, parent.Transform.Size.X, height).Panel("HeaderBar").GameObject;
        return bar.AddComponent<Header>(header =>
        {
            header.timeText = bar.Child("TimeText").Pin(Anchor.Left, 130, height, 18).Label(textSize, Anchor.Left);
            (header.batteryImage, header.batteryText) =
                bar.Child("Battery").Pin(Anchor.Left, 110, height, 150).Amount("Battery5", iconSize, textSize);
            // Hidden until Header.RenderBattery gets a charge of zero or more, so that a device
            // without a reading never shows a battery picture.
            header.batteryImage.GameObject.Hidden();
            (header.batterySprite0, header.batterySprite1) = (Theme.Frame("Battery0"), Theme.Frame("Battery1"));
            (header.batterySprite2, header.batterySprite3) = (Theme.Frame("Battery2"), Theme.Frame("Battery3"));
            (header.batterySprite4, header.batterySprite5) = (Theme.Frame("Battery4"), Theme.Frame("Battery5"));
            // Gold stands 150 in from the right to clear the prayer figure, which takes up 130 and
            // starts 10 in.
            header.goldText = bar.Child("Gold").Pin(Anchor.Right, 230, height, -150).Amount("Gold", iconSize, textSize).Figure;
            header.prayerText = bar.Child("Prayer").Pin(Anchor.Right, 130, height, -10).Amount("Prayer", iconSize, textSize).Figure;
        });
    }

    public static HelpButton AddHelpButton(this GameObject node, string? helpKey = null)
    {
        // Picture lets the pointer through; it is turned back on because this picture is the only
        // surface that the button has.
        node.Picture(Theme.Frame("Help")).RaycastTarget = true;
        node.AddComponent<Button>();
        return node.AddComponent<HelpButton>(button => button.helpKey = helpKey);
    }

    public static TextList AddTextList(this GameObject node)
    {
        node.AddComponent<RecyclingList>();
        // The column count is read when a row is built, not now, so a screen can still set
        // numberOfCellsPerRow after this call, as long as no row has been made.
        return node.AddComponent<TextList>(list => list.textListCellView = () => TextRow(list.numberOfCellsPerRow));
    }

    /// <summary>The sound manager with its sources and the named effects.</summary>
    public static GameObject Sound()
    {
        string[] effects =
        [
            "Tap", "Cancel", "Select", "Close", "ShowDialog", "ShowNotification",
            "Sell", "LevelUP", "Reward", "Recovery", "Death", "Prayer", "Gold",
        ];
        var root = new GameObject(nameof(SoundManager));
        var mixer = root.AddComponent<AudioMixerManager>();
        root.AddComponent<SoundManager>(sound =>
        {
            sound.audioMixermanager = mixer;
            sound.audioListenerTransform = root.Child("Listener");
            sound.audioSourceMenuSe = Source(mixer.menuSe);
            sound.audioSourceJingle = Source(mixer.jingle);
            // Each call adds a new component, so these are three separate sources on one mixer
            // group.
            sound.audioSourceBGMList = [Source(mixer.bgm), Source(mixer.bgm), Source(mixer.bgm)];
            // Theme.Effect can give null; OfType drops such entries, so the list holds only clips
            // that were loaded.
            sound.menuSeAudioClipList = [.. effects.Select(Theme.Effect).OfType<AudioClip>()];
        });
        return root;

        AudioSource Source(AudioMixerGroup group) => root.AddComponent<AudioSource>(source => source.Output = group);
    }

    /// <summary>
    /// The row's cells are fixed in number once it is built; zero columns give an empty row.
    /// </summary>
    private static GameObject TextRow(int columns)
    {
        var row = new GameObject("Row");
        row.AddComponent<TextListCellView>(view => view.rowCellViews = [.. Enumerable.Range(0, columns).Select(Cell)]);
        return row;

        TextParamCellView Cell(int column)
        {
            var node = row.Child($"Column {column}");
            // Anchors are fractions of the row's width, so the columns follow it when it is
            // resized. Column 1 of 3 runs from 1/3 to 2/3; without the cast to float, the integer
            // division would put every left edge at 0.
            node.Transform.AnchorMin = new Vector2((float)column / columns, 0);
            node.Transform.AnchorMax = new Vector2((column + 1f) / columns, 1);
            return node.AddComponent<TextParamCellView>(cell =>
            {
                cell.container = node.Child("Button").Stretch(4, 2, 4, 2);
                cell.button = cell.container.TextButton("ButtonRow");
                // TextButton has just made this label as a child, so the search must come after
                // it. No key was passed, so the label has no words yet.
                cell.text = cell.container.GetComponentInChildren<Text>()!;
                cell.text.FontSize = 20;
            });
        }
    }

    /// <summary>
    /// One builder serves both badges: T gives the object's name and its behaviour, and the corner
    /// gives the side it hangs on.
    /// </summary>
    private static GameObject Badge<T>(Vector2 corner) where T : Badge<T>, new()
    {
        // The pivot is the outer corner, so that a longer text widens the badge inwards.
        var root = new GameObject(typeof(T).Name);
        root.Transform.Pivot = corner;
        // Moves the badge 8 units out past the corner: X is 1 on the right, giving +8, and 0 on
        // the left, giving -8. The 30 by 30 is a starting size; Badge.Show sets the width again.
        root.Pin(corner, 30, 30, (corner.X - 0.5f) * 16, 8);
        root.AddComponent<T>(badge =>
        {
            badge.badgeImage = root.Panel("Badge");
            // Panel catches the pointer by default; off here, so that the badge does not take taps
            // meant for the button beneath it.
            badge.badgeImage.RaycastTarget = false;
            // Badge.Show fits the badge to the text's preferred size, so the text must neither
            // wrap nor shrink to fit the badge. The second step overrides what Label has set.
            badge.text = root.Child("Text").Stretch().Label(18, color: Theme.Ink);
            (badge.text.Wrap, badge.text.ShrinkToFit, badge.text.Bold) = (false, false, true);
        });
        return root;
    }

    private static GameObject Spotlight()
    {
        // The clear hit area covers the whole parent and catches the pointer there.
        var root = new GameObject(nameof(PartialFade)).Stretch().HitArea().GameObject;
        // A new material for each spotlight, so that changing one does not alter another.
        root.AddComponent<PartialFade>(spotlight => spotlight.focusMaterial = new DrawMaterial { DrawsAboveDialogs = true });
        return root;
    }

    private static GameObject Notification()
    {
        var root = new GameObject(nameof(NotificationBar)).Pin(Anchor.Top, 1020, 130, y: -100);
        // Panel thins borders by 1 / Zoom to suit enlarged windows. This bar is laid out in plain
        // canvas units, so its border scale goes back to 1.
        var frame = root.Panel("Bar");
        (frame.BorderScale, frame.RaycastTarget) = (1, false);
        root.AddComponent<NotificationBar>(bar =>
        {
            bar.iconPanel = root.Child("IconPanel").Pin(Anchor.Left, 88, 88, 28);
            bar.iconImage = bar.iconPanel.Picture(null);
            // 26 times 1.5 is 39, the size that body text has on the canvas inside a zoomed
            // window.
            bar.titleText = root.Child("TitleText").Stretch(130, 12, 130, 12).Label(Theme.BodySize * Theme.Zoom);
        });
        return root;
    }
}
