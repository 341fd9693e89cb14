/*
 * Fills the status bar that WidgetTemplates.AddHeader builds and binds. Update counts time and,
 * once the game data is loaded, redraws battery, clock, gold and prayer together. The static Shown
 * follows enabling and disabling, and holds the header enabled last.
 */
namespace Lanternvale.Ui;

/// <summary>The status bar: battery, clock, gold and prayer. It redraws itself every half second.</summary>
public sealed class Header : Behaviour
{
    private const float RenderInterval = 0.5f;

    public Text batteryText = null!;
    public Image batteryImage = null!;

    // Empty to full.
    public Sprite? batterySprite0, batterySprite1, batterySprite2, batterySprite3, batterySprite4, batterySprite5;

    public Text timeText = null!;
    public Text goldText = null!;
    public Text prayerText = null!;

    /// <summary>
    /// Starts full, so the first frame with loaded data draws at once.
    /// </summary>
    private float renderTimer = RenderInterval;

    /// <summary>The status bar on the screen, if one is: the dialogs keep their frames below it.</summary>
    public static Header? Shown { get; private set; }

    protected override void OnEnable() => Shown = this;

    protected override void OnDisable()
    {
        // Another header may have been enabled since; its entry must not be cleared.
        if (Shown == this)
        {
            Shown = null;
        }
    }

    protected override void Update(float deltaTime)
    {
        renderTimer += deltaTime;
        // The timer keeps growing while the data loads, so the bar is drawn on the first update
        // after that.
        if (renderTimer <= RenderInterval || !DataCenter.loaded)
        {
            return;
        }

        renderTimer = 0;
        RenderBattery(Application.Device.BatteryLevel);
        (timeText.Value, timeText.Color) =
            DataCenter.GetNetworkTime() != null ? (Time.UtcNow.ToShortTimePattern(), Color.White) : ("Loading...", ColorExtension.Orange);

        var (gold, limit) = (DataCenter.data.GetGold(), GameSettings.MaxGold);
        goldText.Value = $"{Util.ConvertShowGold(gold)}/{Util.ConvertShowGold(limit)}";
        // Orange marks gold that has reached its limit.
        goldText.Color = gold >= limit ? ColorExtension.Orange : Color.White;
        prayerText.Value = $"{DataCenter.data.GetPrayer()}";
    }

    private void RenderBattery(float charge)
    {
        // A negative charge means no reading, and hides both picture and figure.
        batteryImage.GameObject.SetActive(charge >= 0);
        batteryText.GameObject.SetActive(charge >= 0);
        // Cut, not rounded: 0.158 gives 15, which still counts as low and turns the picture red.
        var level = (int)(charge * 100);
        batteryText.Value = $"{level}%";
        batteryImage.Color = level <= 15 ? Color.Red : Color.White;
        batteryImage.Sprite = level switch
        {
            <= 15 => batterySprite0,
            <= 30 => batterySprite1,
            <= 50 => batterySprite2,
            <= 70 => batterySprite3,
            <= 85 => batterySprite4,
            _ => batterySprite5,
        };
    }
}
