namespace Lanternvale.Ui;

// Declared beside the rules that grant the prayer, so that they need not name the dialog.
public sealed partial class PrayerDialog
{
    /// <summary>The name is also the key of the text.</summary>
    public enum Kind
    {
        AD = 0,
        Temple = 1,
        Review = 3,
        LoingBonus = 4,
        WaitUpdateBonus = 5,
    }
}
