namespace Lanternvale.Online;

/// <summary>Takes the place of a service that is not there: never signed in, no guild, nothing shown.</summary>
internal sealed class NoService : IAccountService, IGuildService, IBannerService, IHouseBanner, IVideoAdService, INotificationService
{
    public static NoService Instance { get; } = new();

    private static Task<GuildAnswer> NoGuildService { get; } = Task.FromResult(GuildAnswer.NoService);

    public bool IsSignedIn => false;

    public bool IsAvailable => false;

    public bool IsShow => false;

    public void Fetch(string guildId, DateTime? nowTime, Action<Guild?> callback) => callback(null);

    public void SignIn() { }

    public void Synchronize(GameData data) { }

    public Task<GuildReply<List<Guild>>> ListGuilds(DateTime nowTime) => Task.FromResult(new GuildReply<List<Guild>>(GuildAnswer.NoService));

    public Task<GuildReply<Guild>> Create(Guild draft) => Task.FromResult(new GuildReply<Guild>(GuildAnswer.NoService));

    public Task<GuildReply<Guild>> Join(string guildId, GuildMember self) => Task.FromResult(new GuildReply<Guild>(GuildAnswer.NoService));

    public Task<GuildAnswer> Leave(string guildId) => NoGuildService;

    public Task<GuildAnswer> RemoveMember(string guildId, string memberId) => NoGuildService;

    public Task<GuildAnswer> Dissolve(string guildId) => NoGuildService;

    public Task<GuildAnswer> PostBaseDetail(string guildId, string name, string detail) => NoGuildService;

    public Task<GuildAnswer> UpdateMember(string guildId, GuildMember self, DateTime nowTime) => NoGuildService;

    public Task<GuildAnswer> UpdateLastAccessTime(string guildId, GuildMember self) => NoGuildService;

    public Task<GuildAnswer> IsMember(string guildId) => NoGuildService;

    public Task<GuildReply<GuildEvent>> FetchEvent(string guildId) => Task.FromResult(new GuildReply<GuildEvent>(GuildAnswer.NoService));

    public Task<GuildReply<GuildEvent>> CreateEvent(string guildId, GuildEvent draft) => Task.FromResult(new GuildReply<GuildEvent>(GuildAnswer.NoService));

    public Task<GuildReply<GuildEvent>> ReportGoal(string guildId, GuildGoal goal) => Task.FromResult(new GuildReply<GuildEvent>(GuildAnswer.NoService));

    public Task<GuildReply<GuildEvent.GuildEventReward>> TakePreviousReward(string guildId) =>
        Task.FromResult(new GuildReply<GuildEvent.GuildEventReward>(GuildAnswer.NoService));

    public Task<GuildAnswer> AcceptChallenge(string guildId) => NoGuildService;

    public Task<GuildAnswer> SetOut(string guildId) => NoGuildService;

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
