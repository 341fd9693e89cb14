namespace Lanternvale.Online;

/// <summary>Takes the place of a service that is not there: never signed in, no guild, nothing shown.</summary>
internal sealed class NoService : IAccountService, IGuildService, IBannerService, INotificationService
{
    public static NoService Instance { get; } = new();

    private static Task<GuildAnswer> NoGuildService { get; } = Task.FromResult(GuildAnswer.NoService);

    public bool IsSignedIn => false;

    public bool IsAvailable => false;

    public bool IsShown => false;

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

    public void Show(string unitId, Action<float> loaded, Action tapped) { }

    public void Hide() { }

    public void RegisterChannels() { }

    public void Schedule(GameData data) { }

    public void CancelAll() { }
}
