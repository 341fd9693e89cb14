/*
 * Opens the credits dialog from its row in the settings.
 */
namespace Lanternvale.Ui;

public sealed class CreditSettingsCellView : CellView
{
    public Button button = null!;

    protected override void Awake() => button.OnClickWithNgDouble(this, CreditDialog.Show);
}
