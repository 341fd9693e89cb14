namespace Lanternvale.Ui;

/// <summary>Fits its panel to the part of the screen that nothing covers, which in a window is all of it.</summary>
public sealed class SafeAreaPanel : Behaviour
{
    protected override void Start()
    {
        if (Settings.ProductionMode || Settings.UseSafeMode)
        {
            Transform.Stretch();
        }
    }
}
