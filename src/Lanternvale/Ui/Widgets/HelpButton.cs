/*
 * Decides at tap time what a help button does. The setters only store values; Tap, wired up in
 * Awake, reads them in a fixed order, so a later setter call counts from the next tap without
 * rewiring.
 */
namespace Lanternvale.Ui;

/// <summary>Runs its callback, else shows its message, else the Help text of its key.</summary>
public sealed class HelpButton : Behaviour
{
    public string? helpKey;
    public string? helpMessage;

    private Action? callback;

    public void SetHelpKey(string? helpKey) => this.helpKey = helpKey;

    public void SetHelpMessage(string? helpMessage) => this.helpMessage = helpMessage;

    public void SetCallBack(Action? callback) => this.callback = callback;

    protected override void Awake() => GameObject.GetComponent<Button>()?.OnClickWithNgDouble(this, Tap);

    private static void ShowHelp(string message) => AlertDialog.Show(LocalizeMaster.Help.Get("Help"), message, null, isHelp: true);

    private void Tap()
    {
        // A callback hides both texts. Null and empty strings fall through, so with nothing set
        // the tap does nothing.
        if (callback != null)
        {
            callback();
        }
        else if (!string.IsNullOrEmpty(helpMessage))
        {
            ShowHelp(helpMessage);
        }
        else if (!string.IsNullOrEmpty(helpKey))
        {
            ShowHelp(LocalizeMaster.Help.Get(helpKey));
        }
    }
}
