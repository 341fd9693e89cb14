namespace Lanternvale.Ui;

/// <summary>A stored switch shown on a two-position slider, turned by a button beside it.</summary>
internal static class SwitchSettings
{
    private const int Throttle = 100;

    public static void Bind(Component owner, Slider slider, Button button, PlayerPrefsKeys key, bool defaultValue)
    {
        var name = key.ToString();
        slider.Value = PlayerPrefsEx.GetBool(name, defaultValue) ? 1 : 0;
        button.OnClickWithNgDouble(owner, Throttle, () =>
        {
            var on = slider.Value < 1;
            PlayerPrefsEx.SetBool(name, on);
            slider.Value = on ? 1 : 0;
        });
    }
}
