namespace Lanternvale.Screens;

/// <summary>The follow-up messages of one log event, listed without times.</summary>
public sealed class AdventureSubMessageDialog : Dialog
{
    public const string Reference = "Adventure/AdventureSubMessageDialog";

    public AdventureHistoryList adventureHistoryList = null!;

    public static void Show(List<AdventureEvent> events) =>
        Show<AdventureSubMessageDialog>(Reference, openDuplicate: false, dialog => dialog.adventureHistoryList.Render(events, isShowTime: false));
}
