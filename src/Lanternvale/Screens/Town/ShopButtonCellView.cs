/*
 * Draws one building slot of the town grid and decides what a tap does. The slot has two modes,
 * told apart by tapCallback. Without it, Update refreshes the bar and badge on each frame, and a
 * tap opens the shop, the build dialog or the prayer command, depending on the building's state.
 * With it, a tap only hands the building over, and a long press can open the item change.
 */
using R3;

namespace Lanternvale.Screens;

/// <summary>One building of the grid: its name, icon, level, construction bar and level-up badge.</summary>
public sealed class ShopButtonCellView : Behaviour
{
    private const float LongPressSeconds = 1.5f;
    private const float NoTapSeconds = 1;

    public GameObject container = null!;
    public Image frameImage = null!;
    public Image iconImage = null!;
    public Text levelText = null!;
    public Text titleText = null!;
    public Button tapButton = null!;
    public GameObject progressBarFrame = null!;
    public GameObject progressBar = null!;
    public Text progressTime = null!;
    public LongPress longPress = null!;
    public List<Localization.MultiLine> localize = [];

    private Building? building;
    private Action? callback;
    private Action<Building>? tapCallback;
    private BadgeKind shownBadge;

    public Building? Building => building;

    public void Render(Building? building, Action? callback, Action<Building>? tapCallback)
    {
        (this.building, this.callback, this.tapCallback) = (building, callback, tapCallback);
        container.SetActive(building != null);
        if (building == null)
        {
            return;
        }

        titleText.Value = building.GetName();
        iconImage.Sprite = building.GetIconSprite();
        progressBarFrame.SetActive(building.IsBuilding());
        RenderIconFrame();
        RenderProgress();
    }

    public void RenderIconFrame()
    {
        if (building == null)
        {
            return;
        }

        var grey = new Color(0.5f, 0.5f, 0.5f, 1);
        // Grey marks a building that can't be used yet: never built, or now under construction,
        // which includes a rise from a higher level.
        if (building.level == 0 || building.IsBuilding())
        {
            (frameImage.Color, iconImage.Color) = (grey, grey);
        }
        else
        {
            iconImage.Color = Color.White;
            // The job test comes first, so a job hall gets its own colour even if its kind's name
            // contains "Shop". ShopWeapon without a job master takes the second colour.
            frameImage.Color = building.JobMaster != null ? Color.White.ToHex("#cc9900")
                : building.kind.ToString().Contains("Shop", StringComparison.Ordinal) ? Color.White.ToHex("#FFC8B8")
                : Color.White;
        }

        levelText.GameObject.SetActive(building.level > 0);
        levelText.Value = $"{LevelText.Mark} <color=#ffd700>{building.level}</color>";
    }

    protected override void Awake()
    {
        levelText.GameObject.SetActive(false);
        tapButton.OnClickWithNgDouble(this, ButtonTap);
        DisposeOnDestroy(longPress.Presses.Subscribe(_ => LongTap()));
    }

    protected override void Update(float deltaTime)
    {
        // Slots with a tapCallback keep what the last Render drew, so their bar doesn't move by
        // itself.
        if (tapCallback == null && building != null)
        {
            RenderProgress();
        }
    }

    private void RenderProgress()
    {
        if (building == null)
        {
            return;
        }

        // Switched here as well as in Render, so the bar goes away on the frame the construction
        // ends without anyone calling Render.
        progressBarFrame.SetActive(building.IsBuilding());
        RenderIconFrame();
        if (building.IsBuilding())
        {
            var scale = progressBar.Transform.LocalScale;
            progressBar.Transform.LocalScale = scale with { X = building.BuildingProgress() };
            progressTime.Value = Util.ConvertToAdventureTimeToString(building.RemainingConstructionTime(), isMinutes: false);
        }

        // The grid shows which buildings could rise now, and in green those that only lack materials.
        var badge = BadgeKind.None;
        // The level check comes first, and the full check only sorts those that pass it: both pass
        // gives Ready, the level check alone gives LacksMaterials. A slot with a tapCallback gets
        // no badge.
        if (tapCallback == null && building.level > 0 && !building.IsBuilding() && building.CanUseLevelUpOnlyLevelCheck())
        {
            badge = building.CanUseLevelUp(isHideAlert: true) ? BadgeKind.Ready : BadgeKind.LacksMaterials;
        }

        // This runs on each frame, so the badge is touched only when its kind changes.
        if (badge != shownBadge)
        {
            shownBadge = badge;
            var color = badge == BadgeKind.LacksMaterials ? BadgeParts.BadgeColor.Green : BadgeParts.BadgeColor.Normal;
            BadgeParts.Show(badge == BadgeKind.None ? 0 : 1, tapButton.GameObject, color);
        }
    }

    private void LongTap()
    {
        // The reverse of Update's mode: a long press counts only in slots that were given a
        // tapCallback, and only on a building not under construction.
        if (building == null || tapCallback == null || building.IsBuilding() || !Settings.CanShowAdBanner)
        {
            return;
        }

        if (building.kind is Building.Kind.ShopWeapon or Building.Kind.ShopArmor or Building.Kind.ShopAccessory or Building.Kind.ShopItem)
        {
            ShopProc.Tap(building, "ChangeItem", localize);
        }
    }

    private void ButtonTap()
    {
        // A press held for NoTapSeconds or longer is not a tap, which keeps the end of a long
        // press from also acting as one. A press of 0.4 seconds goes on; one of exactly 1 second
        // stops here.
        if (building == null || Input.Press is { Duration: >= NoTapSeconds })
        {
            return;
        }

        if (tapCallback != null)
        {
            tapCallback(building);
        }
        else if (!building.IsBuilding())
        {
            if (building.level > 0)
            {
                ShopDialog.Show(building, null);
            }
            else
            {
                CreateShopDialog.Show(building, callback);
            }
        }
        else
        {
            // Reached only while the building is under construction and the slot has no
            // tapCallback.
            BuildingCommand.BuildUsePrayer(building);
        }
    }

    /// <summary>
    /// None comes first so that shownBadge starts as None by default, and a slot that needs no
    /// badge makes no call to BadgeParts.
    /// </summary>
    private enum BadgeKind
    {
        None,
        Ready,
        LacksMaterials,
    }
}
