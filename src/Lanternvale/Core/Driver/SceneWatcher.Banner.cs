using System.Collections;

namespace Lanternvale.Core;

// When the banner is shown, and the room made for it.
public sealed partial class SceneWatcher
{
    private const float BannerSlideSeconds = 0.3f;

    private AdMobBanner? adMobBanner;

    public static float BeforeAdShowTime { get => Shared.BeforeAdShowTime; set => Shared.BeforeAdShowTime = value; }

    /// <summary>Each call during the warm-up also advances it.</summary>
    public bool IsAdShow()
    {
        if (IsSplashShown || Application.Scenes.ActiveScene == SceneNames.Title || (!Settings.ProductionMode && !Settings.AdShow))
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

    public void ShowAdMobBanner(float height) => StartRoutine(ShowEnumerator(height));

    public void TapAdBanner() => PlayerStatus.AdTapTime = Time.UtcNow;

    /// <summary>The next frame shows the banner again, which makes room for it in the new scene.</summary>
    public void SceneLoaded(string scene)
    {
        if (IsAdShow())
        {
            adMobBanner?.Hide();
        }
    }

    private static IEnumerator ShowEnumerator(float height)
    {
        if (UI.BaseUIObject()?.Transform is not { } panel)
        {
            yield break;
        }

        var start = panel.OffsetMin;
        var end = start with { Y = height };
        yield return UI.Progress(BannerSlideSeconds, step => panel.OffsetMin = Vector2.Lerp(start, end, Math.Clamp(step, 0, 1)));
    }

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
