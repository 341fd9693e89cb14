/*
 * Connects chat rooms to the server: one long-lived listener per Listen call, and single requests
 * for reading and posting. Listen runs a background loop that reads server-sent events, posts each
 * callback to the dispatcher and reconnects with growing pauses until it is stopped or the server
 * ends the membership. ReadNewest and Post go through the client's Call instead and share nothing
 * with that loop. Post turns refusals and exceptions alike into a chat answer through AnswerOf.
 */
using System.Net.ServerSentEvents;
using System.Text;
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

internal sealed class ServerChatService(OnlineClient client) : IChatService
{
    // The server sends something at least every 15 s; longer silence means a dead connection.
    private static readonly TimeSpan IdleLimit = TimeSpan.FromSeconds(45);
    /// <summary>
    /// Caps the doubling pause between connections: 1, 2, 4, 8, 16, then 30 s, because 32 is over
    /// the limit.
    /// </summary>
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Dispose the result to stop listening. The failed callback may run many times, since the loop
    /// goes on after it; closed runs at most once, ends the listening, and is not called for a stop
    /// by the caller.
    /// </summary>
    public IDisposable Listen(string room, Action<string, string> added, Action<string> failed, Action? gap = null, Action<OnlineRefusal>? closed = null)
    {
        // Linked to the client's Closing token, so closing the client ends the loop just as
        // disposing the handle does.
        var stop = CancellationTokenSource.CreateLinkedTokenSource(client.Closing);
        var dispatcher = Runtime.Current.Dispatcher;
        var path = "listen/" + OnlineClient.PathOf(room);
        // The flag is tested when the posted action runs, not when it is queued, so a stop in
        // between still silences the callback. It stays readable after the loop has disposed the
        // source.
        void End(OnlineRefusal why) => dispatcher.Post(() =>
        {
            if (!stop.IsCancellationRequested)
            {
                closed?.Invoke(why);
            }
        });

        Task.Run(async () =>
        {
            // The loop owns the source and disposes it on every way out, which is why the returned
            // handle must expect ObjectDisposedException from Cancel.
            using var stopping = stop;
            string? lastEventId = null;
            var pause = TimeSpan.FromSeconds(1);
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using var connecting = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                    // Limits the wait for the response headers; the open stream is read under the
                    // idle token instead, as it may last far longer than a call.
                    connecting.CancelAfter(client.CallTimeout);
                    using var response = await client.Send(HttpMethod.Get, path, null, connecting.Token, HttpCompletionOption.ResponseHeadersRead, lastEventId);
                    if (response.StatusCode is System.Net.HttpStatusCode.Forbidden or System.Net.HttpStatusCode.NotFound)
                    {
                        // Not a member (any more): listening again would be refused again.
                        var refusal = await OnlineRefusal.Of(response, stop.Token);
                        End(refusal);
                        return;
                    }

                    response.EnsureSuccessStatusCode();
                    using var idle = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                    idle.CancelAfter(IdleLimit);
                    var stream = await response.Content.ReadAsStreamAsync(idle.Token);
                    await foreach (var item in SseParser.Create(stream).EnumerateAsync(idle.Token))
                    {
                        // Each event, whatever its type, moves the deadline another 45 s on. When
                        // it passes, the read is cancelled while stop is not, so the catch reports
                        // a failure and the loop reconnects.
                        idle.CancelAfter(IdleLimit);
                        // Reset by an event, not by a mere connection: a server that accepts and
                        // drops at once still meets growing pauses.
                        pause = TimeSpan.FromSeconds(1);
                        if (item.EventType == "closed")
                        {
                            End(new OnlineRefusal((string?)JsonNode.Parse(item.Data)?["code"] ?? OnlineRefusal.NotMember));
                            return;
                        }

                        if (item.EventType == "gap")
                        {
                            dispatcher.Post(() =>
                            {
                                if (!stop.IsCancellationRequested)
                                {
                                    gap?.Invoke();
                                }
                            });
                        }
                        else if (item.EventType == "child" && JsonNode.Parse(item.Data) is JsonObject child && child["value"] is { } value)
                        {
                            // Only child events with a value move this id, which the next
                            // connection hands to Send; it is null until the first one arrives.
                            lastEventId = item.EventId;
                            var (key, json) = ((string?)child["key"] ?? "", value.ToJsonString());
                            dispatcher.Post(() =>
                            {
                                if (!stop.IsCancellationRequested)
                                {
                                    added(key, json);
                                }
                            });
                        }
                    }
                }
                catch (Exception error) when (!stop.IsCancellationRequested)
                {
                    dispatcher.Post(() =>
                    {
                        if (!stop.IsCancellationRequested)
                        {
                            failed(error.Message);
                        }
                    });
                }

                try
                {
                    // A stream that ends without an error comes here too, so it is reopened after
                    // the pause with no call to failed.
                    await Task.Delay(pause, stop.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }

                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
            }
        });
        return R3.Disposable.Create(() =>
        {
            try
            {
                stop.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The listening has ended already.
            }
        });
    }

    /// <summary>
    /// Gives null when the call fails, but an empty list when the answer is no array or holds no
    /// usable child. Children without a value are left out, and a missing key becomes "".
    /// </summary>
    public void ReadNewest(string room, Action<IReadOnlyList<(string Key, string Json)>?> done) =>
        client.Call<IReadOnlyList<(string Key, string Json)>?>(async cancel =>
        {
            var children = await client.SendJson(HttpMethod.Get, "tree/" + OnlineClient.PathOf(room) + "?orderBy=postTime", null, cancel) as JsonArray ?? [];
            return [.. children.OfType<JsonObject>().Where(child => child["value"] != null).Select(child => ((string?)child["key"] ?? "", child["value"]!.ToJsonString()))];
        }, (IReadOnlyList<(string, string)>?)null, done);

    public void Post(string room, string json, Action<ChatPostAnswer> done) => client.Call(async cancel =>
    {
        // Sent again once when the first answer never came: the client id in the message lets the server store it once.
        for (var attempt = 0; ; attempt++)
        {
            using var each = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            // Half the limit for each attempt keeps both within one CallTimeout.
            each.CancelAfter(client.CallTimeout / 2);
            try
            {
                using var content = new StringContent(json, Encoding.UTF8, "application/json");
                using var response = await client.Send(HttpMethod.Post, "tree/" + OnlineClient.PathOf(room), content, each.Token);
                // Any answer from the server is final, refusals included; only an exception leads
                // to a second attempt.
                return response.IsSuccessStatusCode ? ChatPostAnswer.Posted : AnswerOf(await OnlineRefusal.Of(response, each.Token));
            }
            catch (Exception error) when (attempt == 0 && !cancel.IsCancellationRequested && error is HttpRequestException or IOException or OperationCanceledException)
            {
                // Reached only after attempt 0. The filter rejects a second failure, which leaves
                // the loop and becomes an answer through OnlineRefusal.Of.
                Util.DebugLog($"A post to {room} is sent again: {error.GetType().Name}");
            }
        }
    }, error => AnswerOf(OnlineRefusal.Of(error)), done);

    // The server's reason, as the chat tells it: a wait with its seconds, the end of a membership, else the sentence for its code.
    private static ChatPostAnswer AnswerOf(OnlineRefusal refusal) => refusal.Code switch
    {
        OnlineRefusal.NotSignedIn => new ChatPostAnswer(ChatRefusal.NotSignedIn),
        OnlineRefusal.NotMember => new ChatPostAnswer(ChatRefusal.NotMember),
        "post-too-soon" when refusal.SecondsLeft > 0 => new ChatPostAnswer(ChatRefusal.Wait, refusal.SecondsLeft),
        OnlineRefusal.Unreachable or OnlineRefusal.TimedOut => new ChatPostAnswer(ChatRefusal.NoAnswer),
        _ => ChatPostAnswer.RefusedBy(refusal.Explain()),
    };
}
