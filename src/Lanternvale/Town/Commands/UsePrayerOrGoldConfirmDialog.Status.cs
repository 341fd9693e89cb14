namespace Lanternvale.Ui;

// Declared beside the commands that are paid either way, so that they need not name the dialog.
public sealed partial class UsePrayerOrGoldConfirmDialog
{
    public enum Status
    {
        Gold = 0,
        Prayer = 1,
    }
}
