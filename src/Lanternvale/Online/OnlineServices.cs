/*
 * Holds the services this run uses and starts each slot on the shared NoService instance, so
 * callers reach a service through Current without testing for null. UseServer then swaps five of
 * them for server-backed ones built on a single client; the banners, video and notifications stay
 * as they were and are assigned separately.
 */
namespace Lanternvale.Online;

/// <summary>The online and device services of this run.</summary>
public sealed class OnlineServices
{
    public static OnlineServices Current => Runtime.State<OnlineServices>();

    public IAccountService Account { get; set; } = NoService.Instance;

    public IChatService Chat { get; set; } = NoService.Instance;

    public IFileService Files { get; set; } = NoService.Instance;

    public IBackupService Backup { get; set; } = NoService.Instance;

    public IGuildService Guilds { get; set; } = NoService.Instance;

    public IBannerService Banner { get; set; } = NoService.Instance;

    public IHouseBanner HouseBanner { get; set; } = NoService.Instance;

    public IVideoAdService Video { get; set; } = NoService.Instance;

    public INotificationService Notifications { get; set; } = NoService.Instance;

    /// <summary>Puts the account, chat, file, backup and guild services of one server in place.</summary>
    public void UseServer(OnlineClient client)
    {
        var dispatcher = Runtime.Current.Dispatcher;
        // The handler goes through the dispatcher, taken once here, instead of running directly
        // where the client raises the event.
        client.RestoredElsewhere += () => dispatcher.Post(FireBaseSettings.TellRestoredElsewhere);
        Account = new ServerAccountService(client);
        Chat = new ServerChatService(client);
        Files = new ServerFileService(client);
        Backup = new ServerBackupService(client);
        Guilds = new ServerGuildService(client);
    }
}
