namespace Lanternvale.Online;

/// <summary>Takes the place of a service that is not there: never signed in, no guild, nothing shown.</summary>
internal sealed class NoService : IAccountService, IGuildService, IBannerService, IHouseBanner, IVideoAdService, INotificationService
{
    public static NoService Instance { get; } = new();

    public bool IsSignedIn => false;

    public bool IsAvailable => false;

    public bool IsShow => false;

    public void Fetch(string guildId, DateTime? nowTime, Action<Guild?> callback) => callback(null);

    public void SignIn() { }

    public void Synchronize(GameData data) { }

    public void UpdateLastAccessTime(Guild guild) { }

    public void UpdateMember(Guild guild, DateTime nowTime) { }

    public void PostChallengingAdventures(string guildId, List<string> userIds) { }

    public void TakePreviousReward(Guild guild, Action<GuildEvent.GuildEventReward> callback) { }

    // Never loads and never fails: nothing is shown and nothing is tried again.
    public void Show(string unitId, Action<float, float> loaded, Action<string> failed, Action clicked) { }

    public void Show(Action tapCallback) { }

    public void Hide() { }

    public void Load(string unitId, Action<IVideoAdService.Ad?, int, string?> completed) { }

    public bool CanShow(IVideoAdService.Ad ad) => false;

    public void Play(IVideoAdService.Ad ad, Action<int> rewarded) { }

    public void RegisterChannel(string id, string name, string description, int importance) { }

    public void Schedule(ScheduledNotice notice) { }

    public void CancelAllScheduled() { }

    public void RemoveAllDelivered() { }

    public Task RequestPermission() => Task.CompletedTask;
}
