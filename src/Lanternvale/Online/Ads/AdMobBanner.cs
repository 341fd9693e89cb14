namespace Lanternvale.Online;

/// <summary>The banner at the bottom of the screen.</summary>
public sealed class AdMobBanner(string unitId, Action<float> heightCallback, Action tapCallback)
{
    private static IBannerService Service => OnlineServices.Current.Banner;

    public bool IsBannerShow() => Service.IsShown;

    public void Show()
    {
        Hide();
        Service.Show(unitId, heightCallback, tapCallback);
    }

    public void Hide() => Service.Hide();
}
