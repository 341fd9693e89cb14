using R3;

namespace Lanternvale.Screens;

/// <summary>Restores the backup of a typed token. After a restore the game ends, and the restored town loads at the next start.</summary>
public sealed class BackupInputDialog : Dialog
{
    public const string Reference = "Settings/BackupInputDialog";

    public InputField inputText = null!;
    public Button okButton = null!;
    public List<Localization.MultiLine> localization = [];

    private bool waiting;

    public static void Show() => Show<BackupInputDialog>(Reference, openDuplicate: true, null);

    public void FinishInput()
    {
        if (waiting)
        {
            return;
        }

        waiting = true;
        Backup.Receive(inputText.Value, (restored, why) =>
        {
            waiting = false;
            if (!restored)
            {
                AlertDialog.Show(why ?? localization.Get("Failed"), openDuplicate: true);
                return;
            }

            // The frame driver stays off, so the town in memory never writes over the restored files.
            AlertDialog.Show(localization.Get("Success"), () => Application.Quit());
        });
    }

    protected override void Awake()
    {
        base.Awake();
        okButton.OnClickWithNgDouble(this, FinishInput);
        DisposeOnDestroy(inputText.Submissions.Subscribe(_ => FinishInput()));
    }
}
