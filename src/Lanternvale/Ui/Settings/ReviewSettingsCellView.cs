namespace Lanternvale.Ui;

/// <summary>The store page for a review; the frame driver grants the prayer when the player comes back from it.</summary>
public sealed class ReviewSettingsCellView : CellView
{
    public Button button = null!;

    protected override void Awake()
    {
        var key = nameof(PlayerPrefsKeys.ReviewWriteFlg);
        BadgeParts.Show(Settings.CanShowAdBanner && !PlayerPrefsEx.GetBool(key) ? 1 : 0, button.GameObject);
        button.OnClickWithNgDouble(this, () =>
        {
            PlayerStatus.PlaySEToSelect();
            LinkOpener.Open(Settings.ReviewUrl);
            if (!PlayerPrefsEx.GetBool(key))
            {
                PlayerPrefsEx.SetDateTime(nameof(PlayerPrefsKeys.ReviewWriteDate), Time.UtcNow);
                BadgeParts.Show(0, button.GameObject);
            }
        });
    }
}
