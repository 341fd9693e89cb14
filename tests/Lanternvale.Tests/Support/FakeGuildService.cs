using Lanternvale.Online;

namespace Lanternvale.Tests;

/// <summary>A guild service that records what it is asked and answers as the test says; look-ups wait for the test.</summary>
internal sealed class FakeGuildService : IGuildService
{
    /// <summary>The callbacks of the look-ups, in order; the test answers them.</summary>
    public List<Action<Guild?>> Waiting { get; } = [];

    /// <summary>Every operation asked, with its guild id: "SetOut g".</summary>
    public List<string> Calls { get; } = [];

    public List<GuildGoal> Goals { get; } = [];

    public GuildAnswer Answer { get; set; } = GuildAnswer.Done;

    /// <summary>While set, the operations are recorded and never answered.</summary>
    public bool Silent { get; set; }

    /// <summary>What the report of a goal hands back as the stored event.</summary>
    public GuildEvent? Reported { get; set; }

    public GuildEvent.GuildEventReward? PreviousReward { get; set; } = new();

    /// <summary>The event as stored, for the reads of it.</summary>
    public GuildEvent? Stored { get; set; }

    /// <summary>What a join hands back as the stored guild.</summary>
    public Guild? Joined { get; set; }

    /// <summary>What the listing hands over.</summary>
    public List<Guild>? Listed { get; set; }

    public int AccessUpdates => Calls.Count(call => call.StartsWith("UpdateLastAccessTime", StringComparison.Ordinal));

    public int MemberUpdates => Calls.Count(call => call.StartsWith("UpdateMember", StringComparison.Ordinal));

    public bool IsAvailable => true;

    public void Fetch(string guildId, DateTime? nowTime, Action<Guild?> callback) => Waiting.Add(callback);

    public Task<GuildReply<List<Guild>>> ListGuilds(DateTime nowTime) => Reply("ListGuilds", Listed);

    public Task<GuildReply<Guild>> Create(Guild draft) => Reply("Create", draft);

    public Task<GuildReply<Guild>> Join(string guildId, GuildMember self) => Reply($"Join {guildId}", Joined);

    public Task<GuildAnswer> Leave(string guildId) => Plain($"Leave {guildId}");

    public Task<GuildAnswer> RemoveMember(string guildId, string memberId) => Plain($"RemoveMember {guildId} {memberId}");

    public Task<GuildAnswer> Dissolve(string guildId) => Plain($"Dissolve {guildId}");

    public Task<GuildAnswer> PostBaseDetail(string guildId, string name, string detail) => Plain($"PostBaseDetail {guildId}");

    public Task<GuildAnswer> UpdateMember(string guildId, GuildMember self, DateTime nowTime) => Plain($"UpdateMember {guildId}");

    public Task<GuildAnswer> UpdateLastAccessTime(string guildId, GuildMember self) => Plain($"UpdateLastAccessTime {guildId}");

    public Task<GuildAnswer> IsMember(string guildId) => Plain($"IsMember {guildId}");

    public Task<GuildReply<GuildEvent>> FetchEvent(string guildId) => Reply($"FetchEvent {guildId}", Stored);

    public Task<GuildReply<GuildEvent>> CreateEvent(string guildId, GuildEvent draft) => Reply($"CreateEvent {guildId}", draft);

    public Task<GuildReply<GuildEvent>> ReportGoal(string guildId, GuildGoal goal)
    {
        Goals.Add(goal);
        return Reply($"ReportGoal {guildId}", Reported);
    }

    public Task<GuildReply<GuildEvent.GuildEventReward>> TakePreviousReward(string guildId) => Reply($"TakePreviousReward {guildId}", PreviousReward);

    public Task<GuildAnswer> AcceptChallenge(string guildId) => Plain($"AcceptChallenge {guildId}");

    public Task<GuildAnswer> SetOut(string guildId) => Plain($"SetOut {guildId}");

    private Task<GuildAnswer> Plain(string call)
    {
        Calls.Add(call);
        return Silent ? new TaskCompletionSource<GuildAnswer>().Task : Task.FromResult(Answer);
    }

    private Task<GuildReply<T>> Reply<T>(string call, T? value)
        where T : class
    {
        Calls.Add(call);
        return Silent ? new TaskCompletionSource<GuildReply<T>>().Task : Task.FromResult(new GuildReply<T>(Answer, Answer == GuildAnswer.Done ? value : null));
    }
}
