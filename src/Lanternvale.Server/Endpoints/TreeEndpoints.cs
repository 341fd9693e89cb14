/*
 * Maps reads, writes and live listening on the JSON tree to HTTP routes. Every route first passes
 * Check, which parses the path and asks the access rules about the caller's role; writes then have
 * their body read under a size cap before the handler runs. A post to a chat or guild room takes a
 * longer way than other pushes: it is built for the user, held to quotas and an interval, and
 * stored once per client id. Listen streams a room from a cursor, woken by the room feed that all
 * listeners of one Map call share.
 */
using System.Buffers;
using System.Text.Json.Nodes;
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Lanternvale.Shared;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lanternvale.Server.Endpoints;

/// <summary>The JSON tree by path, and its added children as Server-Sent Events.</summary>
internal static class TreeEndpoints
{
    /// <summary>
    /// How long a quiet stream waits for a wake-up before a ping is written.
    /// </summary>
    private static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(15);

    public static void Map(RouteGroupBuilder app, IOnlineStore store, IChangeFeed feed, ServerOptions options, ChatPosting posting, Guilds.GuildOperations guilds,
        CancellationToken stopping)
    {
        // Made once, outside the handlers: an instance per request would encode each child again
        // for every listener.
        var rooms = new RoomFeeds(new RoomTails(store, feed));
        app.MapGet("/tree/{**path}", (HttpContext context, string? path, string? orderBy) => Guarded(context, path, Verb.Read, async tree =>
        {
            if (orderBy == null)
            {
                // A path with nothing stored answers the JSON literal null with status 200, not a
                // 404.
                return Results.Text((await store.ReadAsync(tree.Text))?.ToJsonString() ?? "null", "application/json");
            }

            var children = new JsonArray();
            // The sort key is the field's JSON text, so a string keeps its quotes and a missing
            // field gives null. OrderBy is stable: children with equal keys stay in the store's
            // order.
            foreach (var child in (await store.ChildrenAsync(tree.Text)).OrderBy(child => child.Value[orderBy]?.ToJsonString(), ValueOrder.Instance))
            {
                // A JsonNode can have only one parent, so the value is cloned before it goes into
                // a new object.
                children.Add(new JsonObject { ["key"] = child.Key, ["value"] = child.Value.DeepClone() });
            }

            return Results.Text(children.ToJsonString(), "application/json");
        }));

        app.MapPut("/tree/{**path}", (HttpContext context, string? path) => GuardedWrite(context, path, Verb.Set, async (tree, value) =>
        {
            // A body of the literal null parses to a null value and skips the amount check; any
            // other value for a grant must yield an amount.
            if (tree.Kind == PathKind.Grant && value != null && GrantEndpoints.AmountOf(value) == null)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, $"A grant is a whole number from -{Limits.GrantLimit} to {Limits.GrantLimit}.");
            }

            await store.SetAsync(tree.Text, value);
            return Results.NoContent();
        }));

        app.MapMethods("/tree/{**path}", ["PATCH"], (HttpContext context, string? path) => GuardedWrite(context, path, Verb.Update, async (tree, value) =>
        {
            // The literal null and arrays are refused here too, since neither is a JsonObject.
            if (value is not JsonObject values)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, "An update is a JSON object.");
            }

            await store.UpdateAsync(tree.Text, values);
            return Results.NoContent();
        }));

        app.MapPost("/tree/{**path}", (HttpContext context, string? path) => GuardedWrite(context, path, Verb.Push, async (tree, value) =>
        {
            if (value == null)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, "Nothing to push.");
            }

            // Pushes outside the two kinds of room end here, without quota, interval or client id.
            if (tree.Kind is not (PathKind.ChatRoom or PathKind.GuildRoom))
            {
                return Results.Ok(new { key = (await store.PushAsync(tree.Text, value)).Key });
            }

            var caller = Caller.Of(context);
            // An operator's object is stored as it came: no client id, no interval key and a zero
            // interval, so the result is taken to be stored. An operator's value of another type
            // falls through to the user's way below.
            if (caller.IsOperator && value is JsonObject notice)
            {
                var told = await store.PostMessageAsync(tree.Text, notice, new MessagePost(null, null, TimeSpan.Zero, ChatLimits.KeepCount, Limits.ChatHoldCount, ChatPosting.FileOf));
                return Results.Ok(new { key = told.Stored!.Key });
            }

            if (caller.UserId is not { } userId)
            {
                return Requests.Refuse(StatusCodes.Status403Forbidden, "Only a session bound to a user posts to a room.");
            }

            // Either a message or a refusal comes back; the uses of message below rely on this
            // check.
            var (message, refusal) = posting.Build(value, userId, store.Now);
            if (refusal != null)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, refusal, Reasons.Invalid);
            }

            // A retry of a post whose answer was lost carries the same client id: it is answered with the stored message, not stored again.
            var isGlobal = TreePath.IsGlobalRoom(tree.Key);
            var quotas = options.Quotas;
            // With a wait of 10 minutes, an account made 4 minutes ago is refused and told 360
            // seconds are left. The code counts on a caller with a user id having an account.
            if (isGlobal && caller.Account!.Created + quotas.NewAccountGlobalWait > store.Now)
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, $"A new account waits {quotas.NewAccountGlobalWait.TotalMinutes} minutes before its first global post.",
                    Reasons.PostTooSoon, caller.Account.Created + quotas.NewAccountGlobalWait - store.Now);
            }

            // Many accounts behind one address share its turns in the global rooms; a refused post or a repeat of a stored one takes none.
            await using var turns = new Slots(store);
            // A limit of int.MaxValue turns the count by address off. When a key is full, Take has
            // already given back the others, and its answer ends the post.
            if (isGlobal && quotas.GlobalPostsPerAddress < int.MaxValue && await turns.Take(Reasons.PostTooSoon,
                Slot.OfAddress("global-post-address", context, quotas.GlobalPostsWindow, quotas.GlobalPostsPerAddress, "Too many global posts from this address; try again in a minute.")) is { } full)
            {
                return full;
            }

            var interval = isGlobal ? ChatLimits.GlobalPostInterval : ChatLimits.GuildPostInterval;
            // The interval key names the user and whether the room is global or guild, such as
            // "global-post:" and the user id, but not the room itself.
            var posted = await store.PostMessageAsync(tree.Text, message!, new MessagePost(ChatPosting.ClientIdOf(value), $"{(isGlobal ? "global" : "guild")}-post:{userId}",
                interval, ChatLimits.KeepCount, Limits.ChatHoldCount, ChatPosting.FileOf));
            // Without Keep, leaving the handler gives the turns back; that covers a refusal, a
            // repeat and an exception from the store.
            if (posted.Stored != null && !posted.Repeated)
            {
                turns.Keep();
            }

            // Nothing stored means the interval has not passed. A repeat does have a stored
            // message and goes on to answer its key.
            if (posted.Stored is not { } kept)
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, $"One post per {interval.TotalSeconds} s.", Reasons.PostTooSoon, posted.Wait);
            }

            // A repeat was already passed on when it was first stored, so it does not touch the
            // guild again.
            if (tree.GuildId is { } guildId && !posted.Repeated)
            {
                await guilds.Touch(guildId, userId, message!);
            }

            // This smaller-purpose cap replaces the default one for every POST, whether or not the
            // path is a room.
            return Results.Ok(new { key = kept.Key });
        }, Limits.MessageBodyBytes));

        app.MapDelete("/tree/{**path}", (HttpContext context, string? path) => Guarded(context, path, Verb.Remove, async tree =>
        {
            await store.RemoveAsync(tree.Text);
            return Results.NoContent();
        }));

        app.MapGet("/listen/{**path}", (HttpContext context, string? path) => Guarded(context, path, Verb.Listen, async tree =>
        {
            // The header carries the id of the last child event received. Absent, unreadable, zero
            // or negative values all become 0, the start of the room.
            var after = long.TryParse(context.Request.Headers["Last-Event-ID"].ToString(), out var id) && id > 0 ? id : 0;
            // Nothing is streamed yet: Listen runs when the framework executes this result, after
            // the access check has passed.
            return new EventStream(response => Listen(tree, Caller.Of(context), after, response, context.RequestAborted));
        }));

        async Task<IResult> Guarded(HttpContext context, string? path, Verb verb, Func<TreePath, Task<IResult>> run)
        {
            var (tree, refusal) = await Check(context, path, verb);
            return refusal ?? await run(tree);
        }

        // Access is checked before the body is read, so a caller without the right is refused
        // without its body being taken in.
        async Task<IResult> GuardedWrite(HttpContext context, string? path, Verb verb, Func<TreePath, JsonNode?, Task<IResult>> run, int cap = Limits.TreeBodyBytes)
        {
            var (tree, refusal) = await Check(context, path, verb);
            if (refusal != null)
            {
                return refusal;
            }

            var (value, badBody) = await Requests.ReadJson(context.Request, cap);
            return badBody ?? await run(tree, value);
        }

        // The tree may be used only when the refusal is null. The empty path, the root, is refused
        // for all verbs.
        async Task<(TreePath Tree, IResult? Refusal)> Check(HttpContext context, string? path, Verb verb)
        {
            if (!TreePath.TryParse(path, out var tree) || tree.Segments.Length == 0)
            {
                return (tree, Requests.Refuse(StatusCodes.Status400BadRequest, "Not a path of the tree."));
            }

            return (tree, Requests.Refusal(tree.Kind, verb, await Caller.Of(context).RoleFor(tree, store)));
        }

        // One room's added children, from the cursor on. A listener that fell behind what the room keeps is told ("gap") and then gets
        // what is kept; its cursor holds the room's pruning while it listens. A member whose membership ends is told ("closed") within
        // a second, on every instance, and the stream ends. Each child's bytes are made once for all listeners; a slow listener waits
        // on its own connection only.
        async Task Listen(TreePath tree, Caller caller, long after, HttpResponse response, CancellationToken aborted)
        {
            // A server that stops ends its streams, rather than waiting for every listener to leave.
            using var ending = CancellationTokenSource.CreateLinkedTokenSource(aborted, stopping);
            var cancel = ending.Token;
            var path = tree.Text;
            using var signal = new SemaphoreSlim(0);
            // Wake-ups collapse into one waiting permit, because one turn of the loop reads
            // everything after the cursor. Two callers at once may both release, which costs only
            // an extra turn.
            void Wake()
            {
                if (signal.CurrentCount == 0)
                {
                    signal.Release();
                }
            }

            var membershipChanged = 0;
            // The subscriptions come before the first read, so a child added between that read and
            // the wait leaves a permit behind and is not missed.
            using var room = rooms.Join(path);
            using var woken = room.Subscribe(Wake);
            using var membership = tree.GuildId is { } guildId
                ? feed.Subscribe(OnlineStoreBlocking.MembershipPath(guildId), () =>
                {
                    // The flag is set before the wake-up, so the turn it causes finds it.
                    Interlocked.Exchange(ref membershipChanged, 1);
                    Wake();
                })
                : null;
            using var hold = store.HoldCursor(path, after);
            var writer = response.BodyWriter;
            var last = after;
            var synced = false;
            try
            {
                while (!cancel.IsCancellationRequested)
                {
                    // The flag is cleared before the role is read: a change during the read sets
                    // it again and brings another check. Without a change the role is not looked
                    // up.
                    if (Interlocked.Exchange(ref membershipChanged, 0) == 1
                        && !AccessRules.Allows(tree.Kind, Verb.Listen, await caller.RoleFor(tree, store)))
                    {
                        writer.Write(RoomFeeds.EventOf("closed", new JsonObject { ["code"] = Reasons.NotMember }.ToJsonString()).AsSpan());
                        await writer.FlushAsync(cancel);
                        return;
                    }

                    var (events, pruned) = await room.After(last);
                    // With the cursor at 40 and pruning at 55, the listener is told of the gap and
                    // goes on from 56. A cursor of 0 asks for whatever is kept, so it gets no gap
                    // event.
                    if (last > 0 && pruned > last)
                    {
                        writer.Write(RoomFeeds.EventOf("gap", new JsonObject { ["pruned"] = pruned }.ToJsonString()).AsSpan());
                        last = pruned;
                    }

                    foreach (var child in events)
                    {
                        // After a gap the cursor has moved past the point the events were read
                        // from, so those at or below it are skipped.
                        if (child.Sequence > last)
                        {
                            writer.Write(child.Bytes.AsSpan());
                            last = child.Sequence;
                        }
                    }

                    hold.MoveTo(last);
                    if (!synced)
                    {
                        // Also for an empty room: the first event sends the headers, so a listener never hangs.
                        synced = true;
                        writer.Write(Synced.AsSpan());
                    }

                    // One flush sends all that this turn wrote, and a ping from the turn before.
                    // IsCompleted means that nobody reads the response any more.
                    if ((await writer.FlushAsync(cancel)).IsCompleted)
                    {
                        return;
                    }

                    if (!await signal.WaitAsync(KeepAlive, cancel))
                    {
                        writer.Write(Ping.AsSpan());
                    }
                }
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                // The listener left, or the server stops.
            }
        }
    }

    /// <summary>
    /// Encoded once and written to all streams, so these arrays must not be changed.
    /// </summary>
    private static readonly byte[] Synced = RoomFeeds.EventOf("synced", "{}");

    private static readonly byte[] Ping = RoomFeeds.EventOf("ping", "{}");

    /// <summary>A stream of Server-Sent Events written by the endpoint itself.</summary>
    private sealed class EventStream(Func<HttpResponse, Task> write) : IResult
    {
        /// <summary>
        /// Headers cannot change once the response has started, so they are set before write sends
        /// its first bytes.
        /// </summary>
        public Task ExecuteAsync(HttpContext context)
        {
            var response = context.Response;
            response.ContentType = "text/event-stream";
            response.Headers.CacheControl = "no-cache,no-store";
            response.Headers.Pragma = "no-cache";
            response.Headers.ContentEncoding = "identity";
            context.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpResponseBodyFeature>()?.DisableBuffering();
            return write(response);
        }
    }

    /// <summary>Numbers by value, texts by their characters, absent first.</summary>
    private sealed class ValueOrder : IComparer<string?>
    {
        public static ValueOrder Instance { get; } = new();

        /// <summary>
        /// Two numbers compare by value, so 9 comes before 10, where their characters would say
        /// otherwise. A quoted "10" is not parsed as a number; its leading quote puts it before
        /// digits. Null fails the parse, and CompareOrdinal puts it first.
        /// </summary>
        public int Compare(string? x, string? y) =>
            decimal.TryParse(x, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var a)
            && decimal.TryParse(y, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var b)
                ? a.CompareTo(b)
                : string.CompareOrdinal(x, y);
    }
}
