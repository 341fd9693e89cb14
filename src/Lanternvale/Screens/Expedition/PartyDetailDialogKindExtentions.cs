namespace Lanternvale.Screens;

public static class PartyDetailDialogKindExtentions
{
    /// <summary>The height of a kind's option row.</summary>
    public static float Height(this PartyDetailDialog.Kind kind) => 120;
}
