using R3;

namespace Lanternvale.Online;

/// <summary>The banner at the bottom of the screen: the network's, or the house banner when the network's fails.</summary>
public sealed class AdMobBanner
{
    private static readonly TimeSpan HouseBannerDelay = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(180);
    private const float HouseBannerHeight = 180;
    private const float HouseBannerWidth = 1536;
    private const float MinHeight = 100;

    /// <summary>What the house banner takes along the bottom, and so the least room a banner is given.</summary>
    public static float HouseBannerRoom => Math.Max(MinHeight, Util.ReferenceResolution().X / HouseBannerWidth * HouseBannerHeight);

    private readonly string bannerUnitId;
    private readonly ChangeHeightCallback chanegHeightCallback;
    private readonly TapCallback tapCallback;
    private readonly List<IDisposable> timers = [];

    // Placed, whether loading, loaded or failed.
    private bool bannerView;

    // A timer of an earlier banner must not act on a later one.
    private int generation;

    public AdMobBanner(string unitId, ChangeHeightCallback heightCallback, TapCallback tapCallback)
    {
        bannerUnitId = unitId;
        chanegHeightCallback = heightCallback;
        this.tapCallback = tapCallback;
    }

    public delegate void ChangeHeightCallback(float height);

    public delegate void TapCallback();

    private static IBannerService Network => OnlineServices.Current.Banner;

    private static IHouseBanner House => OnlineServices.Current.HouseBanner;

    public bool IsBannerShow() => bannerView || House.IsShow;

    public void Show()
    {
        Hide();
        Load();
    }

    /// <summary>Also cancels what a failed load has still pending, so nothing appears on a screen that hides banners.</summary>
    public void Hide()
    {
        generation++;
        foreach (var timer in timers)
        {
            timer.Dispose();
        }

        timers.Clear();
        if (bannerView)
        {
            Network.Hide();
            bannerView = false;
        }

        if (House.IsShow)
        {
            House.Hide();
        }
    }

    private void Load()
    {
        var own = generation;
        bannerView = true;
        Network.Show(bannerUnitId, (height, width) =>
        {
            if (own == generation)
            {
                chanegHeightCallback(Math.Max(MinHeight, height * (Util.ReferenceResolution().X / width)));
            }
        }, message => Failed(own, message), () =>
        {
            tapCallback();
            Util.DebugLog("HandleAdOpened event received");
        });
    }

    private void Failed(int own, string message)
    {
        if (own != generation)
        {
            return;
        }

        Util.DebugLog("VelmorinAdMob: HandleFailedToReceiveAd event received with message: " + message);
        timers.Add(Observable.Timer(HouseBannerDelay).Subscribe(_ =>
        {
            if (own == generation)
            {
                House.Show(() => tapCallback());
                chanegHeightCallback(HouseBannerRoom);
            }
        }));
        timers.Add(Observable.Timer(RetryDelay).Subscribe(_ =>
        {
            if (own == generation)
            {
                Show();
            }
        }));
    }
}
