/*
 * Shows the village chronicle in a dialog. Show opens it and runs Render, which puts the castle's
 * name in the title and hands the stored histories to the list, where they are ordered and
 * completed with notices.
 */
namespace Lanternvale.Screens;

/// <summary>The village chronicle, which unfolds like a page.</summary>
public sealed class VillageHistoryDialog : Dialog
{
    public const string Reference = "Town/VillageHistoryDialog";

    public Text titleText = null!;
    public VillageHistoryList villageHistoryList = null!;
    public List<Localization.MultiLine> localize = [];

    public static void Show() => Show<VillageHistoryDialog>(Reference, openDuplicate: false, dialog => dialog.Render());

    public void Render()
    {
        var name = DataCenter.data.GetBuilding(Building.Kind.Castle)?.GetName() ?? "-";
        titleText.Value = Localization.MultiLine.Get("Title", localize).ReplaceArg(name);
        villageHistoryList.Render(DataCenter.data.GetHistories());
    }

    /// <summary>
    /// Starts at full width and no height, so only the height grows; hiding shrinks back to the
    /// same flat shape.
    /// </summary>
    protected override Task ShowDialogAnimation() => Unfold(from: new Vector2(1, 0), overshoot: 1.02f);

    protected override async Task HideDialogAnimation(GameObject panel) => await Scale(panel, Vector2.One, new Vector2(1, 0), 0.1f);
}
