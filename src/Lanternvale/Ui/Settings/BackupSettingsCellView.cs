/*
 * Offers the two backup buttons and passes a tap on to whichever screen has been installed for it.
 * Those screens are reached through two actions kept in Runtime's state rather than in the row, so
 * they can be set without a row existing.
 */
namespace Lanternvale.Ui;

/// <summary>The cloud backup: make one, or restore one by its token. The screens behind the two buttons install themselves.</summary>
public sealed class BackupSettingsCellView : CellView
{
    public Button createBackupButton = null!;
    public Button restoreBackupButton = null!;

    public static Action? OpenConfirm { get => Runtime.State<Doors>().Confirm; set => Runtime.State<Doors>().Confirm = value; }

    public static Action? OpenInput { get => Runtime.State<Doors>().Input; set => Runtime.State<Doors>().Input = value; }

    /// <summary>
    /// The action is read at the tap, not when the row is made, so one installed in between still
    /// works.
    /// </summary>
    public void TapBackupSend() => Open(OpenConfirm);

    public void TapBackupReceive() => Open(OpenInput);

    protected override void Awake()
    {
        createBackupButton.OnClickWithNgDouble(this, TapBackupSend);
        restoreBackupButton.OnClickWithNgDouble(this, TapBackupReceive);
    }

    private static void Open(Action? door)
    {
        // With nothing installed the player gets the sign-in notice instead of a dead button.
        if (door == null)
        {
            AlertDialog.Show(LocalizeMaster.Town.Get("NotSignIn"));
            return;
        }

        door();
    }

    private sealed class Doors
    {
        public Action? Confirm;
        public Action? Input;
    }
}
