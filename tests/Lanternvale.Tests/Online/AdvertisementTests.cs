/*
 * Checks rewarded videos and banners in a simulated town whose clock the tests move by hand.
 * Except for the clip closed early, the video tests put a RecordedVideos into the shared
 * OnlineServices.Current; Watch then runs one round of request, load and play where a test needs
 * it. The clip test keeps the service the world starts with and goes through VideoClipDialog. The
 * banner tests either make the network fail, so that the house banner steps in, or show the house
 * banner directly.
 */
namespace Lanternvale.Tests;

public class AdvertisementTests
{
    [Fact]
    public void TheFirstVideoOfANewGameIsAllowedAtOnceAndMovesTheNextOneFiveHoursBack()
    {
        using var world = new TownWorld();
        var videos = Videos();

        Assert.True(Watch(world, videos));

        // One watched video leaves the next allowed time 300 minutes in the past, so more videos
        // can follow at once.
        Assert.Equal(world.Now.AddMinutes(-300), world.Data.nextShowVideoAdTime, TimeSpan.FromSeconds(1));
        Assert.Equal(1, videos.Rewards);
    }

    [Fact]
    public void AfterALongPauseFourVideosComeInARowAndTheFifthAnHourAfterTheFourth()
    {
        using var world = new TownWorld();
        world.Data.nextShowVideoAdTime = world.Now.AddDays(-10);
        var videos = Videos();

        // Ten days of pause do not pile up more than four videos. The results fit a move of 120
        // minutes per video: -300, -180 and -60 minutes after the first three still allow the
        // next, and +60 after the fourth refuses the fifth until the hour checked below.
        Assert.Equal([true, true, true, true, false], Enumerable.Range(0, 5).Select(_ => Watch(world, videos)));
        world.Pass(TimeSpan.FromMinutes(59));
        Assert.False(VideoAd.Instance.CanRequest());
        world.Pass(TimeSpan.FromMinutes(2));
        Assert.True(Watch(world, videos));
        Assert.Equal(5, videos.Rewards);
    }

    [Fact]
    public void AVideoHeldAnHourIsNoLongerOfferedAndOneThatCannotPlayIsDroppedAfterFiveMinutes()
    {
        using var world = new TownWorld();
        var videos = Videos();
        var video = VideoAd.Instance;
        Assert.True(video.CanRequest());
        video.Request();
        Assert.True(video.IsLoaded());

        world.Pass(TimeSpan.FromSeconds(3601));
        Assert.False(video.IsLoaded());

        Assert.True(video.CanRequest());
        video.Request();
        // The load has succeeded, but CanShow now answers false. The unplayable video still blocks
        // a new request here and no longer does 301 seconds later.
        videos.Playable = false;
        Assert.False(video.CanRequest());
        world.Pass(TimeSpan.FromSeconds(301));
        Assert.True(video.CanRequest());
    }

    [Fact]
    public void ARunningClockOfTheComputerEarnsNoVideo()
    {
        using var world = new TownWorld();
        world.Data.nextShowVideoAdTime = world.Now.AddHours(1);
        Videos();

        // Taken before the local clock jumps 20 hours, so by the server's time the allowed moment
        // is still an hour away.
        var serverTime = world.Now;
        world.Clock.Advance(TimeSpan.FromHours(20));
        DataCenter.StampRequest();
        DataCenter.GetNetworkDate(serverTime);

        Assert.False(VideoAd.Instance.CanRequest());
    }

    [Fact]
    public void TheClipClosedEarlyGivesNothingYetMovesTheNextAllowedTime()
    {
        using var world = new TownWorld();
        var rewarded = 0;
        var video = VideoAd.Instance;
        video.CanRequest();
        video.Request();

        video.Play(() => rewarded++);
        world.StepSeconds(3);
        Assert.Equal([VideoClipDialog.Reference], world.OpenDialogs);
        world.Tap(world.Dialog<VideoClipDialog>().closeButton!.GameObject);
        world.Settle();
        world.StepSeconds(20);

        Assert.Equal(0, rewarded);
        Assert.Empty(world.OpenDialogs);
        // The tolerance of 30 seconds covers the 23 simulated seconds stepped since Play, as the
        // time may be set anywhere within them.
        Assert.Equal(world.Now.AddMinutes(-300), world.Data.nextShowVideoAdTime, TimeSpan.FromSeconds(30));

        video.CanRequest();
        video.Request();
        video.Play(() => rewarded++);
        world.StepSeconds(VideoClipDialog.ClipSeconds + 1);
        Assert.Equal(1, rewarded);
    }

    [Fact]
    public void AFailedBannerGivesWayToTheHouseBannerUnlessTheScreenHidItMeanwhile()
    {
        using var world = new TownWorld();
        var network = new FailingNetwork();
        OnlineServices.Current.Banner = network;
        var heights = new List<float>();
        var banner = new AdMobBanner("unit", heights.Add, () => { });

        banner.Show();
        world.StepSeconds(1);
        // The network failed at once, but the house banner comes only after a delay. Hiding within
        // that delay must cancel it, or a banner would appear on a screen that no longer wants
        // one.
        banner.Hide();
        world.StepSeconds(3);
        Assert.False(LocalAdBanner.IsShow());

        // Two failures are now pending, one of them from before the Hide. Together they may bring
        // up only one banner, hence the single object and the single height.
        banner.Show();
        banner.Hide();
        banner.Show();
        world.StepSeconds(2.1);
        Assert.True(banner.IsBannerShow());
        Assert.Single(GameObject.All(), node => node.Name == LocalAdBanner.BannerObjectName);
        Assert.Equal([1080f / 1536 * 180], heights);

        // Three Shows made three attempts; the fourth is a retry the banner makes by itself while
        // the house banner stands in.
        world.StepSeconds(181);
        Assert.Equal(4, network.Attempts);
    }

    [Fact]
    public void AHouseBannerTapAlwaysOpensItsPageAndRewardsAboutOneTapInFour()
    {
        using var world = new TownWorld();
        world.Configuration.OtherGameUrl1 = "https://example.org/one";
        world.Define(LocalAdMaster.ListAddress, """
            { "$type": "LocalAdMaster", "adData": [
              { "iosURL": "", "androidURL": "OtherGameUrl1", "image": "Assets/Sprites/Icon.png" },
              { "iosURL": "", "androidURL": "", "image": "Assets/Sprites/Icon.png" } ] }
            """);
        var rewards = 0;
        LocalAdBanner.Show(() => rewards++);
        world.Settle();

        foreach (var _ in Enumerable.Range(0, 200))
        {
            world.Tap(LocalAdBanner.BannerObjectName);
            world.Step(1);
        }

        // The second entry has no address at all and must not be picked, so all 200 taps open the
        // first entry's page. A quarter of 200 is 50 rewards; the range leaves 15 on either side
        // for chance.
        Assert.Equal(200, world.Backend.Device.OpenedUrls.Count(url => url == "https://example.org/one"));
        Assert.InRange(rewards, 35, 65);
    }

    /// <summary>The house banner says it is the game's own, and a built-in address that leads nowhere is explained, not opened.</summary>
    [Fact]
    public void AHouseBannerWithTheBuiltInAddressSaysItIsTheGamesOwnAndOpensNothing()
    {
        using var world = new TownWorld();
        world.Define(LocalAdMaster.ListAddress, """
            { "$type": "LocalAdMaster", "adData": [{ "iosURL": "", "androidURL": "OtherGameUrl1", "image": "Assets/Sprites/Icon.png" }] }
            """);
        LocalAdBanner.Show(() => { });
        world.Settle();
        Assert.Equal(["The game's own banner"], world.Texts(LocalAdBanner.BannerObjectName + "/Mark"));

        world.Tap(LocalAdBanner.BannerObjectName);
        world.Settle();
        Assert.Empty(world.Backend.Device.OpenedUrls);
        Assert.Contains("OtherGameUrl1", world.CloseAlert(), StringComparison.Ordinal);
    }

    private static bool Watch(TownWorld world, RecordedVideos videos)
    {
        var video = VideoAd.Instance;
        // A video already held is played without a new request. The fake answers Load within the
        // call, so IsLoaded can be asked right after Request without stepping the world.
        if (!video.IsLoaded() && video.CanRequest())
        {
            video.Request();
        }

        if (!video.IsLoaded())
        {
            return false;
        }

        video.Play(() => videos.Rewards++);
        world.Step(6);
        return true;
    }

    private static RecordedVideos Videos()
    {
        var videos = new RecordedVideos();
        OnlineServices.Current.Video = videos;
        return videos;
    }

    private sealed class RecordedVideos : IVideoAdService
    {
        public int Rewards { get; set; }

        public bool Playable { get; set; } = true;

        public void Load(string unitId, Action<IVideoAdService.Ad?, int, string?> completed) => completed(new IVideoAdService.Ad(), 0, null);

        public bool CanShow(IVideoAdService.Ad ad) => Playable && !ad.IsShown;

        public void Play(IVideoAdService.Ad ad, Action<int> rewarded)
        {
            ad.IsShown = true;
            rewarded(1);
        }
    }

    private sealed class FailingNetwork : IBannerService
    {
        public int Attempts { get; private set; }

        public void Show(string unitId, Action<float, float> loaded, Action<string> failed, Action clicked)
        {
            // Fails inside the call itself, so the banner must cope with the failure before its
            // own Show has returned.
            Attempts++;
            failed("no network");
        }

        public void Hide()
        {
        }
    }
}
