/*
 * Saves the game, sends it as a backup and shows the token that comes back. TapSubmitButton checks
 * time and state, locks the button and the SceneWatcher, and starts both the sending and a
 * timeout. Success, failure and timeout all go through the local Answer, which lets only the first
 * one act.
 */
namespace Lanternvale.Screens;

/// <summary>Makes the cloud backup. The game stands still from the tap until the answer, or until the wait runs out.</summary>
public sealed class BackupConfirmDialog : Dialog
{
    public const string Reference = "Settings/BackupConfirmDialog";

    /// <summary>Longer than the online services take to give up on an upload, so that their own answer normally comes first.</summary>
    public const double AnswerSeconds = 180;

    /// <summary>
    /// The wait between two backups, checked in production mode only. After one at 10:00, a tap at
    /// 11:59 is refused and one at 12:00 is accepted.
    /// </summary>
    public static readonly TimeSpan Interval = TimeSpan.FromHours(2);

    public Button submitButton = null!;
    public List<Localization.MultiLine> localize = [];

    private bool waiting;

    public static void Show() => Show<BackupConfirmDialog>(Reference, openDuplicate: true, null);

    public void TapSubmitButton()
    {
        var data = DataCenter.data;
        if (DataCenter.GetNetworkTime() is not { } now || !DataCenter.loaded)
        {
            AlertDialog.Show(DataCenter.NotNetworkMessage());
            return;
        }

        if (Settings.ProductionMode && data.lastBackupTime + Interval > now)
        {
            AlertDialog.Show(localize.Get("FailedDay"));
            return;
        }

        if (waiting)
        {
            return;
        }

        // The save is forced and waited for before the sending is scheduled, so that the current
        // state is stored by then.
        data.ClearModelSaveIds();
        data.ForceSave(data.storageManager);
        data.WaitForSave();
        submitButton.SetEnabled(false);
        SceneWatcher.Enable = false;
        waiting = true;
        var answered = false;
        IDisposable? timeout = null;
        // The first answer stops the timeout and turns the SceneWatcher on again before its own
        // step runs. A token that arrives after the timeout is dropped, and its time is not
        // recorded.
        void Answer(Action then)
        {
            if (answered)
            {
                return;
            }

            answered = true;
            timeout?.Dispose();
            SceneWatcher.Enable = true;
            then();
        }

        timeout = Frames.AfterSeconds(AnswerSeconds, () => Answer(() => AlertDialog.Show(localize.Get("TimedOut"))));
        Frames.After(3, () => Backup.Send(now, token => Answer(() => Sent(token, now)), () => Answer(() => AlertDialog.Show(localize.Get("FailedDay")))));
    }

    protected override void Awake()
    {
        base.Awake();
        submitButton.OnClickWithNgDouble(this, TapSubmitButton);
    }

    /// <summary>
    /// A null token counts as failure and leaves lastBackupTime alone. On success the time recorded
    /// is that of the tap, not of the answer, so the interval counts from there.
    /// </summary>
    private void Sent(string? token, DateTime now)
    {
        if (token == null)
        {
            AlertDialog.Show(localize.Get("Failed"));
            return;
        }

        var data = DataCenter.data;
        BackupResultDialog.Show(token);
        data.lastBackupTime = now;
        data.ForceSave(data.storageManager);
        // The answer can come after the dialog is gone; the token is shown and the time saved all
        // the same.
        if (!IsDestroyed)
        {
            Close();
        }
    }
}
