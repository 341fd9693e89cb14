/*
 * Wires three buttons to configured pages through LinkOpener, and a fourth that copies the
 * player's id to the clipboard.
 */
namespace Lanternvale.Ui;

/// <summary>The maker's pages, and the player's id to quote to them.</summary>
public sealed class ContactUSSettingsCellView : CellView
{
    public Button replayButton = null!;
    public Button homepageButton = null!;
    public Button postButton = null!;
    public Button userIdButton = null!;
    public Text userIdText = null!;

    protected override void Awake()
    {
        var configuration = Configuration.Current;
        // A missing id shows as empty text.
        userIdText.Value = DataCenter.data.userId ?? "";
        replayButton.OnClickWithNgDouble(this, () => LinkOpener.Open(configuration.ContactReplyUrl));
        homepageButton.OnClickWithNgDouble(this, () => LinkOpener.Open(configuration.HomepageUrl));
        postButton.OnClickWithNgDouble(this, () => LinkOpener.Open(configuration.PostUrl));
        userIdButton.OnClickWithNgDouble(this, () =>
        {
            // Read again at the tap, so the copy follows the current id even if it has changed
            // since the label was drawn.
            Application.Device.Clipboard = DataCenter.data.userId ?? "";
            AlertDialog.Show("Copied");
        });
    }
}
