using System.Net.ServerSentEvents;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Lanternvale.Server.Accounts;
using Lanternvale.Server.Rules;
using Lanternvale.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lanternvale.Server.Endpoints;

/// <summary>The JSON tree by path, and its added children as Server-Sent Events.</summary>
internal static class TreeEndpoints
{
    private static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(15);

    public static void Map(RouteGroupBuilder app, IOnlineStore store, IChangeFeed feed, ServerOptions options, ChatPosting posting, Guilds.GuildOperations guilds,
        CancellationToken stopping)
    {
        app.MapGet("/tree/{**path}", (HttpContext context, string? path, string? orderBy) => Guarded(context, path, Verb.Read, tree =>
        {
            if (orderBy == null)
            {
                return Results.Text((store.Read(tree.Text) ?? (JsonNode?)null)?.ToJsonString() ?? "null", "application/json");
            }

            var children = new JsonArray();
            foreach (var child in store.Children(tree.Text).OrderBy(child => child.Value[orderBy]?.ToJsonString(), ValueOrder.Instance))
            {
                children.Add(new JsonObject { ["key"] = child.Key, ["value"] = child.Value.DeepClone() });
            }

            return Results.Text(children.ToJsonString(), "application/json");
        }));

        app.MapPut("/tree/{**path}", (HttpContext context, string? path) => GuardedWrite(context, path, Verb.Set, (tree, value) =>
        {
            if (tree.Kind == PathKind.Grant && value != null && GrantEndpoints.AmountOf(value) == null)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, $"A grant is a whole number from -{Limits.GrantLimit} to {Limits.GrantLimit}.");
            }

            store.Set(tree.Text, value);
            return Results.NoContent();
        }));

        app.MapMethods("/tree/{**path}", ["PATCH"], (HttpContext context, string? path) => GuardedWrite(context, path, Verb.Update, (tree, value) =>
        {
            if (value is not JsonObject values)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, "An update is a JSON object.");
            }

            store.Update(tree.Text, values);
            return Results.NoContent();
        }));

        app.MapPost("/tree/{**path}", (HttpContext context, string? path) => GuardedWrite(context, path, Verb.Push, (tree, value) =>
        {
            if (value == null)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, "Nothing to push.");
            }

            if (tree.Kind is not (PathKind.ChatRoom or PathKind.GuildRoom))
            {
                return Results.Ok(new { key = store.Push(tree.Text, value).Key });
            }

            var caller = Caller.Of(context);
            if (caller.IsOperator && value is JsonObject notice)
            {
                return Results.Ok(new { key = store.PushMessage(tree.Text, notice, ChatLimits.KeepCount, ChatPosting.FileOf).Key });
            }

            if (caller.UserId is not { } userId)
            {
                return Requests.Refuse(StatusCodes.Status403Forbidden, "Only a session bound to a user posts to a room.");
            }

            var (message, refusal) = posting.Build(value, userId, store.Now);
            if (refusal != null)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, refusal);
            }

            var isGlobal = TreePath.IsGlobalRoom(tree.Key);
            var quotas = options.Quotas;
            if (isGlobal && caller.Account!.Created + quotas.NewAccountGlobalWait > store.Now)
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, $"A new account waits {quotas.NewAccountGlobalWait.TotalMinutes} minutes before its first global post.");
            }

            var interval = isGlobal ? ChatLimits.GlobalPostInterval : ChatLimits.GuildPostInterval;
            if (!store.TryStartCooldown($"{(isGlobal ? "global" : "guild")}-post:{userId}", interval))
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, $"One post per {interval.TotalSeconds} s.");
            }

            // Many accounts behind one address share its turns in the global rooms.
            if (isGlobal && !store.TryCount($"global-post-address:{ClientAddress.Of(context)}", quotas.GlobalPostsWindow, quotas.GlobalPostsPerAddress))
            {
                return Requests.Refuse(StatusCodes.Status429TooManyRequests, "Too many global posts from this address; try again in a minute.");
            }

            var key = store.PushMessage(tree.Text, message!, ChatLimits.KeepCount, ChatPosting.FileOf).Key;
            if (tree.GuildId is { } guildId)
            {
                guilds.Touch(guildId, userId, message!);
            }

            return Results.Ok(new { key });
        }, Limits.MessageBodyBytes));

        app.MapDelete("/tree/{**path}", (HttpContext context, string? path) => Guarded(context, path, Verb.Remove, tree =>
        {
            store.Remove(tree.Text);
            return Results.NoContent();
        }));

        app.MapGet("/listen/{**path}", (HttpContext context, string? path) => Guarded(context, path, Verb.Listen, tree =>
        {
            var after = long.TryParse(context.Request.Headers["Last-Event-ID"].ToString(), out var id) && id > 0 ? id : 0;
            return TypedResults.ServerSentEvents(Listen(tree.Text, after, context.RequestAborted));
        }));

        IResult Guarded(HttpContext context, string? path, Verb verb, Func<TreePath, IResult> run) =>
            Check(context, path, verb, out var tree) ?? run(tree);

        async Task<IResult> GuardedWrite(HttpContext context, string? path, Verb verb, Func<TreePath, JsonNode?, IResult> run, int cap = Limits.TreeBodyBytes)
        {
            if (Check(context, path, verb, out var tree) is { } refusal)
            {
                return refusal;
            }

            var (value, badBody) = await Requests.ReadJson(context.Request, cap);
            return badBody ?? run(tree, value);
        }

        IResult? Check(HttpContext context, string? path, Verb verb, out TreePath tree)
        {
            if (!TreePath.TryParse(path, out tree) || tree.Segments.Length == 0)
            {
                return Requests.Refuse(StatusCodes.Status400BadRequest, "Not a path of the tree.");
            }

            return Requests.Refusal(tree.Kind, verb, Caller.Of(context).RoleFor(tree, store));
        }

        async IAsyncEnumerable<SseItem<string>> Listen(string path, long after, [EnumeratorCancellation] CancellationToken aborted)
        {
            // A server that stops ends its streams, rather than waiting for every listener to leave.
            using var ending = CancellationTokenSource.CreateLinkedTokenSource(aborted, stopping);
            var cancel = ending.Token;
            using var signal = new SemaphoreSlim(0);
            using var subscription = feed.Subscribe(path, () =>
            {
                try
                {
                    if (signal.CurrentCount == 0)
                    {
                        signal.Release();
                    }
                }
                catch (ObjectDisposedException)
                {
                    // A writer that took the list of listeners just before this one left has nobody left to wake.
                }
            });
            var last = after;
            var synced = false;
            while (!cancel.IsCancellationRequested)
            {
                foreach (var child in store.Children(path, last))
                {
                    last = child.Sequence;
                    var data = new JsonObject { ["key"] = child.Key, ["value"] = child.Value.DeepClone() }.ToJsonString();
                    yield return new SseItem<string>(data, "child") { EventId = child.Sequence.ToString(System.Globalization.CultureInfo.InvariantCulture) };
                }

                if (!synced)
                {
                    // Also for an empty room: the first event sends the headers, so a listener never hangs.
                    synced = true;
                    yield return new SseItem<string>("{}", "synced");
                }

                if (!await signal.WaitAsync(KeepAlive, cancel))
                {
                    yield return new SseItem<string>("{}", "ping");
                }
            }
        }
    }

    /// <summary>Numbers by value, texts by their characters, absent first.</summary>
    private sealed class ValueOrder : IComparer<string?>
    {
        public static ValueOrder Instance { get; } = new();

        public int Compare(string? x, string? y) =>
            decimal.TryParse(x, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var a)
            && decimal.TryParse(y, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var b)
                ? a.CompareTo(b)
                : string.CompareOrdinal(x, y);
    }
}
