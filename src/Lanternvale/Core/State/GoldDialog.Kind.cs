namespace Lanternvale.Ui;

// Declared beside the rules that hand out the gold, so that they need not name the dialog.
public sealed partial class GoldDialog
{
    /// <summary>The name is also the key of the text.</summary>
    public enum Kind
    {
        Buy = 0,
        Mine = 1,
        GuildReward = 2,
    }
}
