/*
 * Ties six sliders and their buttons to stored switches through SwitchSettings, which reads the
 * stored value at once and flips it on each accepted tap. The row keeps no state of its own.
 */
namespace Lanternvale.Ui;

/// <summary>The six switches of the notices: construction, bar, and the four shops' new stock.</summary>
public sealed class NotificationSettingsCellView : CellView
{
    public Slider buildingSlider = null!;
    public Button buildingButton = null!;
    public Slider barSlider = null!;
    public Button barButton = null!;
    public Slider weaponSlider = null!;
    public Button weaponButton = null!;
    public Slider armorSlider = null!;
    public Button armorButton = null!;
    public Slider accessorySlider = null!;
    public Button accessoryButton = null!;
    public Slider itemSlider = null!;
    public Button itemButton = null!;

    protected override void Awake()
    {
        // The last argument is the value used while nothing is stored, so a notice counts as on
        // until the player turns it off. Each slider must be paired with the button and key of the
        // same notice, as nothing checks this.
        SwitchSettings.Bind(this, buildingSlider, buildingButton, PlayerPrefsKeys.NotificationBuild, true);
        SwitchSettings.Bind(this, barSlider, barButton, PlayerPrefsKeys.NotificationBar, true);
        SwitchSettings.Bind(this, weaponSlider, weaponButton, PlayerPrefsKeys.NotificationWeapon, true);
        SwitchSettings.Bind(this, armorSlider, armorButton, PlayerPrefsKeys.NotificationArmor, true);
        SwitchSettings.Bind(this, accessorySlider, accessoryButton, PlayerPrefsKeys.NotificationAccessory, true);
        SwitchSettings.Bind(this, itemSlider, itemButton, PlayerPrefsKeys.NotificationItem, true);
    }
}
