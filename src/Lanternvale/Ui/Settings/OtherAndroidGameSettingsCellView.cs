/*
 * Pairs the row's buttons with three configured store pages, by position.
 */
namespace Lanternvale.Ui;

/// <summary>The store pages of the maker's other games.</summary>
public sealed class OtherAndroidGameSettingsCellView : CellView
{
    public Button[] buttons = [];

    protected override void Awake()
    {
        var configuration = Configuration.Current;
        string[] urls = [configuration.OtherGameUrl1, configuration.OtherGameUrl2, configuration.OtherGameUrl3];
        // Zip ends with the shorter side: two buttons take the first two addresses, and a fourth
        // button would get no handler.
        foreach (var (button, url) in buttons.Zip(urls))
        {
            button.OnClickWithNgDouble(this, () =>
            {
                PlayerStatus.PlaySEToSelect();
                LinkOpener.Open(url);
            });
        }
    }
}
