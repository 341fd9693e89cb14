namespace Lanternvale.Screens;

/// <summary>One "title: value" row of the town's status.</summary>
public sealed class TownStatusCellView : CellView
{
    public Text titleText = null!;
    public Text valueText = null!;

    public void Render(TownStatusList.TownStatus status)
    {
        titleText.Value = status.title + ": ";
        valueText.Value = status.value;
    }
}
