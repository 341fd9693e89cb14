namespace Lanternvale.Core;

/// <summary>The prayer earned outside the game, granted when the player is back.</summary>
public static class PrayerGrants
{
    private const string TapTimeKey = nameof(PlayerPrefsKeys.AdTapTime);
    private const string ReviewDoneKey = nameof(PlayerPrefsKeys.ReviewWriteFlg);
    private const string ReviewOpenedKey = nameof(PlayerPrefsKeys.ReviewWriteDate);
    private const string PromotionKey = nameof(PlayerPrefsKeys.PromotionRewardFlg);

    /// <summary>One prayer for each whole hour since the last such grant, within bounds.</summary>
    public static void GrantBannerTap()
    {
        if (PlayerPrefsEx.GetDateTime(TapTimeKey) is not { } tapped || SecondsSince(tapped) < Settings.AdSeenTime)
        {
            return;
        }

        Application.Preferences.DeleteKey(TapTimeKey);
        var units = (int)(SecondsSince(DataCenter.data.lastAdTapTime) / Settings.AdReVisibleInterval);
        if (units > 0)
        {
            DataCenter.data.lastAdTapTime = Time.UtcNow;
            Grant(PrayerSource.AD, Math.Clamp(units, Settings.AdTapMinPrayer, Settings.AdTapMaxPrayer));
        }
    }

    public static void GrantReview()
    {
        if (PlayerPrefsEx.GetBool(ReviewDoneKey) || PlayerPrefsEx.GetDateTime(ReviewOpenedKey) is not { } opened)
        {
            return;
        }

        Application.Preferences.DeleteKey(ReviewOpenedKey);
        if (SecondsSince(opened) > Settings.ReviewWriteTime)
        {
            PlayerPrefsEx.SetBool(ReviewDoneKey, true);
            Grant(PrayerSource.Review, Settings.ReviewPrayer);
        }
    }

    /// <summary>The prayer of a rewarded video watched to its end.</summary>
    public static void GrantAdVideo() => Grant(PrayerSource.AD, GameSettings.AdRewardPrayer);

    /// <summary>The prayer of the promotion page, once on this device.</summary>
    /// <returns>Whether it was granted now.</returns>
    public static bool GrantPromotion()
    {
        if (PlayerPrefsEx.GetBool(PromotionKey))
        {
            return false;
        }

        Grant(PrayerSource.Temple, 2 * Settings.ReviewPrayer);
        PlayerPrefsEx.SetBool(PromotionKey, true);
        return true;
    }

    private static double SecondsSince(DateTime time) => (Time.UtcNow - time).TotalSeconds;

    private static void Grant(PrayerSource kind, int prayer)
    {
        DataCenter.data.AddPrayer(prayer);
        GameScreens.Dialogs.ShowPrayer(kind, prayer);
    }
}
