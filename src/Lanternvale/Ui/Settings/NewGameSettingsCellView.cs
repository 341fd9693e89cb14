namespace Lanternvale.Ui;

/// <summary>The promotion page, which gives prayer the first time it is opened on this device.</summary>
public sealed class NewGameSettingsCellView : CellView
{
    public Button newGameButton = null!;

    private static string Key => nameof(PlayerPrefsKeys.PromotionRewardFlg);

    protected override void Awake()
    {
        BadgeParts.Show(PlayerPrefsEx.GetBool(Key) ? 0 : 1, newGameButton.GameObject);
        newGameButton.OnClickWithNgDouble(this, () =>
        {
            LinkOpener.Open(Configuration.Current.PromotionUrl);
            if (PrayerGrants.GrantPromotion())
            {
                BadgeParts.Show(0, newGameButton.GameObject);
            }
        });
    }
}
