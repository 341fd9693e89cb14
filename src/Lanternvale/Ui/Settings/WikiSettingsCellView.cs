/*
 * Opens the configured wiki page, reading its address at the tap.
 */
namespace Lanternvale.Ui;

public sealed class WikiSettingsCellView : CellView
{
    public Button button = null!;

    protected override void Awake() => button.OnClickWithNgDouble(this, () => LinkOpener.Open(Configuration.Current.WikiUrl));
}
