/*
 * Gathers the fixed numbers of the game's economy and the switches that vary by configuration. The
 * constants are compiled in, while each switch is read from Configuration.Current on access, so it
 * follows whichever configuration is current then. DataCenter leans on several of them: ShouldSave
 * gates its folder lock and journal replay, and CanShowAdBanner decides whether it may fall back
 * on the device's clock.
 */
namespace Lanternvale.Core;

/// <summary>The build switches, the version and the economy values.</summary>
public static class Settings
{
    public const int CurrentVersion = 3010;
    public const int DefaultLevel = 24;
    public const int DebugExp = 8;
    public const int ComeWaitUpdatePrayer = 100;
    public const int DailyBonusMaxPrayer = 20;
    public const int AdTapMinPrayer = 3;
    public const int AdTapMaxPrayer = 12;
    public const int ReviewPrayer = 40;

    // Seconds.
    public const float AdReVisibleInterval = 3600;
    public const int AdSeenTime = 8;
    public const int ReviewWriteTime = 10;

    // Minutes.
    public const float VideoAdInterval = 120;
    public const float VideoAdMinInterval = 420;

    /// <summary>
    /// Each amount pairs with the price of the same number below, and larger packs give more per
    /// prayer: 460 / 80 = 5.75 for the first, 33600 / 4800 = 7 for the sixth.
    /// </summary>
    public const int BuyGold1 = 460;
    public const int BuyGold2 = 1080;
    public const int BuyGold3 = 3000;
    public const int BuyGold4 = 6300;
    public const int BuyGold5 = 13000;
    public const int BuyGold6 = 33600;
    public const int NeedPrayerToBuyGold1 = 80;
    public const int NeedPrayerToBuyGold2 = 180;
    public const int NeedPrayerToBuyGold3 = 480;
    public const int NeedPrayerToBuyGold4 = 980;
    public const int NeedPrayerToBuyGold5 = 1980;
    public const int NeedPrayerToBuyGold6 = 4800;

    public static bool ShouldSave => Configuration.Current.ShouldSave;

    public static bool ProductionMode => Configuration.Current.ProductionMode;

    public static bool HighSpeedPlay => Configuration.Current.HighSpeedPlay;

    public static bool ShowDestroyLog => Configuration.Current.ShowDestroyLog;

    public static bool AdShow => Configuration.Current.AdShow;

    public static bool UseSafeMode => Configuration.Current.UseSafeMode;

    /// <summary>
    /// When false, DataCenter takes the device's clock and asks no time server.
    /// </summary>
    public static bool UseNetworkTime => Configuration.Current.UseNetworkTime;

    public static bool VideoAdShow => Configuration.Current.VideoAdShow;

    /// <summary>
    /// Inclusive and counted from 0, so CoreContentRule demands 20 named castle steps, 0 to 19.
    /// </summary>
    public static int MaxCastleLevel => 19;

    /// <summary>Also the test that the town is past its first stage.</summary>
    public static bool CanShowAdBanner => DataCenter.loaded && DataCenter.data.CastleLevel() > 0;

    public static string ReviewUrl => Configuration.Current.ReviewUrl;

    public static string GetAdMobBannerUnitId() => ShouldSave ? Configuration.Current.BannerUnitId : Configuration.Current.TestBannerUnitId;

    public static string GetAdMobVideoAppId() => ShouldSave ? Configuration.Current.VideoUnitId : Configuration.Current.TestVideoUnitId;
}
