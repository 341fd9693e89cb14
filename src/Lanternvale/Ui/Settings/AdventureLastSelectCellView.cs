namespace Lanternvale.Ui;

/// <summary>Whether choosing an area gives the party the longest time.</summary>
public sealed class AdventureLastSelectCellView : CellView
{
    public Slider slider = null!;
    public Button button = null!;

    protected override void Awake() => SwitchSettings.Bind(this, slider, button, PlayerPrefsKeys.UseLastIfSelectArea, false);
}
