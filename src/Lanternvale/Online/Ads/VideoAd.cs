namespace Lanternvale.Online;

/// <summary>The rewarded video the town and the live view offer, and the saved rule that limits how often.</summary>
public sealed class VideoAd
{
    private const double HeldSeconds = 300;
    private const double PlayableSeconds = 3600;
    private const int RewardFrames = 5;

    private IVideoAdService.Ad? rewardedAd;

    private DateTime startVideoAdLoadingDate = Now.AddDays(-1);

    public static VideoAd Instance => Runtime.State<VideoAd>();

    private static IVideoAdService Service => OnlineServices.Current.Video;

    // The game clock, so moving the computer's clock on earns no videos; the device's only while the game clock is unknown.
    private static DateTime Now => DataCenter.GetNetworkTime() ?? Time.UtcNow;

    public void Request()
    {
        if (IsLoaded() || rewardedAd != null)
        {
            return;
        }

        startVideoAdLoadingDate = Now;
        Service.Load(Settings.GetAdMobVideoAppId(), (ad, code, message) =>
        {
            if (ad == null)
            {
                Util.DebugLog($"VideoAd Error({code}): {message}");
                return;
            }

            rewardedAd = ad;
        });
    }

    public bool IsLoaded()
    {
        if ((Now - startVideoAdLoadingDate).TotalSeconds > PlayableSeconds)
        {
            rewardedAd = null;
            return false;
        }

        return rewardedAd != null && Service.CanShow(rewardedAd);
    }

    public bool CanRequest()
    {
        if (!Settings.ProductionMode && !Settings.VideoAdShow)
        {
            return false;
        }

        if (rewardedAd != null)
        {
            if ((Now - startVideoAdLoadingDate).TotalSeconds > HeldSeconds)
            {
                rewardedAd = null;
                return true;
            }

            return false;
        }

        if (DataCenter.data.nextShowVideoAdTime < Now)
        {
            startVideoAdLoadingDate = Now;
            return true;
        }

        return false;
    }

    /// <summary>The next-allowed time moves when the video starts, whether or not it is watched to the end.</summary>
    public void Play(Action callback)
    {
        if (!IsLoaded())
        {
            return;
        }

        var now = Now;
        startVideoAdLoadingDate = now.AddDays(-1);
        var data = DataCenter.data;
        var earliest = now.AddMinutes(-Settings.VideoAdMinInterval);
        data.nextShowVideoAdTime = (data.nextShowVideoAdTime > earliest ? data.nextShowVideoAdTime : earliest).AddMinutes(Settings.VideoAdInterval);
        data.Save();
        Service.Play(rewardedAd!, amount =>
        {
            if (amount > 0)
            {
                Frames.After(RewardFrames, callback);
            }
        });
    }

    public void ClearRequest() => rewardedAd = null;
}
