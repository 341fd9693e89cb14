namespace Lanternvale.Screens;

/// <summary>One entry of the village chronicle: its date and its sentence.</summary>
public sealed class VillageHistoryCellView : CellView
{
    public Text dateText = null!;
    public Text messageText = null!;
    public List<Localization.OneLine> localize = [];

    public void Render(VillageHistory history)
    {
        dateText.Value = history.GetDateText();
        messageText.Value = history.GetMessage(Localization.OneLine.Get(history.GetKind().ToString(), localize));
    }
}
