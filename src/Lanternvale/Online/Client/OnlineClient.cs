using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

/// <summary>
/// The HTTP side of the online services. Every call runs on a worker with a time-out, and its one answer reaches the main thread of
/// the run that made the call: a silent server still ends every call.
/// </summary>
public sealed class OnlineClient : IDisposable
{
    public static readonly TimeSpan DefaultCallTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan DefaultArchiveTimeout = TimeSpan.FromSeconds(120);

    /// <summary>A session is opened again once this part of its life has passed, before it can expire under a call.</summary>
    private const double RenewAt = 0.75;

    private readonly HttpClient http;
    private readonly CancellationTokenSource closing = new();
    private readonly Task<Uri> address;
    private readonly SemaphoreSlim renewing = new(1, 1);
    private volatile string? token;
    private string? signedInAs;
    private long sessionStarted;
    private TimeSpan sessionLife;

    /// <param name="address">Where the server answers; it may still be starting.</param>
    public OnlineClient(Task<Uri> address, string dataFolder, HttpMessageHandler? handler = null)
    {
        this.address = address;
        DataFolder = dataFolder;
        // The time-outs are per call; this one only keeps the client from ending an event stream.
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = DefaultCallTimeout }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The most an ordinary call waits for its answer.</summary>
    public TimeSpan CallTimeout { get; init; } = DefaultCallTimeout;

    /// <summary>The most a backup's upload or download waits.</summary>
    public TimeSpan ArchiveTimeout { get; init; } = DefaultArchiveTimeout;

    public string DataFolder { get; }

    /// <summary>The clock that times the session; the machine's unless a test scripts it.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The server said that this installation's town was restored on another one: it signs in no more.</summary>
    public bool IsRestoredElsewhere { get; private set; }

    public bool HasSession => token != null;

    /// <summary>Cancelled when the client is disposed: what listens stops then.</summary>
    public CancellationToken Closing => closing.Token;

    /// <summary>The user id the session is bound to.</summary>
    public string? UserId { get; private set; }

    /// <summary>Runs the work on a worker and hands its result, or <paramref name="failed"/>, to the main thread.</summary>
    public void Call<T>(Func<CancellationToken, Task<T>> work, T failed, Action<T> done, TimeSpan? timeout = null) =>
        Call(work, _ => failed, done, timeout);

    /// <param name="failed">Makes the answer from what went wrong.</param>
    public void Call<T>(Func<CancellationToken, Task<T>> work, Func<Exception, T> failed, Action<T> done, TimeSpan? timeout = null)
    {
        var dispatcher = Runtime.Current.Dispatcher;
        Task.Run(async () =>
        {
            T result;
            using var limit = new CancellationTokenSource(timeout ?? CallTimeout);
            try
            {
                result = await work(limit.Token).WaitAsync(limit.Token);
            }
            catch (Exception error) when (error is HttpRequestException or OnlineRefusedException or OperationCanceledException or IOException or InvalidDataException
                or System.Text.Json.JsonException or InvalidOperationException or UnauthorizedAccessException)
            {
                result = failed(error is OperationCanceledException ? new TimeoutException("The online services did not answer in time.") : error);
            }

            dispatcher.Post(() => done(result));
        });
    }

    /// <summary>
    /// Sends a request with the session. A session near the end of its life is renewed first; a request answered 401 signs in again
    /// and is sent once more, so that a game left open for days never sees its session end.
    /// </summary>
    public async Task<HttpResponseMessage> Send(HttpMethod method, string path, HttpContent? content, CancellationToken cancel,
        HttpCompletionOption completion = HttpCompletionOption.ResponseContentRead, string? lastEventId = null)
    {
        var root = await address.WaitAsync(cancel);
        if (token != null && sessionLife > TimeSpan.Zero && Clock.GetElapsedTime(sessionStarted) > sessionLife * RenewAt)
        {
            await Renew(token, cancel);
        }

        if (content != null)
        {
            // Kept, so that the request can be sent again after a renewal.
            await content.LoadIntoBufferAsync(cancel);
        }

        var used = token;
        var response = await SendOnce(root, method, path, content, completion, lastEventId, cancel);
        if (response.StatusCode != HttpStatusCode.Unauthorized || used == null || IsRestoredElsewhere)
        {
            return response;
        }

        response.Dispose();
        await Renew(used, cancel);
        return await SendOnce(root, method, path, content, completion, lastEventId, cancel);
    }

    /// <returns>The answer's JSON; none for an answer without a body.</returns>
    /// <exception cref="OnlineRefusedException">The server refused.</exception>
    public async Task<JsonNode?> SendJson(HttpMethod method, string path, JsonNode? body, CancellationToken cancel)
    {
        using var content = body == null ? null : new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await Send(method, path, content, cancel);
        if (!response.IsSuccessStatusCode)
        {
            throw new OnlineRefusedException(await OnlineRefusal.Of(response, cancel));
        }

        var text = await response.Content.ReadAsStringAsync(cancel);
        return response.StatusCode == HttpStatusCode.NoContent || text.Length == 0 ? null : JsonNode.Parse(text);
    }

    /// <summary>Whether the server answers at all.</summary>
    public async Task<bool> IsHealthy(CancellationToken cancel)
    {
        using var response = await Send(HttpMethod.Get, "health", null, cancel);
        return response.IsSuccessStatusCode;
    }

    /// <summary>
    /// Signs in with this installation's account, made on first use; the session binds the user id. A restore that was put in place
    /// but not yet confirmed is confirmed first, so that the restored town's user id is this account's.
    /// </summary>
    /// <exception cref="OnlineRefusedException">The server refused, with its reason.</exception>
    public async Task SignIn(string? userId, CancellationToken cancel)
    {
        var account = OnlineAccountFile.Read(DataFolder) ?? await NewAccount(cancel);
        if (PendingRestore.Read(DataFolder) is { } pending && userId != null)
        {
            await Open(account, null, cancel);
            var refusal = await ConfirmRestore(pending, cancel);
            if (refusal?.Code is OnlineRefusal.UsedToken)
            {
                // Spent by this installation, whose earlier confirmation's answer was lost, or by another, which then holds the user id.
                try
                {
                    await Open(account, userId, cancel);
                }
                catch (OnlineRefusedException error) when (error.Refusal.Code == OnlineRefusal.UserTaken)
                {
                    throw new OnlineRefusedException(new OnlineRefusal(OnlineRefusal.RestoredFirstElsewhere));
                }

                PendingRestore.Clear(DataFolder);
                return;
            }

            if (refusal == null || refusal.Code is OnlineRefusal.WrongToken)
            {
                PendingRestore.Clear(DataFolder);
            }
        }

        await Open(account, userId, cancel);
    }

    /// <summary>Tells the server that the archive of the token is in place: the backup is spent and the town's user id moves here.</summary>
    /// <returns>None when it was confirmed; else why not.</returns>
    public async Task<OnlineRefusal?> ConfirmRestore(string restoreToken, CancellationToken cancel)
    {
        using var body = new StringContent(new JsonObject { ["token"] = restoreToken, ["confirm"] = true }.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await Send(HttpMethod.Post, "backups/restore", body, cancel);
        return response.IsSuccessStatusCode ? null : await OnlineRefusal.Of(response, cancel);
    }

    private async Task Open(OnlineAccountFile account, string? userId, CancellationToken cancel)
    {
        JsonNode session;
        try
        {
            session = await OpenSession(account, userId, cancel);
        }
        catch (OnlineRefusedException error) when (error.Refusal.Code == OnlineRefusal.NotSignedIn)
        {
            // The server no longer knows the account, as after its store was wiped: the town's user id is free to bind again.
            session = await OpenSession(await NewAccount(cancel), userId, cancel);
        }

        UserId = (string?)session["userId"];
        signedInAs = userId;
        sessionLife = session["lifeSeconds"] is JsonValue life && life.TryGetValue(out long seconds) && seconds > 0 ? TimeSpan.FromSeconds(seconds) : TimeSpan.Zero;
        sessionStarted = Clock.GetTimestamp();
        token = (string)session["token"]!;
    }

    // One renewal at a time; a call that waited for another's finds the new session and sends with it.
    private async Task Renew(string expired, CancellationToken cancel)
    {
        await renewing.WaitAsync(cancel);
        try
        {
            if (token != expired || OnlineAccountFile.Read(DataFolder) is not { } account)
            {
                return;
            }

            try
            {
                await Open(account, signedInAs, cancel);
            }
            catch (OnlineRefusedException error) when (error.Refusal.Code == OnlineRefusal.RestoredElsewhere)
            {
                IsRestoredElsewhere = true;
                token = null;
                RestoredElsewhere?.Invoke();
            }
        }
        finally
        {
            renewing.Release();
        }
    }

    /// <summary>Raised once, on a worker, when a renewal learns that the town was restored on another installation.</summary>
    public event Action? RestoredElsewhere;

    private async Task<HttpResponseMessage> SendOnce(Uri root, HttpMethod method, string path, HttpContent? content,
        HttpCompletionOption completion, string? lastEventId, CancellationToken cancel)
    {
        var request = new HttpRequestMessage(method, new Uri(root, path)) { Content = content };
        if (token is { } bearer)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        }

        if (lastEventId != null)
        {
            request.Headers.Add("Last-Event-ID", lastEventId);
        }

        return await http.SendAsync(request, completion, cancel);
    }

    public void Dispose()
    {
        closing.Cancel();
        closing.Dispose();
        http.Dispose();
        renewing.Dispose();
    }

    private async Task<OnlineAccountFile> NewAccount(CancellationToken cancel)
    {
        var made = await SendJson(HttpMethod.Post, "accounts", null, cancel) ?? throw new InvalidDataException("No account was made.");
        var account = new OnlineAccountFile((string)made["id"]!, (string)made["secret"]!);
        account.Write(DataFolder);
        return account;
    }

    private async Task<JsonNode> OpenSession(OnlineAccountFile account, string? userId, CancellationToken cancel)
    {
        var root = await address.WaitAsync(cancel);
        using var content = new StringContent(new JsonObject
        {
            ["id"] = account.Id,
            ["secret"] = account.Secret,
            ["userId"] = userId,
        }.ToJsonString(), Encoding.UTF8, "application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(root, "session")) { Content = content };
        using var response = await http.SendAsync(request, cancel);
        if (!response.IsSuccessStatusCode)
        {
            throw new OnlineRefusedException(await OnlineRefusal.Of(response, cancel));
        }

        return JsonNode.Parse(await response.Content.ReadAsStringAsync(cancel)) ?? throw new InvalidDataException("No session was opened.");
    }

    /// <summary>A path of the tree or of the files as the server spells it: without the leading "/".</summary>
    public static string PathOf(string path) => string.Join('/', path.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.EscapeDataString));
}

/// <summary>The server refused a call, with its reason.</summary>
public sealed class OnlineRefusedException(OnlineRefusal refusal) : Exception(refusal.Code)
{
    public OnlineRefusal Refusal => refusal;
}
