/*
 * Turns guild operations into HTTP requests to the game's server, and the status and JSON text
 * that come back into a GuildAnswer or GuildReply. Operate builds an operation's path and hands
 * over to Ask, which sends through Send, maps the status with AnswerOf and parses the text only on
 * Done. Fetch and ListGuilds use the client directly, because one must be able to leave its
 * callback uncalled and the other may need several requests. When the work throws, the fallback
 * given to client.Call becomes the answer, which is NoService for the task-based operations.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

/// <summary>The guilds on the game's server: one request per operation, each answered on the main thread.</summary>
internal sealed class ServerGuildService(OnlineClient client) : IGuildService
{
    private const int ListPageSize = 50;
    /// <summary>
    /// Together with the page size this caps one listing at 4 × 50 = 200 requested guilds, fetched
    /// one page after another.
    /// </summary>
    private const int ListedPages = 4;

    public bool IsAvailable => client.HasSession;

    /// <summary>
    /// The Answered flag keeps two kinds of null apart: (true, null) is the server saying there is
    /// no guild, (false, null) is a read that failed. The JSON text "null" under an OK status
    /// belongs to the first kind, while a status such as 500 or an unreadable record belongs to the
    /// second.
    /// </summary>
    public void Fetch(string guildId, DateTime? nowTime, Action<Guild?> callback) => client.Call<(bool Answered, Guild? Guild)>(async cancel =>
    {
        var (status, text) = await Send(HttpMethod.Get, "tree/" + OnlineClient.PathOf(Guild.GetRootRef(guildId)), null, cancel);
        return status switch
        {
            HttpStatusCode.OK => (true, text == "null" ? null : GuildJson.Parse<Guild>(text)),

            // A guild that is gone, or that no longer holds the player, is none; a failed read answers nothing.
            HttpStatusCode.Forbidden or HttpStatusCode.NotFound => (true, null),
            _ => (false, null),
        };
    }, (false, null), answer =>
    {
        // A caller must not wait for the callback, since a failed read ends here without calling
        // it.
        if (answer.Answered)
        {
            callback(answer.Guild);
        }
    });

    /// <summary>The listing a page at a time, as the server hands it, up to as many guilds as a player would look through.</summary>
    public Task<GuildReply<List<Guild>>> ListGuilds(DateTime nowTime)
    {
        // Bridges the client's callback to a Task. SetResult throws when called a second time, so
        // the callback has to arrive exactly once.
        var answered = new TaskCompletionSource<GuildReply<List<Guild>>>();
        client.Call(async cancel =>
        {
            var guilds = new List<Guild>();
            string? next = null;
            // With a failure on page 0 the caller gets the refusal; with one on page 2 it gets
            // Done and the guilds of pages 0 and 1.
            for (var page = 0; page < ListedPages; page++)
            {
                var (status, text) = await Send(HttpMethod.Get, $"guilds?size={ListPageSize}{(next == null ? "" : "&after=" + Uri.EscapeDataString(next))}", null, cancel);
                if (status != HttpStatusCode.OK)
                {
                    // What the first pages held still shows; a list that never came says why.
                    var refusal = RefusalOf(status, text);
                    return page == 0 ? new GuildReply<List<Guild>>(AnswerOf(status, refusal), null, refusal) : new GuildReply<List<Guild>>(GuildAnswer.Done, guilds);
                }

                var answer = JsonNode.Parse(text) as JsonObject;
                guilds.AddRange(ReadListing(answer?["guilds"] as JsonArray ?? []));
                // The cursor is the server's own text for where the next page starts. One that is
                // missing or not a string becomes null and ends the loop.
                next = answer?["next"] is JsonValue cursor && cursor.TryGetValue(out string? more) ? more : null;
                if (next == null)
                {
                    break;
                }
            }

            return new GuildReply<List<Guild>>(GuildAnswer.Done, guilds);
        }, new GuildReply<List<Guild>>(GuildAnswer.NoService), answered.SetResult);
        return answered.Task;
    }

    public Task<GuildReply<Guild>> Create(Guild draft) => Ask(HttpMethod.Post, "guilds", new JsonObject
    {
        ["name"] = draft.name,
        ["detail"] = draft.detail,
        ["createUserName"] = draft.createUserName,
        ["flag"] = draft.flag,
        ["guildCreateUserAttacks"] = draft.guildCreateUserAttacks,
    }, GuildJson.Parse<Guild>);

    /// <summary>
    /// The reply is the whole guild as the server stored it, so the caller takes over that record
    /// instead of adding its own row locally.
    /// </summary>
    public Task<GuildReply<Guild>> Join(string guildId, GuildMember self) => Operate(guildId, "Join", Self(self), GuildJson.Parse<Guild>);

    public Task<GuildAnswer> Leave(string guildId) => Operate(guildId, "Leave");

    public Task<GuildAnswer> RemoveMember(string guildId, string memberId) => Operate(guildId, "RemoveMember", new JsonObject { ["memberId"] = memberId });

    public Task<GuildAnswer> Dissolve(string guildId) => Operate(guildId, "Dissolve");

    public Task<GuildAnswer> PostBaseDetail(string guildId, string name, string detail) =>
        Operate(guildId, "Rename", new JsonObject { ["name"] = name, ["detail"] = detail });

    // The server stamps the activity with its own clock.
    public Task<GuildAnswer> UpdateMember(string guildId, GuildMember self, DateTime nowTime) => Operate(guildId, "Refresh", Self(self));

    public Task<GuildAnswer> UpdateLastAccessTime(string guildId, GuildMember self) => Operate(guildId, "Arrive", Self(self));

    public async Task<GuildAnswer> IsMember(string guildId)
    {
        // GuildReply takes only classes, so the bool travels in a box. A text other than exactly
        // "true" counts as false.
        var reply = await Ask(HttpMethod.Post, Path(guildId, "CheckMember"), new JsonObject(), text => new StrongBox<bool>(text == "true"));
        // An OK status with false becomes Refused. A failed request has no Value, so its own
        // answer passes through, for example Missing for a 404.
        return reply.Value is { Value: false } ? GuildAnswer.Refused : reply.Answer;
    }

    public async Task<GuildReply<GuildEvent>> FetchEvent(string guildId)
    {
        var reply = await Ask(HttpMethod.Get, "tree/" + OnlineClient.PathOf($"{Guild.GetRootRef(guildId)}/{GuildEvent.GuildEventRef}"), null,
            text => text == "null" ? null : GuildJson.Parse<GuildEvent>(text));
        // A guild without an event is stored as JSON null, which Ask reports as Done with no
        // value. Turning it into Missing keeps the rule that Done comes with a record.
        return reply is { Answer: GuildAnswer.Done, Value: null } ? new(GuildAnswer.Missing) : reply;
    }

    public Task<GuildReply<GuildEvent>> CreateEvent(string guildId, GuildEvent draft) => Operate(guildId, "CreateEvent", new JsonObject
    {
        ["title"] = draft.title,
        ["detail"] = draft.detail,
        ["caveMasterName"] = draft.caveMasterName,
        ["kind"] = (int)draft.kind,
        ["level"] = draft.level,
        ["guileEventCount"] = draft.guileEventCount,
    }, GuildJson.Parse<GuildEvent>);

    public Task<GuildReply<GuildEvent>> ReportGoal(string guildId, GuildGoal goal) => Operate(guildId, "ReportGoal", new JsonObject
    {
        ["kind"] = (int)goal.Kind,
        ["target"] = goal.Target,
        ["amount"] = goal.Amount,
        ["eventCreatedAt"] = goal.EventCreatedAt,
    }, GuildJson.Parse<GuildEvent>);

    public Task<GuildReply<GuildEvent.GuildEventReward>> TakePreviousReward(string guildId) =>
        Operate(guildId, "TakeReward", new JsonObject(), GuildJson.Parse<GuildEvent.GuildEventReward>);

    public Task<GuildAnswer> AcceptChallenge(string guildId) => Operate(guildId, "AcceptChallenge");

    public Task<GuildAnswer> SetOut(string guildId) => Operate(guildId, "SetOut");

    /// <summary>
    /// Runs lazily, so an unreadable guild throws while ListGuilds adds the page, inside the
    /// client's call, and the whole listing then answers NoService.
    /// </summary>
    private static IEnumerable<Guild> ReadListing(JsonArray listing)
    {
        foreach (var listed in listing)
        {
            var guild = GuildJson.Parse<Guild>(listed!.ToJsonString());

            // The listing carries no reward rows, only how many cleared; the list's rows count them.
            if (guild.guildEvent is { } current && listed["clearCount"] is JsonValue count && count.TryGetValue(out int cleared))
            {
                // A clearCount of 3 gives three rows that tell how many cleared, not who. The
                // clamp matters because Enumerable.Range throws on a negative count and a huge one
                // would fill memory.
                current.guildEventRewards = [.. Enumerable.Range(0, Math.Clamp(cleared, 0, GameSettings.MaxGuildMemberCount))
                    .Select(_ => new GuildEvent.GuildEventReward { rewardGold = 1, kind = (int)current.kind })];
            }

            yield return guild;
        }
    }

    /// <summary>
    /// Leaves out the member's id and access time, so the server has to know the caller by other
    /// means than this body.
    /// </summary>
    private static JsonObject Self(GuildMember self) => new() { ["memberName"] = self.memberName, ["attacks"] = self.attacks };

    /// <summary>
    /// Escaping keeps the id within one path segment: "a/b" with Leave gives "guilds/a%2Fb/Leave".
    /// </summary>
    private static string Path(string guildId, string operation) => $"guilds/{Uri.EscapeDataString(guildId)}/{operation}";

    /// <summary>
    /// The refusal code is tested before the status, so a Forbidden that carries NotMember answers
    /// NotMember and not Refused. Statuses without an arm, such as 401 or 500, count as NoService.
    /// </summary>
    private static GuildAnswer AnswerOf(HttpStatusCode status, OnlineRefusal? refusal) => status switch
    {
        _ when refusal?.Code == OnlineRefusal.NotMember => GuildAnswer.NotMember,
        HttpStatusCode.OK => GuildAnswer.Done,
        HttpStatusCode.BadRequest => GuildAnswer.Invalid,
        HttpStatusCode.NotFound => GuildAnswer.Missing,
        HttpStatusCode.Forbidden or HttpStatusCode.Conflict or HttpStatusCode.TooManyRequests => GuildAnswer.Refused,
        _ => GuildAnswer.NoService,
    };

    /// <summary>
    /// For operations whose answer is the status alone: the text of an OK reply is ignored, and a
    /// missing body is sent as an empty JSON object.
    /// </summary>
    private async Task<GuildAnswer> Operate(string guildId, string operation, JsonObject? body = null) =>
        (await Ask(HttpMethod.Post, Path(guildId, operation), body ?? [], _ => new object())).Answer;

    private Task<GuildReply<T>> Operate<T>(string guildId, string operation, JsonObject body, Func<string, T?> parse)
        where T : class => Ask(HttpMethod.Post, Path(guildId, operation), body, parse);

    /// <summary>Sends one request and answers on the main thread; a record the game cannot read counts as no answer.</summary>
    private Task<GuildReply<T>> Ask<T>(HttpMethod method, string path, JsonObject? body, Func<string, T?> parse)
        where T : class
    {
        var answered = new TaskCompletionSource<GuildReply<T>>();
        client.Call(async cancel =>
        {
            var (status, text) = await Send(method, path, body, cancel);
            var refusal = status == HttpStatusCode.OK ? null : RefusalOf(status, text);
            var answer = AnswerOf(status, refusal);
            // If parse throws, the caller sees NoService although the server answered OK, so after
            // a changing operation NoService does not prove that nothing was changed.
            return answer == GuildAnswer.Done ? new GuildReply<T>(answer, parse(text)) : new GuildReply<T>(answer, null, refusal);
        }, error => new GuildReply<T>(GuildAnswer.NoService, null, OnlineRefusal.Of(error)), answered.SetResult);
        return answered.Task;
    }

    /// <summary>
    /// Rebuilds a response from the status and the text already read, because OnlineRefusal.Of
    /// takes a response. The server's headers are not carried over, so a refusal can rest only on
    /// those two. The blocking wait reads content that is already in memory.
    /// </summary>
    private static OnlineRefusal RefusalOf(HttpStatusCode status, string text)
    {
        using var response = new HttpResponseMessage(status) { Content = new StringContent(text) };
        return OnlineRefusal.Of(response, CancellationToken.None).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Hands back an unsuccessful status with its text instead of throwing, as callers need both to
    /// work out the refusal. The text is read before the response is disposed; a null body sends no
    /// content.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Text)> Send(HttpMethod method, string path, JsonObject? body, CancellationToken cancel)
    {
        using var content = body == null ? null : new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await client.Send(method, path, content, cancel);
        return (response.StatusCode, await response.Content.ReadAsStringAsync(cancel));
    }

    private sealed class StrongBox<T>(T value)
    {
        public T Value => value;
    }
}
