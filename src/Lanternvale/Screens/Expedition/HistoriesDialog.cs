/*
 * Receives a ready list of logs from its caller and hands it to a HistoryList, which draws the
 * rows. A tapped log goes to the shared data centre to be shown.
 */
namespace Lanternvale.Screens;

/// <summary>The stored logs of one area, newest first; a tap opens one in the live view.</summary>
public sealed class HistoriesDialog : Dialog
{
    public const string Reference = "Town/HistoriesDialog";

    public HistoryList historyList = null!;

    private List<AdventureHistory> adventureHistories = [];

    public IReadOnlyList<AdventureHistory> Shown => adventureHistories;

    public static void Show(List<AdventureHistory> histories) =>
        Show<HistoriesDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.adventureHistories = histories;
            dialog.Render();
        });

    public void Render() => historyList.Render(adventureHistories, history => DataCenter.data.ShowHistory(history));

    protected override void OnDestroy()
    {
        // The rows load area pictures through GetSprite, so they are released here, once per log,
        // even when logs share an area.
        foreach (var history in adventureHistories)
        {
            history.GetArea()?.ReleaseSprite();
        }

        base.OnDestroy();
    }
}
