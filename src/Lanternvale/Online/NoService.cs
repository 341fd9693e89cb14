/*
 * Answers every call of nine service interfaces at once, without network, device or stored state,
 * so that callers need no null checks for a missing service. Methods that ask for something mostly
 * run their callback before they return, with null, false or a refusal, and the guild operations
 * return tasks that are already completed with NoService. Listening, banners and video ads are
 * different: their callbacks are never run, so nothing may wait for them.
 */
namespace Lanternvale.Online;

/// <summary>Takes the place of a service that is not there: never signed in, no guild, nothing shown.</summary>
internal sealed class NoService : IAccountService, IChatService, IFileService, IBackupService, IGuildService, IBannerService, IHouseBanner, IVideoAdService,
    INotificationService
{
    public static NoService Instance { get; } = new();

    /// <summary>
    /// A completed task can be awaited any number of times, so the operations without a record
    /// share this one.
    /// </summary>
    private static Task<GuildAnswer> NoGuildService { get; } = Task.FromResult(GuildAnswer.NoService);

    public bool IsSignedIn => false;

    public bool IsAvailable => false;

    public bool IsShow => false;

    /// <summary>
    /// Unlike the server's Fetch after a failed read, this does call back, with null. A caller must
    /// therefore look at IsAvailable before it takes the null as proof that the guild is gone.
    /// </summary>
    public void Fetch(string guildId, DateTime? nowTime, Action<Guild?> callback) => callback(null);

    public void Check(Action<bool> done) => done(false);

    public void SignIn(string? userId, Action<string?> done) => done("There are no online services in this run.");

    public void TakeGrant(IReadOnlyList<string> settled, Action<PrayerGrant?, bool> done) => done(null, true);

    public void GetBlackList(Action<List<string>?> done) => done(null);

    /// <summary>
    /// The empty disposable lets the caller end its subscription in the usual way; none of the four
    /// callbacks is run.
    /// </summary>
    public IDisposable Listen(string room, Action<string, string> added, Action<string> failed, Action? gap = null, Action<OnlineRefusal>? closed = null) =>
        R3.Disposable.Empty;

    public void ReadNewest(string room, Action<IReadOnlyList<(string Key, string Json)>?> done) => done(null);

    public void Post(string room, string json, Action<ChatPostAnswer> done) => done(new ChatPostAnswer(ChatRefusal.NotSignedIn));

    public void Upload(string path, byte[] content, Action<bool>? done = null) => done?.Invoke(false);

    public void Download(string path, int cap, Action<byte[]?> done) => done(null);

    public void Send(string archiveFile, Action<string?> done) => done(null);

    /// <summary>
    /// Hands over a refusal rather than null, so the caller gets a reason why nothing was received,
    /// and no archive file is written.
    /// </summary>
    public void Receive(string token, string archiveFile, long cap, Action<OnlineRefusal?> done) => done(new OnlineRefusal(OnlineRefusal.NotSignedIn));

    public void Confirm(string token, Action<OnlineRefusal?> done) => done(new OnlineRefusal(OnlineRefusal.NotSignedIn));

    /// <summary>
    /// Replies that could carry a record are built per call, because each has its own type. Value
    /// and Refusal both stay null, so only the answer tells what happened.
    /// </summary>
    public Task<GuildReply<List<Guild>>> ListGuilds(DateTime nowTime) => Task.FromResult(new GuildReply<List<Guild>>(GuildAnswer.NoService));

    public Task<GuildReply<Guild>> Create(Guild draft) => Task.FromResult(new GuildReply<Guild>(GuildAnswer.NoService));

    public Task<GuildReply<Guild>> Join(string guildId, GuildMember self) => Task.FromResult(new GuildReply<Guild>(GuildAnswer.NoService));

    public Task<GuildAnswer> Leave(string guildId) => NoGuildService;

    public Task<GuildAnswer> RemoveMember(string guildId, string memberId) => NoGuildService;

    public Task<GuildAnswer> Dissolve(string guildId) => NoGuildService;

    public Task<GuildAnswer> PostBaseDetail(string guildId, string name, string detail) => NoGuildService;

    public Task<GuildAnswer> UpdateMember(string guildId, GuildMember self, DateTime nowTime) => NoGuildService;

    public Task<GuildAnswer> UpdateLastAccessTime(string guildId, GuildMember self) => NoGuildService;

    /// <summary>
    /// NoService here, not Refused, lets a caller tell "nobody could be asked" from the server's
    /// word that the player is not in the guild.
    /// </summary>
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

    /// <summary>
    /// The completed callback is not run even with an error, so a caller that retries on failure is
    /// not set going.
    /// </summary>
    public void Load(string unitId, Action<IVideoAdService.Ad?, int, string?> completed) { }

    public bool CanShow(IVideoAdService.Ad ad) => false;

    /// <summary>
    /// Does not run the rewarded callback, so no reward can come from an ad that was not shown.
    /// </summary>
    public void Play(IVideoAdService.Ad ad, Action<int> rewarded) { }

    public void RegisterChannel(string id, string name, string description, int importance) { }

    public void Schedule(ScheduledNotice notice) { }

    public void CancelAllScheduled() { }

    public void RemoveAllDelivered() { }

    /// <summary>
    /// Already completed, so code that awaits the player's answer goes straight on.
    /// </summary>
    public Task RequestPermission() => Task.CompletedTask;
}
