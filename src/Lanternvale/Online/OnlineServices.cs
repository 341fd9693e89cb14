namespace Lanternvale.Online;

/// <summary>The online and device services of this run.</summary>
public sealed class OnlineServices
{
    public static OnlineServices Current => Runtime.State<OnlineServices>();

    public IAccountService Account { get; set; } = NoService.Instance;

    public IGuildService Guilds { get; set; } = NoService.Instance;

    public IBannerService Banner { get; set; } = NoService.Instance;

    public IHouseBanner HouseBanner { get; set; } = NoService.Instance;

    public IVideoAdService Video { get; set; } = NoService.Instance;

    public INotificationService Notifications { get; set; } = NoService.Instance;
}
