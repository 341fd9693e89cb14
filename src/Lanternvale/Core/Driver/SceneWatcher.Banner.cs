namespace Lanternvale.Core;

// When the banner is shown, and the room made for it.
public sealed partial class SceneWatcher
{
    private AdMobBanner? adMobBanner;

    public static float BeforeAdShowTime { get => Shared.BeforeAdShowTime; set => Shared.BeforeAdShowTime = value; }

    /// <summary>Each call during the warm-up also advances it.</summary>
    public bool IsAdShow()
    {
        if (IsSplashShown || GameScreens.Views.ActiveView == GameView.Title || (!Settings.ProductionMode && !Settings.AdShow))
        {
            return false;
        }

        if (BeforeAdShowTime < GameSettings.AdShowTiming)
        {
            BeforeAdShowTime += Time.DeltaTime;
            return false;
        }

        return Settings.CanShowAdBanner;
    }

    /// <summary>
    /// The height kept free along the bottom of the screen for the banner. It is kept whenever a banner may show in this scene, from
    /// before the scene is drawn, so a banner that arrives later moves nothing; a taller banner than that widens it.
    /// </summary>
    public static float BannerRoom() =>
        Instance != null && MayShowBanner() ? Math.Max(AdMobBanner.HouseBannerRoom, Shared.BannerHeight) : 0;

    public void ShowAdMobBanner(float height)
    {
        if (height > Shared.BannerHeight)
        {
            Shared.BannerHeight = height;
        }

        StartRoutine(GameScreens.Views.MakeRoomForBanner(height));
    }

    public void TapAdBanner() => PlayerStatus.AdTapTime = Time.UtcNow;

    /// <summary>The next frame shows the banner again, which makes room for it in the new scene.</summary>
    public void SceneLoaded(string scene)
    {
        RenderDevelopmentMark();
        if (IsAdShow())
        {
            adMobBanner?.Hide();
        }
    }

    private static bool MayShowBanner() =>
        !IsSplashShown && GameScreens.Views.ActiveView != GameView.Title && (Settings.ProductionMode || Settings.AdShow) && Settings.CanShowAdBanner;

    private void UpdateBanner()
    {
        if (adMobBanner?.IsBannerShow() == false && IsAdShow())
        {
            adMobBanner.Show();
        }
        else if (!IsAdShow())
        {
            adMobBanner?.Hide();
        }
    }
}
