using System.Net.ServerSentEvents;
using System.Text;
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

internal sealed class ServerChatService(OnlineClient client) : IChatService
{
    // The server sends something at least every 15 s; longer silence means a dead connection.
    private static readonly TimeSpan IdleLimit = TimeSpan.FromSeconds(45);
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(30);

    public IDisposable Listen(string room, Action<string, string> added, Action<string> failed)
    {
        var stop = CancellationTokenSource.CreateLinkedTokenSource(client.Closing);
        var dispatcher = Runtime.Current.Dispatcher;
        var path = "listen/" + OnlineClient.PathOf(room);
        Task.Run(async () =>
        {
            using var stopping = stop;
            string? lastEventId = null;
            var pause = TimeSpan.FromSeconds(1);
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using var connecting = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                    connecting.CancelAfter(client.CallTimeout);
                    using var response = await client.Send(HttpMethod.Get, path, null, connecting.Token, HttpCompletionOption.ResponseHeadersRead, lastEventId);
                    response.EnsureSuccessStatusCode();
                    using var idle = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                    idle.CancelAfter(IdleLimit);
                    var stream = await response.Content.ReadAsStreamAsync(idle.Token);
                    await foreach (var item in SseParser.Create(stream).EnumerateAsync(idle.Token))
                    {
                        idle.CancelAfter(IdleLimit);
                        pause = TimeSpan.FromSeconds(1);
                        if (item.EventType == "child" && JsonNode.Parse(item.Data) is JsonObject child && child["value"] is { } value)
                        {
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

    public void Post(string room, string json, Action<ChatPostAnswer> done) => client.Call(async cancel =>
    {
        using var content = new StringContent(json, Encoding.UTF8, "application/json");
        using var response = await client.Send(HttpMethod.Post, "tree/" + OnlineClient.PathOf(room), content, cancel);
        if (response.IsSuccessStatusCode)
        {
            return ChatPostAnswer.Posted;
        }

        if (response.StatusCode == System.Net.HttpStatusCode.Unauthorized)
        {
            return new ChatPostAnswer(ChatRefusal.NotSignedIn);
        }

        // A guild's room lets in its members and leader alone.
        if (response.StatusCode == System.Net.HttpStatusCode.Forbidden && !room.EndsWith("_" + Chat.GlobalName, StringComparison.Ordinal))
        {
            return new ChatPostAnswer(ChatRefusal.NotMember);
        }

        // The server says why in a problem's detail.
        var body = await response.Content.ReadAsStringAsync(cancel);
        string? reason;
        try
        {
            reason = (string?)(JsonNode.Parse(body) as JsonObject)?["detail"];
        }
        catch (System.Text.Json.JsonException)
        {
            reason = null;
        }

        return ChatPostAnswer.RefusedBy(reason ?? $"{(int)response.StatusCode}");
    }, _ => new ChatPostAnswer(ChatRefusal.NoAnswer), done);
}
